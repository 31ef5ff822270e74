using Lintas.Game.Autopilot;
using Lintas.Game.Tests.Autopilot;
using Lintas.Game.Traffic;
using Xunit.Abstractions;

namespace Lintas.Game.Tests.Traffic;

/// <summary>An hour of "High" traffic around the autopilot's bus driving one line after another: no car stands a
/// minute without a reason, since the watchdog moves on every one that would.</summary>
public class TrafficHourTests(ITestOutputHelper output)
{
    [Fact]
    public void In_an_hour_of_high_traffic_no_car_stands_a_minute_without_cause()
    {
        var stuck = new List<string>();
        int placed = 0, lightStops = 0, seconds = 0;
        var resolved = new int[Enum.GetValues<StuckCause>().Length];
        int[] lines = [7, 3, 5, 2, 6, 4, 1];
        for (var n = 0; seconds < 3600; n++)
        {
            // Ten frames a second: the physics keeps its own step, the drive's screens are looked at less often.
            using var rig = new AutodriveRig(lines[n % lines.Length], 13, frameTime: 0.1f);
            for (; seconds < 3600 && rig.Session.Outcome == AutodriveOutcome.Running; seconds++)
            {
                rig.Host.Step(10);
                foreach (var car in rig.Traffic.Cars)
                    if (car.Object.ActiveSelf && !car.Knocked && car.StillFor > TrafficSpawner.StuckSeconds + 2f && !rig.Traffic.WaitsWithCause(car))
                        stuck.Add($"{seconds} s, line {lines[n % lines.Length]}: a car stood {car.StillFor:F0} s at {car.Position} on {car.Lane}{car.Link}, leader {rig.Traffic.Leader(car)}, line {rig.Traffic.StopLine(car)}");
            }
            var tally = rig.Traffic.Tally;
            placed += tally.Placed;
            lightStops += tally.LightStops;
            foreach (var cause in Enum.GetValues<StuckCause>()) resolved[(int)cause] += tally.Resolved(cause);
        }
        output.WriteLine($"an hour: {placed} cars put on the road, {lightStops} stops for lights, watchdog: "
            + string.Join(", ", Enum.GetValues<StuckCause>().Select(c => $"{c} {resolved[(int)c]}")));
        Assert.True(stuck.Count == 0, string.Join("\n", stuck.Take(10)));
    }
}
