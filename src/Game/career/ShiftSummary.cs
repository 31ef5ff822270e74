namespace Lintas.Game.Career;

/// <summary>A finished shift as the rating sees it: the share of its departures on time (0 to 1), the ride's comfort
/// (0 to 1) and how many incidents it had.</summary>
internal readonly record struct ShiftSummary(float OnTimeShare, float Comfort, int Incidents);
