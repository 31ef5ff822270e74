namespace Lintas.Game.Career;

/// <summary>One call of a shift as it is driven: when the bus stood there and left, and who got on and off.</summary>
internal sealed class ShiftCall(int index, LineCall call, TimeSpan? scheduledArrival, TimeSpan? scheduledDeparture)
{
    public int Index { get; } = index;

    public LineCall Call { get; } = call;

    public TimeSpan? ScheduledArrival { get; } = scheduledArrival;

    public TimeSpan? ScheduledDeparture { get; } = scheduledDeparture;

    public TimeSpan? Arrival { get; set; }

    public TimeSpan? Departure { get; set; }

    public int Boarded { get; set; }

    public int Alighted { get; set; }

    public StopCallRow Row() =>
        new(Index, Call.Name, Call.Stop?.Id, ScheduledArrival, Arrival, ScheduledDeparture, Departure, Boarded, Alighted);

    /// <summary>The line the headless shift prints for this call's departure (stops numbered from 1).</summary>
    public string Printed()
    {
        var scheduled = ShiftPlan.Clock(ScheduledDeparture ?? TimeSpan.Zero);
        if (Departure is not { } left) return $"stop {Index + 1} {Call.Name}: scheduled {scheduled}, passed by";
        var delay = (int)Math.Floor(left.TotalSeconds) - (int)Math.Floor(ScheduledDeparture!.Value.TotalSeconds);
        return $"stop {Index + 1} {Call.Name}: scheduled {scheduled}, departed {ShiftPlan.Clock(left)}, delay {(delay >= 0 ? "+" : "")}{delay} s";
    }
}
