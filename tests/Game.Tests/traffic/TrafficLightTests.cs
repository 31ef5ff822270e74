/*
 * Tests the traffic lights from the bare timetable up to their effect on drivers. The first two
 * tests ask the signal plans directly for colours; the others run a rig and set the spawner's
 * SignalTime so that a chosen phase meets a car, the autopilot or a hand-moved bus. Each plan has
 * an offset, so a wanted moment of the cycle is written as that moment minus the offset. The rig
 * tests count 30 steps as one second.
 */
using Lintas.Game.Tests.Autopilot;
using Lintas.Game.World;

namespace Lintas.Game.Tests.Traffic;

public class TrafficLightTests
{
    private static readonly RoadNetwork Town = RoadNetwork.Town;

    /// <summary>One cycle of a plan with no offset: trunk green 22 s (the approach turning across the oncoming
    /// lanes 10 s more), yellow 3, all red 2; side road green 12, yellow 3, all red 2.</summary>
    [Theory]
    [InlineData(0.0, SignalColour.Green, SignalColour.Green, SignalColour.Red)]
    [InlineData(21.9, SignalColour.Green, SignalColour.Green, SignalColour.Red)]
    [InlineData(22.0, SignalColour.Yellow, SignalColour.Green, SignalColour.Red)]
    [InlineData(24.9, SignalColour.Yellow, SignalColour.Green, SignalColour.Red)]
    [InlineData(25.5, SignalColour.Red, SignalColour.Green, SignalColour.Red)]
    [InlineData(32.0, SignalColour.Red, SignalColour.Yellow, SignalColour.Red)]
    [InlineData(35.5, SignalColour.Red, SignalColour.Red, SignalColour.Red)]
    [InlineData(37.0, SignalColour.Red, SignalColour.Red, SignalColour.Green)]
    [InlineData(48.9, SignalColour.Red, SignalColour.Red, SignalColour.Green)]
    [InlineData(49.0, SignalColour.Red, SignalColour.Red, SignalColour.Yellow)]
    [InlineData(52.5, SignalColour.Red, SignalColour.Red, SignalColour.Red)]
    [InlineData(54.0, SignalColour.Green, SignalColour.Green, SignalColour.Red)]
    [InlineData(54.0 * 100 + 23.0, SignalColour.Yellow, SignalColour.Green, SignalColour.Red)]
    [InlineData(-1.0, SignalColour.Red, SignalColour.Red, SignalColour.Red)]
    public void A_plan_shows_each_approach_its_colour_through_the_cycle(double time, SignalColour trunk, SignalColour turning, SignalColour side)
    {
        // Only the place within the 54 s cycle matters: 5423 s is 100 cycles and 23 s, so the
        // trunk is yellow, and -1 s wraps to 53 s, in the last all red. The turning approach stays
        // green to 32 s, yellow to 35 s, and the side road's green begins at 37 s.
        var plan = new SignalPlan(Town.Nodes[1], 0f);
        Assert.Equal(54f, SignalPlan.Cycle);
        Assert.Equal(trunk, plan.Colour(true, time));
        Assert.Equal(turning, plan.Colour(true, time, lagging: true));
        Assert.Equal(side, plan.Colour(false, time));
    }

