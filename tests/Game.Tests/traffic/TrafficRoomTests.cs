/*
 * Tests how traffic cars behave around a standing bus and at junctions they cannot use. The room
 * tests share one pattern: Park builds a rig with the bus held on a chosen lane, cars are spawned
 * nearby, and each step is checked until a time limit or success. The watchdog test blocks a car's
 * turn by hand instead. Signals are replaced by a set with no lights throughout, so only right of
 * way and room decide who moves; 30 steps count as one second.
 */
using System.Numerics;
using Lintas.Game.Physics;
using Lintas.Game.State;
using Lintas.Game.Tests.Autopilot;
using Lintas.Game.Traffic;
using Lintas.Game.World;

namespace Lintas.Game.Tests.Traffic;

/// <summary>The traffic makes room for the bus: it goes round a standing bus, lets one that signals pull out, keeps
/// out of the road end the bus is in, and never stops inside a junction.</summary>
public class TrafficRoomTests
{
    private static readonly RoadNetwork Town = RoadNetwork.Town;

    /// <summary>
    /// The length leaves room for a car at 60 m, a bus at 120 m and the road beyond it for passing.
    /// First throws if the town has no such lane.
    /// </summary>
    private static Lane LongLane(bool trunk) =>
        Town.Lanes.First(l => l.Edge.IsTrunk == trunk && l.Index == 0 && l.Path.Length > 220f && l.Ahead.Kind == RoadNodeKind.Junction);

    /// <summary>The bus standing on <paramref name="lane"/> at <paramref name="along"/>, its handbrake on.</summary>
    private static SceneObjectAndRig Park(int route, Lane lane, float along)
    {
        var rig = new AutodriveRig(route, 0, autopilot: false);
        rig.Traffic.Signals = new TrafficSignals(Town, 0);
        var bus = rig.Host.Runtime.FindWithTag(Tags.Player)!;
        // The bus is put 0.4 m above the road and given ten steps with the handbrake on to settle
        // before the test begins.
        bus.GetComponent<VehiclePhysicsController>()!.PlaceAt(lane.Path.PointAt(along) + new Vector3(0, 0.4f, 0), lane.Path.HeadingAt(along));
        rig.Host.Runtime.Input.SetAxis("Jump", 1f);
        rig.Host.Step(10);
        return new SceneObjectAndRig(rig, bus);
    }

    /// <summary>
    /// Keeps the rig and its bus together, so that a using on the result also closes the rig.
    /// </summary>
    internal sealed record SceneObjectAndRig(AutodriveRig Rig, Lintas.Engine.Core.SceneObject Bus) : IDisposable
    {
        public void Dispose() => Rig.Dispose();
    }

    /// <summary>
    /// A car that goes round the bus may be on another lane, whose Along is not measured on this
    /// one; its position is then projected onto this lane's path.
    /// </summary>
    private static float AlongOf(Lane lane, TrafficCar car) => car.Lane == lane ? car.Along : lane.Path.Nearest(car.Position);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_car_behind_a_standing_bus_goes_round_it_and_never_into_it(bool trunk)
    {
        var lane = LongLane(trunk);
        using var p = Park(1, lane, 120f);
        var car = p.Rig.Traffic.SpawnAt(lane, 60f, 8f);
        var busAlong = lane.Path.Nearest(p.Bus.Transform.Position);
        var half = p.Bus.GetComponent<Lintas.Engine.Physics.BoxCollider>()!.Size / 2;
        var passed = false;
        for (var i = 0; i < 30 * 40 && !passed; i++)
        {
            p.Rig.Host.Step();
            // Undoing the bus's rotation puts the car in the bus's own frame, where X is across
            // and Z along the bus.
            var local = Vector3.Transform(car.Position - p.Bus.Transform.Position, Quaternion.Conjugate(p.Bus.Transform.Rotation));
            // The boxes meet only if they overlap on both axes, so a car alongside or behind
            // passes. The car's own heading is left out of the sum.
            Assert.False(MathF.Abs(local.X) < half.X + car.Shape.Width / 2 && MathF.Abs(local.Z) < half.Z + car.HalfLength, $"the car drove into the bus after {i} steps: local {local} shift {car.Shift} passing {car.Passing} along {car.Along} bus {busAlong} still {p.Rig.Traffic.BusStill}");
            Assert.False(car.Knocked);
            // The && binds first: either the car is on this edge more than 15 m past the bus's
            // centre, or it has reached a lane of another edge.
            passed = car.Lane?.Edge == lane.Edge && AlongOf(car.Lane, car) > busAlong + 15f || car.Lane != null && car.Lane.Edge != lane.Edge;
        }
        Assert.True(passed, $"the car stayed behind the bus: {car.Lane} at {car.Along:F0} m, bus at {busAlong:F0} m");
    }

    [Fact]
    public void A_car_behind_a_bus_signalling_to_pull_out_waits_for_it()
    {
        var lane = LongLane(false);
        using var p = Park(1, lane, 120f);
        // The bus's signal is replaced by one that is on at every call, so the car has no moment
        // in which it may pass.
        p.Rig.Traffic.busSignalsOut = () => true;
        var car = p.Rig.Traffic.SpawnAt(lane, 60f, 8f);
        p.Rig.Host.Step(30 * 20);
        Assert.Equal(lane, car.Lane);
        Assert.Equal(0f, car.Shift);
        // The car must have moved up from 60 m but still be behind the bus's centre at 120 m, with
        // no sideways shift begun.
        Assert.InRange(car.Along, 90f, 120f);
        Assert.True(car.Speed < 0.2f, "the car is still moving");
    }

