namespace Lintas.Game.Career;

/// <summary>A shift as it begins: the line and way, the bus, the departure it drives and when it really left, and how
/// many calls the run has (a shift is finished only with a stop call for each).</summary>
internal sealed record ShiftStart(int Line, LineDirection Direction, string Bus, TimeSpan ScheduledStart, TimeSpan ActualStart, int Calls);
