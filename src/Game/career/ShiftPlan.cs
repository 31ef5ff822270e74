namespace Lintas.Game.Career;

/// <summary>The run a shift drives: the line, its way, its timetable and the departure from the first call.</summary>
internal sealed record ShiftPlan(Line Line, LineRun Run, Timetable Timetable, TimeSpan Departure)
{
    public LineDirection Direction => Run.Direction;

    /// <summary>Line <paramref name="line"/>'s first departure at or after <paramref name="atOrAfter"/> from its first
    /// terminal (<paramref name="reverse"/>: from its second); an <see cref="ArgumentException"/> saying why when
    /// there is no such line or no departure that late.</summary>
    public static ShiftPlan Find(int line, TimeSpan atOrAfter, bool reverse)
    {
        var lines = TownLines.Town.All;
        if (line < 1 || line > lines.Count) throw new ArgumentException($"there is no line {line}: lines are numbered 1 to {lines.Count}");
        var l = TownLines.Town.Number(line);
        var timetable = TownTimetables.For(l);
        var departure = timetable.DepartureAtOrAfter(atOrAfter)
            ?? throw new ArgumentException($"line {line} has no departure at or after {Clock(atOrAfter)}: the last leaves at {Clock(Timetable.LastDeparture)}");
        return new ShiftPlan(l, l.Run(reverse ? LineDirection.Inbound : LineDirection.Outbound), timetable, departure);
    }

    public TimeSpan ScheduledDeparture(int call) => Timetable.ScheduledDeparture(Departure, Direction, call);

    public TimeSpan ScheduledArrival(int call) => Timetable.ScheduledArrival(Departure, Direction, call);

    /// <summary>A service day's time as a timetable prints it, hours past 24 after midnight.</summary>
    public static string Clock(TimeSpan t)
    {
        var s = (int)Math.Floor(t.TotalSeconds);
        return $"{s / 3600:00}:{s / 60 % 60:00}:{s % 60:00}";
    }
}
