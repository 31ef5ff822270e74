namespace Lintas.Game.Career;

/// <summary>
/// One call of a shift: its place in the run (0 the departure terminal), the stop (no id for a terminal), the times
/// (no arrival at the first terminal, no departure from the last; none at all for a stop passed by) and the people
/// who got on and off.
/// </summary>
internal sealed record StopCallRow(
    int Call,
    string Stop,
    int? StopId,
    TimeSpan? ScheduledArrival,
    TimeSpan? ActualArrival,
    TimeSpan? ScheduledDeparture,
    TimeSpan? ActualDeparture,
    int Boarded,
    int Alighted)
{
    /// <summary>The departure against its time; null where there was none.</summary>
    public Timeliness? Timeliness =>
        ScheduledDeparture is { } s && ActualDeparture is { } a ? Punctuality.Classify(s, a) : null;
}
