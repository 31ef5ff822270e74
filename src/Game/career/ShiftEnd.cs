namespace Lintas.Game.Career;

/// <summary>A shift as it ends: finished or abandoned, when, how far the bus went, the ride's comfort (0 to 1) and
/// the shift report's total, rupiah.</summary>
internal sealed record ShiftEnd(ShiftEndState State, TimeSpan ActualEnd, float DistanceMetres, float Comfort, int Earnings);
