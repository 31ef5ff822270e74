namespace Lintas.Game.Career;

/// <summary>
/// One shift as the record holds it, for its map and its list on the Record page: the line and way, the bus, the
/// departure, how it ended and what it earned, and its stop calls in order.
/// </summary>
internal sealed record RecordShift(
    long Id,
    int Line,
    LineDirection Direction,
    string Bus,
    TimeSpan ScheduledStart,
    ShiftEndState State,
    long? Earnings,
    IReadOnlyList<StopCallRow> Calls)
{
    /// <summary>Shifts the page can show: all but one still being driven.</summary>
    public const string Shown = "end_state <> 'open'";

    public static int Count(RecordStore store) => (int)(long)store.Scalar($"SELECT count(*) FROM shifts WHERE {Shown}")!;

    /// <summary>The shift <paramref name="back"/> shifts before the last one (0 the last); null past the first.</summary>
    public static RecordShift? Read(RecordStore store, int back)
    {
        var rows = store.Rows($"""
            SELECT id, line, direction, bus, scheduled_start, end_state, earnings FROM shifts
            WHERE {Shown} ORDER BY id DESC LIMIT 1 OFFSET {Math.Max(0, back)}
            """);
        if (rows.Count == 0) return null;
        var s = rows[0];
        var id = (long)s[0]!;
        var calls = store.Rows($"""
            SELECT call, stop, stop_id, scheduled_arrival, actual_arrival, scheduled_departure, actual_departure, boarded, alighted
            FROM stop_calls WHERE shift_id = {id} ORDER BY call
            """).Select(c => new StopCallRow((int)(long)c[0]!, (string)c[1]!, (int?)(long?)c[2], Time(c[3]), Time(c[4]), Time(c[5]), Time(c[6]),
                (int)(long)c[7]!, (int)(long)c[8]!)).ToList();
        return new RecordShift(id, (int)(long)s[1]!, (string)s[2]! == "inbound" ? LineDirection.Inbound : LineDirection.Outbound, (string)s[3]!,
            TimeSpan.FromSeconds((long)s[4]!), (string)s[5]! == "finished" ? ShiftEndState.Finished : ShiftEndState.Abandoned, (long?)s[6], calls);
    }

    /// <summary>A call's time as the timetable had it and how far off the bus was: the departure where the bus left,
    /// the arrival at the far terminal; null for a stop passed by.</summary>
    public static (TimeSpan Scheduled, long DelaySeconds, Timeliness Timeliness)? Kept(StopCallRow c)
    {
        var (scheduled, actual) = c.ScheduledDeparture is { } sd && c.ActualDeparture is { } ad ? (sd, ad)
            : c.ScheduledArrival is { } sa && c.ActualArrival is { } aa ? (sa, aa) : (default(TimeSpan?), default(TimeSpan?));
        if (scheduled is not { } s || actual is not { } a) return null;
        return (s, (long)(a - s).TotalSeconds, Punctuality.Classify(s, a));
    }

    private static TimeSpan? Time(object? seconds) => seconds is long s ? TimeSpan.FromSeconds(s) : null;
}