    [Fact]
    public void The_busiest_junctions_have_lights_at_every_approach_and_never_show_two_roads_green_together()
    {
        var signals = new TrafficSignals(Town);
        Assert.Equal(3, signals.Plans.Count);
        Assert.All(signals.Plans, p => Assert.Equal(RoadNodeKind.Junction, p.Node.Kind));
        // Every route goes through the first junction out of the start, and it has a light.
        Assert.All(Enumerable.Range(1, 7), r => Assert.Contains(Town.Route(r).Pieces, p => p.Link is { } l && signals.At(l.Node) != null));
        foreach (var plan in signals.Plans)
        {
            // This counts lanes, not roads, so a road with two lanes towards the junction counts
            // twice.
            Assert.Equal(5, signals.Approaches.Count(l => l.Ahead == plan.Node));
            // Quarter-second samples over two cycles also cover the wrap from one cycle to the
            // next. Yellow counts as not red here, so the roads must be separated by their all-red
            // times, not just by their greens.
            for (var t = 0.0; t < SignalPlan.Cycle * 2; t += 0.25)
                foreach (var lagging in (bool[])[false, true])
                    Assert.False(plan.Colour(true, t, lagging) != SignalColour.Red && plan.Colour(false, t) != SignalColour.Red, $"both roads not red at {t} s");
            // Exactly one trunk approach turns across the oncoming lanes, and it keeps the longer green.
            Assert.Single(signals.Approaches, l => l.Ahead == plan.Node && l.Index == 0 && TrafficSignals.Lagging(l));
        }
        // A junction without a plan has to answer null rather than some colour, so callers can
        // tell that right of way applies there.
        var other = Town.Lanes.First(l => l.Ahead.Kind == RoadNodeKind.Junction && signals.At(l.Ahead) == null);
        Assert.Null(signals.Colour(other, 0));
    }

    [Fact]
    public void A_car_stops_before_a_red_stop_line_and_goes_on_green()
    {
        using var rig = new AutodriveRig(1, 0, autopilot: false);
        var spawner = rig.Traffic;
        var plan = spawner.Signals.Plans[0];
        // The lane must be a forward trunk lane of the same plan whose offset is used below, or
        // the time set would not match the light the car meets.
        var lane = spawner.Signals.Approaches.First(l => l.Ahead == plan.Node && l.Edge.IsTrunk && l.Forward && l.Index == 0);
        var straight = lane.Next.First(l => l.Major);
        // Trunk red: the side road's green has just begun.
        spawner.SignalTime = SignalPlan.TrunkGreen + SignalPlan.TurnWindow + SignalPlan.Yellow + SignalPlan.AllRed - plan.Offset;
        // The time set is 22 + 10 + 3 + 2 = 37 s into the cycle, which leaves the trunk 17 s of
        // red. That is long enough for the car to cover its 70 m and stand, and the 20 s loop
        // still reaches the next green.
        var car = spawner.SpawnAt(lane, lane.Path.Length - 70f, lane.SpeedLimit * 0.8f, straight);
        var stoppedShort = false;
        for (var i = 0; i < 30 * 20 && car.Lane == lane; i++)
        {
            rig.Host.Step();
            var colour = spawner.Signal(lane);
            if (car.Lane == lane && colour == SignalColour.Red)
            {
                // Along is measured at the car's centre, so half its length comes off to get the
                // gap from its front to the line.
                var toLine = lane.Path.Length - car.Along - car.HalfLength;
                Assert.True(toLine > -0.3f, $"the car's front is {-toLine:0.0} m over the red line");
                if (car.Speed < 0.1f && toLine < 4f) stoppedShort = true;
            }
            // Leaving the lane ends the loop, so this runs once, on the step in which the car
            // crosses, and the light must be green then.
            if (car.Lane != lane) Assert.Equal(SignalColour.Green, colour);
        }
        Assert.True(stoppedShort, "the car never stood at the red line");
        Assert.NotEqual(lane, car.Lane);
    }

