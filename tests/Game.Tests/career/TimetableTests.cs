/*
 * Checks the town's timetables from the running times up: measured times per run, the calls they
 * add up to, the departures through the day and the rounded times shown to the driver. Most tests
 * loop over the town's real lines, so a change to roads, stops or headways can fail them without a
 * change to the timetable code. RunningTimes.Kinematic serves as the yardstick for the measured
 * times and has bounds of its own.
 */
using Lintas.Game.Career;
using Xunit.Abstractions;

namespace Lintas.Game.Tests.Career;

public sealed class TimetableTests(ITestOutputHelper output)
{
    [Fact]
    public void Times_grow_along_every_run_from_running_time_and_dwell()
    {
        foreach (var table in TownTimetables.All)
            foreach (var direction in new[] { LineDirection.Outbound, LineDirection.Inbound })
            {
                var run = table.Line.Run(direction);
                var running = MeasuredRunningTimes.For(run);
                var calls = table.Calls(direction);
                Assert.Equal(run.Calls.Count, calls.Count);
                Assert.Equal(0f, calls[0].DepartureSeconds);
                for (var k = 1; k < calls.Count; k++)
                {
                    // There is one running time fewer than there are calls: Seconds[k - 1] is the
                    // leg that leads into call k, which is why the loop starts at 1.
                    Assert.Equal(calls[k - 1].DepartureSeconds + running.Seconds[k - 1], calls[k].ArrivalSeconds, 0.01f);
                    // Nobody is waited for at the far terminal, so the last call's departure
                    // equals its arrival.
                    var dwell = k + 1 < calls.Count ? Dwell.Seconds(Dwell.PlannedPeople) : 0f;
                    Assert.Equal(calls[k].ArrivalSeconds + dwell, calls[k].DepartureSeconds, 0.01f);
                    // Checked on the rounded minutes, where two close stops may share a minute but
                    // must not run backwards.
                    Assert.True(calls[k].DepartureMinutes >= calls[k - 1].DepartureMinutes, $"{run}: call {k} is timed before the one before it");
                }
                Assert.True(calls[^1].ArrivalMinutes > calls[1].DepartureMinutes);
                output.WriteLine($"{run}: every {table.Line.Headway} min, {run.Length / 1000:F2} km, {run.Calls.Count - 2} stops, {running.Total / 60:F1} min running, {calls[^1].ArrivalMinutes} min in the timetable");
            }
    }

    /// <summary>A change to the roads or the stops that leaves a run's measured times behind would quietly put the
    /// speed plan's tighter times back in the timetable: the table must be measured again.</summary>
    [Fact]
    public void Every_run_is_timed_from_the_autopilots_measured_times_with_the_margin()
    {
        foreach (var line in TownLines.Town.All)
            foreach (var run in new[] { line.Outbound, line.Inbound })
            {
                var measured = MeasuredRunningTimes.For(run);
                var plan = RunningTimes.Kinematic(run);
                // Equal lists would mean that the run has no measured times and got the speed
                // plan's instead.
                Assert.NotEqual(plan.Seconds, measured.Seconds);
                Assert.True(measured.Total > plan.Total, $"{run}: measured {measured.Total:F0} s is quicker than the speed plan's {plan.Total:F0} s");
            }
    }

    [Fact]
    public void Departures_run_from_half_past_five_to_eleven_at_each_lines_own_headway()
    {
        foreach (var table in TownTimetables.All)
        {
            Assert.InRange(table.Line.Headway, 8, 30);
            Assert.Equal(Timetable.FirstDeparture, table.Departures[0]);
            // The last departure need not fall on the limit, but another headway must not fit
            // before it. At 8 minutes, 131 steps from 05:30 end at 22:58, inside the range from
            // 22:53 to 23:00.
            Assert.InRange(table.Departures[^1], Timetable.LastDeparture - TimeSpan.FromMinutes(table.Line.Headway - 1), Timetable.LastDeparture);
            Assert.All(table.Departures.Zip(table.Departures.Skip(1)), p => Assert.Equal(TimeSpan.FromMinutes(table.Line.Headway), p.Second - p.First));
        }
        Assert.True(TownTimetables.All.Select(t => t.Line.Headway).Distinct().Count() > 1, "every line runs as often as every other");
    }

    [Fact]
    public void The_printed_times_are_whole_minutes_after_the_departure()
    {
        var table = TownTimetables.All[0];
        var calls = table.Calls(LineDirection.Inbound);
        var departure = new TimeSpan(23, 0, 0);
        Assert.Equal(departure, table.ScheduledDeparture(departure, LineDirection.Inbound, 0));
        var last = table.ScheduledArrival(departure, LineDirection.Inbound, calls.Count - 1);
        // Rounds to the nearest minute, not down: an arrival after 640 s is 10.67 minutes and is
        // printed as 11.
        Assert.Equal(departure + TimeSpan.FromMinutes(Math.Round(calls[^1].ArrivalSeconds / 60)), last);
        Assert.Equal(0, last.Seconds);
        Assert.Equal(new TimeSpan(5, 30, 0), table.DepartureAtOrAfter(TimeSpan.Zero));
        // This first line runs every 10 minutes, so 05:31 has missed 05:30 and gets 05:40. One
        // second after the last departure there is none left, hence the null below.
        Assert.Equal(new TimeSpan(5, 40, 0), table.DepartureAtOrAfter(new TimeSpan(5, 31, 0)));
        Assert.Null(table.DepartureAtOrAfter(new TimeSpan(23, 0, 1)));
    }

    [Fact]
    public void The_speed_plan_is_slower_than_the_limit_allows_and_not_by_much_on_a_straight_road()
    {
        foreach (var line in TownLines.Town.All)
        {
            var run = line.Outbound;
            var seconds = RunningTimes.Kinematic(run).Seconds;
            for (var k = 0; k < seconds.Count; k++)
            {
                // A leg of 500 m takes 36 s at a steady 50 km/h, so its planned time must lie
                // between 45 s and 87.6 s.
                var metres = run.Calls[k + 1].Along - run.Calls[k].Along;
                var atTheLimit = metres / (50f / 3.6f);
                // Starting and stopping at 1.0 and 2.0 m/s² from 50 km/h costs about 10 s; bends and side roads more.
                Assert.InRange(seconds[k], atTheLimit + 9f, atTheLimit * 1.6f + 30f);
            }
        }
    }

    [Fact]
    public void Running_times_must_fit_the_run()
    {
        var run = TownLines.Town.All[0].Outbound;
        Assert.Throws<ArgumentException>(() => new RunningTimes(run, [60f]));
        // The count is right here, Count - 2 times plus one more, so it is the zero on the last
        // leg that is refused.
        Assert.Throws<ArgumentException>(() => new RunningTimes(run, [.. Enumerable.Repeat(60f, run.Calls.Count - 2), 0f]));
        var measured = new RunningTimes(run, [.. Enumerable.Repeat(90f, run.Calls.Count - 1)]);
        var line = TownLines.Town.All[0];
        var table = new Timetable(line, measured, RunningTimes.Kinematic(line.Inbound));
        Assert.Equal(90f, table.Calls(LineDirection.Outbound)[1].ArrivalSeconds);
        // The two runs are swapped: the constructor must notice times that belong to the other
        // direction.
        Assert.Throws<ArgumentException>(() => new Timetable(line, RunningTimes.Kinematic(line.Inbound), measured));
    }
}
