namespace Lintas.Game.Career;

/// <summary>
/// A line's timetable: departures from each end every <see cref="Line.Headway"/> minutes from
/// <see cref="FirstDeparture"/> to <see cref="LastDeparture"/>, and at every call the time after the departure,
/// running time plus the dwell at each stop before it, printed in whole minutes. Times of day are a service day's:
/// a run that leaves at 23:00 may call at 23:40 or 24:05, as operators write it.
/// </summary>
internal sealed class Timetable
{
    public static readonly TimeSpan FirstDeparture = new(5, 30, 0);
    public static readonly TimeSpan LastDeparture = new(23, 0, 0);

    private readonly CallTime[] _outbound;
    private readonly CallTime[] _inbound;

    public Timetable(Line line, RunningTimes outbound, RunningTimes inbound)
    {
        if (outbound.Run != line.Outbound || inbound.Run != line.Inbound)
            throw new ArgumentException($"the running times given are not line {line.Number}'s");
        Line = line;
        _outbound = Times(outbound);
        _inbound = Times(inbound);
        var departures = new List<TimeSpan>();
        for (var t = FirstDeparture; t <= LastDeparture; t += TimeSpan.FromMinutes(line.Headway)) departures.Add(t);
        Departures = departures;
    }

    public Line Line { get; }

    /// <summary>The times of day buses leave either end.</summary>
    public IReadOnlyList<TimeSpan> Departures { get; }

    /// <summary>The times at each call of a run, after its departure.</summary>
    public IReadOnlyList<CallTime> Calls(LineDirection direction) => direction == LineDirection.Outbound ? _outbound : _inbound;

    /// <summary>The printed departure from call <paramref name="call"/> of the run that leaves at <paramref name="departure"/>.</summary>
    public TimeSpan ScheduledDeparture(TimeSpan departure, LineDirection direction, int call) =>
        departure + TimeSpan.FromMinutes(Calls(direction)[call].DepartureMinutes);

    public TimeSpan ScheduledArrival(TimeSpan departure, LineDirection direction, int call) =>
        departure + TimeSpan.FromMinutes(Calls(direction)[call].ArrivalMinutes);

    /// <summary>The first departure at or after <paramref name="time"/>, or null after the last.</summary>
    public TimeSpan? DepartureAtOrAfter(TimeSpan time)
    {
        foreach (var d in Departures)
            if (d >= time) return d;
        return null;
    }

    private static CallTime[] Times(RunningTimes running)
    {
        var calls = running.Run.Calls;
        var times = new CallTime[calls.Count];
        var clock = 0f;
        for (var k = 1; k < calls.Count; k++)
        {
            var arrive = clock + running.Seconds[k - 1];
            clock = k + 1 < calls.Count ? arrive + Dwell.Seconds(Dwell.PlannedPeople) : arrive;
            times[k] = new CallTime(arrive, clock);
        }
        return times;
    }
}