    [Fact]
    public void No_car_follows_the_bus_into_the_road_end_of_its_terminal()
    {
        // The shortest road end, so the cars coming to its junction are near the bus, not recycled on the way.
        var end = Town.Terminals.Select(t => Town.Lanes.Single(l => l.Ahead == t.Node && l.Index == 0)).MinBy(l => l.Path.Length)!;
        using var p = Park(1, end, MathF.Max(30f, end.Path.Length - 60f));
        // One car is spawned for each link into the road end, so every way in from the junction is
        // tried, and one more starts inside it behind the bus.
        var into = Town.Links.Where(k => k.To == end).ToList();
        var cars = into.Select(k => p.Rig.Traffic.SpawnAt(k.From, MathF.Max(5f, k.From.Path.Length - 60f), 6f)).ToList();
        var behind = p.Rig.Traffic.SpawnAt(end, 5f, 6f);
        var half = p.Bus.GetComponent<Lintas.Engine.Physics.BoxCollider>()!.Size / 2;
        for (var i = 0; i < 30 * 40; i++)
        {
            p.Rig.Host.Step();
            foreach (var c in cars) Assert.False(c.Lane == end || c.Link?.To == end, $"a car turned into the road end after {i / 30} s: {c.Lane}{c.Link}");
            // Both half lengths come off the distance between centres, which leaves the gap from
            // the car's front to the bus's rear.
            var gap = end.Path.Nearest(p.Bus.Transform.Position) - half.Z - behind.Along - behind.HalfLength;
            // The check applies only while the car is still in the road end; 2 m less than
            // RoadEndRoom is accepted.
            if (behind.Lane == end) Assert.True(gap > TrafficSpawner.RoadEndRoom - 2f, $"a car queued {gap:F0} m behind the bus in the road end, {p.Rig.Traffic.Leader(behind)}");
        }
    }

    [Fact]
    public void A_car_does_not_enter_a_junction_it_cannot_leave()
    {
        // A straight link is chosen so that only the lack of room beyond can hold the car back,
        // not a turn.
        var link = Town.Links.First(k => k.Turn == TurnKind.Straight && k.To.Path.Length > 60f && k.From.Path.Length > 80f && k.To.Ahead.Kind == RoadNodeKind.Junction);
        // The bus stands at the start of the way out, leaving no room for a car behind it.
        using var p = Park(1, link.To, 6.5f);
        var car = p.Rig.Traffic.SpawnAt(link.From, link.From.Path.Length - 50f, 6f, link);
        for (var i = 0; i < 30 * 20; i++)
        {
            p.Rig.Host.Step();
            // Entering the link or any other lane fails at once, since Lane would no longer be the
            // approach.
            Assert.True(car.Lane == link.From, $"the car went into the junction with no room beyond it after {i / 30} s");
        }
        // Along is at the car's centre, so this asks for a front less than 4 m from the line.
        Assert.True(car.Speed < 0.2f && link.From.Path.Length - car.Along < car.HalfLength + 4f, "the car did not wait at its line");
    }
}

/// <summary>
/// Checks the way out for a car whose movement stays blocked: it waits, then takes another way, and
/// the tally records the cause.
/// </summary>
public class TrafficWatchdogTests
{
    [Fact]
    public void A_car_whose_turn_never_comes_gives_it_up_after_a_minute_and_the_watchdog_counts_it()
    {
        var town = RoadNetwork.Town;
        using var rig = new AutodriveRig(1, 0, autopilot: false);
        rig.Traffic.Signals = new TrafficSignals(town, 0);
        // The lane must offer another link that is neither the blocked movement nor in conflict
        // with it, or the car would have nothing to change to.
        var turn = town.Links.First(l => l.From.Next.Count > 1 && l.From.Path.Length > 80f && l.Conflicts.Count > 0 && l.From.Ahead.Kind == RoadNodeKind.Junction
            && l.From.Next.Any(o => o != l && !o.Conflicts.Contains(l.Conflicts[0]) && o != l.Conflicts[0]));
        var car = rig.Traffic.SpawnAt(turn.From, turn.From.Path.Length - 30f, 5f, turn);
        // Something holds a movement across the car's turn and never lets go.
        var blocker = rig.Host.Runtime.Scenes.Active.CreateObject("stalled van");
        var waited = 0;
        for (var i = 0; i < 30 * 75; i++)
        {
            // The reservation is made again before every step, so it cannot lapse while the car
            // waits.
            rig.Traffic.Reserve(turn.Conflicts[0], blocker);
            rig.Host.Step();
            if (car.Link == turn) break;
            // Only steps spent nearly standing are counted, so the approach to the line does not
            // add to the wait.
            if (car.Speed < 0.2f) waited++;
            if (car.Link != null || car.Lane != turn.From) break;
        }
        // The limit is 55 s rather than a full minute, which leaves some slack, and the loop's 75
        // s leave time for the change to happen.
        Assert.True(waited > 30 * 55, $"the car gave up after {waited / 30} s of waiting");
        Assert.Equal(1, rig.Traffic.Tally.Resolved(StuckCause.Junction));
        Assert.NotEqual(turn, car.Link);
    }
}