    [Fact]
    public void The_autopilot_waits_at_a_red_light_and_drives_on_at_green_without_running_it()
    {
        using var rig = new AutodriveRig(1, 0);
        var spawner = rig.Traffic;
        var plan = spawner.Signals.Plans[0];
        var route = Town.Route(1);
        // A route piece's From is its distance along the route, so this is where the junction link
        // begins, at the stop line. It can be compared directly with the pilot's Along.
        var line = route.Pieces.First(p => p.Link?.Node == plan.Node).From;
        var approach = route.Pieces.First(p => p.Link?.Node == plan.Node).Link!.From;
        // The red is set only once the bus is within 90 m, so that it arrives during the 17 s and
        // not after them.
        Assert.True(rig.Host.StepUntil(() => rig.Session.Pilot is { } p && p.Along > line - 90f, 30 * 120), "the bus never came near the light");
        var pilot = rig.Session.Pilot!;
        var watch = rig.Host.Runtime.FindObjectOfType<Lintas.Game.Drive.RedLightWatch>()!;
        // The side road's green has just begun: the trunk stays red for 17 s.
        spawner.SignalTime = SignalPlan.TrunkGreen + SignalPlan.TurnWindow + SignalPlan.Yellow + SignalPlan.AllRed - plan.Offset;
        // After 12 of the 17 s the bus has had time to stop and 5 s of red are left, so the checks
        // below see it waiting.
        rig.Host.Step(30 * 12);
        Assert.Equal(SignalColour.Red, spawner.Signal(approach));
        Assert.Equal("red light", pilot.Holding);
        Assert.True(pilot.Along < line && pilot.Along > line - 8f, $"the bus's front stands at {pilot.Along - line:0.0} m from the line");
        Assert.True(rig.Host.StepUntil(() => pilot.Along > line + 1f, 30 * 60), "the bus never went on");
        Assert.NotEqual(SignalColour.Red, spawner.Signal(approach));
        Assert.Equal(0, watch.RedLightsRun);
    }

    [Fact]
    public void Driving_over_a_red_line_is_counted_and_told_on_screen()
    {
        using var rig = new AutodriveRig(1, 0, autopilot: false);
        var spawner = rig.Traffic;
        var plan = spawner.Signals.Plans[0];
        var lane = spawner.Signals.Approaches.First(l => l.Ahead == plan.Node && l.Edge.IsTrunk && l.Forward && l.Index == 0);
        var watch = rig.Host.Runtime.FindObjectOfType<Lintas.Game.Drive.RedLightWatch>()!;
        var bus = rig.Host.Runtime.FindWithTag(Lintas.Game.State.Tags.Player)!;
        // A kinematic body is not moved by forces, so the bus stays where the sweep puts it.
        bus.GetComponent<Lintas.Engine.Physics.Rigidbody>()!.IsKinematic = true;
        var front = bus.GetComponent<Lintas.Engine.Physics.BoxCollider>()!.Size.Z / 2;
        // Sweeps the bus's front from 20 m before the stop line to 8 m past it in half-metre
        // steps. Past the end of the path the point goes on straight along the end tangent, and
        // the bus's centre is set back by half its length.
        void DriveOver(double time)
        {
            for (var s = lane.Path.Length - 20f; s < lane.Path.Length + 8f; s += 0.5f)
            {
                // Setting the time again before each step holds the light in one phase for the
                // whole sweep.
                spawner.SignalTime = time;
                var p = lane.Path.PointAt(Math.Min(s, lane.Path.Length)) + lane.Path.TangentAt(lane.Path.Length) * Math.Max(0, s - lane.Path.Length);
                bus.Transform.SetPositionAndRotation(p - lane.Path.TangentAt(lane.Path.Length) * front, Lintas.Engine.Core.Euler.ToQuaternion(0, lane.Path.HeadingAt(lane.Path.Length), 0));
                rig.Host.Step();
            }
        }
        // Five seconds into the cycle the trunk is green, so this crossing must not count.
        DriveOver(-plan.Offset + 5);
        Assert.Equal(0, watch.RedLightsRun);
        // This is 22 + 10 + 3 + 1 = 36 s into the cycle, when both roads are red, so it holds even
        // if the approach has the longer green. The many steps spent beyond the line must still
        // add up to one offence.
        DriveOver(SignalPlan.TrunkGreen + SignalPlan.TurnWindow + SignalPlan.Yellow + 1 - plan.Offset);
        Assert.Equal(1, watch.RedLightsRun);
        Assert.True(watch.notice!.Object.ActiveSelf);
        Assert.Equal("You ran a red light!", watch.notice.Value);
        // The finish panel's trip report counts it too.
        var finish = rig.Host.Runtime.FindObjectOfType<Lintas.Game.Drive.GameManager>()!.PanelFinish!;
        finish.SetActive(true);
        // The panel needs a step after being switched on before its report is read.
        rig.Host.Step();
        Assert.Contains("Red lights run 1", finish.GetComponent<Lintas.Game.Passengers.TripReport>()!.label!.Value);
    }
}
