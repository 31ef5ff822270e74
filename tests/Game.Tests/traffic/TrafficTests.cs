/*
 * Tests the traffic as a whole: where cars start, how they keep apart over long drives, how they
 * stay around the bus, who gives way at a junction without lights, and what becomes of a car the
 * bus hits. The long tests step the rig a second at a time, 30 steps, and look at the cars after
 * each second. The others place cars or the bus at set distances and watch single steps. Overlap
 * and Half give the box test used for cars against cars and against the town's solids.
 */
using System.Numerics;
using Lintas.Game.Traffic;
using Lintas.Game.Tests.Autopilot;
using Lintas.Game.World;

namespace Lintas.Game.Tests.Traffic;

public class TrafficTests
{
    private static readonly RoadNetwork Town = RoadNetwork.Town;

    /// <summary>
    /// Two boxes are apart if, on some axis of either one, the distance between centres is greater
    /// than the sum of their reaches. Finding one such axis settles it; boxes that just touch count
    /// as overlapping. Height plays no part.
    /// </summary>
    private static bool Overlap(Vector3 a, float headingA, Vector3 halfA, Vector3 b, float headingB, Vector3 halfB)
    {
        // Separating axes of two boxes turned about y, on the ground.
        Span<Vector2> axes = [Dir(headingA), Perp(Dir(headingA)), Dir(headingB), Perp(Dir(headingB))];
        var d = new Vector2(b.X - a.X, b.Z - a.Z);
        foreach (var axis in axes)
        {
            var ra = Reach(axis, headingA, halfA);
            var rb = Reach(axis, headingB, halfB);
            if (MathF.Abs(Vector2.Dot(d, axis)) > ra + rb) return false;
        }
        return true;

        // Heading 0 points along +Z and 90 degrees along +X, so a box's length lies on Z and its
        // width on X before turning.
        static Vector2 Dir(float h) => new(MathF.Sin(h * MathF.PI / 180f), MathF.Cos(h * MathF.PI / 180f));
        static Vector2 Perp(Vector2 v) => new(v.Y, -v.X);
        // How far a box extends from its centre along an axis. With half sizes 1 across and 2
        // along at heading 0, the reach is 2 on the Z axis and about 2.12 on an axis at 45
        // degrees.
        static float Reach(Vector2 axis, float h, Vector3 half) =>
            MathF.Abs(Vector2.Dot(axis, Dir(h))) * half.Z + MathF.Abs(Vector2.Dot(axis, Perp(Dir(h)))) * half.X;
    }

    /// <summary>
    /// The height of 1 is a filler, since Overlap reads only X and Z.
    /// </summary>
    private static Vector3 Half(TrafficCar c) => new(c.Shape.Width / 2, 1, c.Shape.Length / 2);

    [Fact]
    public void Cars_start_out_of_sight_on_lanes_and_never_inside_another_body()
    {
        using var rig = new AutodriveRig(1, 13, autopilot: false);
        rig.Host.Step();
        var cars = rig.Traffic.Cars.Where(c => c.Object.ActiveSelf).ToList();
        Assert.Equal(13, rig.Traffic.StartedWith);
        // All 13 cars are asked for, but up to three may be inactive because no fitting place was
        // found.
        Assert.True(cars.Count >= 10, $"only {cars.Count} cars found a place");
        var bus = rig.Host.Runtime.FindWithTag("Player")!.Transform;
        // The plan is made again from the network and its seed, to have the solid boxes the cars
        // must keep clear of.
        var solids = TownPlan.Make(Town, RoadNetwork.Seed).Solids().ToList();
        foreach (var c in cars)
        {
            var p = c.Position;
            var h = c.Object.Transform.EulerAngles.Y;
            Assert.True(Vector3.Distance(p, bus.Position) >= 40f, $"a car starts {Vector3.Distance(p, bus.Position):F0} m from the bus");
            Assert.NotNull(Town.NearestLane(p, 0.5f));
            // Only solids with centres within 20 m go through the box test, which keeps the pairs
            // few.
            foreach (var (centre, size, heading) in solids.Where(s => Vector3.Distance(s.Centre, p) < 20f))
                Assert.False(Overlap(p, h, Half(c), centre, heading, size / 2), $"a car starts inside a solid at {centre}");
            foreach (var o in cars.Where(o => o != c))
                Assert.False(Overlap(p, h, Half(c), o.Position, o.Object.Transform.EulerAngles.Y, Half(o)), "two cars start in one place");
        }
    }

    [Fact]
    public void Through_a_ten_minute_drive_no_two_cars_share_a_place_and_none_is_left_blocking_a_lane()
    {
        using var rig = new AutodriveRig(7, 13);
        var stillSince = new Dictionary<TrafficCar, int>();
        for (var second = 0; second < 600; second++)
        {
            rig.Host.Step(30);
            var cars = rig.Traffic.Cars.Where(c => c.Object.ActiveSelf && !c.Knocked).ToList();
            // Starting j after i checks each pair once and never a car against itself.
            for (var i = 0; i < cars.Count; i++)
                for (var j = i + 1; j < cars.Count; j++)
                {
                    var a = cars[i];
                    var b = cars[j];
                    Assert.False(Overlap(a.Position, a.Object.Transform.EulerAngles.Y, Half(a), b.Position, b.Object.Transform.EulerAngles.Y, Half(b)),
                        $"cars overlap at {a.Position} after {second} s: {a.Lane}{a.Link} {a.Along:F1} shift {a.Shift:F1} passing {a.Passing}; {b.Lane}{b.Link} {b.Along:F1} shift {b.Shift:F1} passing {b.Passing}");
                }
            foreach (var c in cars)
            {
                // The dictionary holds the second in which a car was first seen standing. TryAdd
                // does not overwrite it, so the wait keeps growing until the car moves and is
                // removed.
                if (c.Speed > 0.2f) stillSince.Remove(c);
                else stillSince.TryAdd(c, second);
                // A moving car has no entry, so the default makes its wait zero. A car first seen
                // standing at second 10 fails at second 130.
                Assert.True(second - stillSince.GetValueOrDefault(c, second) < 120,
                    $"a car has stood at {c.Position} for two minutes: {c.Lane}{c.Link} leader {rig.Traffic.Leader(c)} line {rig.Traffic.StopLine(c)}");
            }
        }
    }

    [Fact]
    public void Cars_live_around_the_bus_ahead_and_behind_it_and_none_is_left_far_away()
    {
        using var rig = new AutodriveRig(7, 13);
        var bus = rig.Host.Runtime.FindWithTag("Player")!.Transform;
        var near = new List<int>();
        var behind = 0;
        // The first 30 s are left out, so the counts begin with the traffic already under way.
        rig.Host.Step(30 * 30);
        for (var second = 30; second < 240; second++)
        {
            rig.Host.Step(30);
            var cars = rig.Traffic.Cars.Where(c => c.Object.ActiveSelf && !c.Knocked).ToList();
            Assert.True(cars.Count >= 11, $"only {cars.Count} of 13 cars on the road after {second} s");
            // The bound is wider than recycleDistance itself, so a car somewhat past it does not
            // fail the test.
            foreach (var c in cars)
                Assert.True(Vector3.Distance(c.Position, bus.Position) < rig.Traffic.recycleDistance * 1.6f + 20f,
                    $"a car drives {Vector3.Distance(c.Position, bus.Position):F0} m from the bus after {second} s");
            near.Add(cars.Count(c => Vector3.Distance(c.Position, bus.Position) < rig.Traffic.spawnDistance));
            // The product with the bus's forward direction is the distance ahead, so below -20
            // means more than 20 m behind. Seconds are counted, not cars.
            if (cars.Any(c => Vector3.Dot(c.Position - bus.Position, bus.Forward) < -20f && Vector3.Distance(c.Position, bus.Position) < rig.Traffic.spawnDistance)) behind++;
        }
        near.Sort();
        // With 210 sorted samples this reads index 105, so a few thin seconds do not fail the test
        // as a minimum would.
        Assert.True(near[near.Count / 2] >= 7, $"a median of {near[near.Count / 2]} cars within {rig.Traffic.spawnDistance} m of the bus");
        Assert.True(behind > 60, $"a car behind the bus in only {behind} of 210 seconds");
    }

    [Fact]
    public void A_car_leaving_a_side_road_gives_way_to_a_car_on_the_trunk_then_goes()
    {
        using var rig = new AutodriveRig(1, 0, autopilot: false);
        var spawner = rig.Traffic;
        // Right of way without lights, as at the junctions that have none.
        spawner.Signals = new TrafficSignals(Town, 0);
        var junction = Town.Nodes.First(n => n.Kind == RoadNodeKind.Junction);
        var side = Town.Lanes.Single(l => l.Ahead == junction && !l.Edge.IsTrunk);
        // The turn must cross a major link, otherwise the side-road car would have nobody to give
        // way to.
        var turn = side.Next.First(l => Town.Links.Where(m => m.Major).Any(m => l.Conflicts.Contains(m)));
        var major = turn.Conflicts.First(m => m.Major);
        // The side-road car starts only 14 m from its line and the trunk car 50 m from its own, so
        // the first is ready to go while the second is still coming.
        var minor = spawner.SpawnAt(side, side.Path.Length - 14f, 3f, turn);
        var through = spawner.SpawnAt(major.From, major.From.Path.Length - 50f, major.From.SpeedLimit * 0.9f, major);
        var waited = false;
        for (var i = 0; i < 30 * 20; i++)
        {
            rig.Host.Step();
            // The trunk car has passed once it is neither on its approach lane nor on its link
            // through the junction; until then the other may not enter.
            var throughPassed = through.Lane != major.From && through.Link != major;
            var minorIn = minor.Link != null || minor.Lane != side;
            if (!throughPassed)
            {
                Assert.False(minorIn, "the side-road car pulled out in front of the trunk car");
                // Standing within 6 m of the line counts as having waited, which tells giving way
                // apart from simply arriving late.
                if (minor.Speed < 0.3f && minor.Lane == side && side.Path.Length - minor.Along < 6f) waited = true;
            }
            if (throughPassed && minorIn) break;
        }
        Assert.True(waited, "the side-road car never stopped at its line");
        Assert.True(minor.Link != null || minor.Lane != side, "the side-road car never went");
    }

    /// <summary>A side-road car turns across the trunk only with the bus far enough off: beyond the give-way distance
    /// a standing bus, but a fast one only from further, since it would be on the car before the car had cleared.</summary>
    [Theory]
    [InlineData(70f, 0f, true)]
    [InlineData(70f, 13f, false)]
    [InlineData(95f, 13f, true)]
    public void A_side_road_car_waits_for_a_bus_that_comes_fast_from_further_off(float metres, float speed, bool mayEnter)
    {
        // At 13 m/s the bus needs about 5.4 s for 70 m and about 7.3 s for 95 m, and the answer
        // changes between the two. The standing bus at 70 m shows that distance alone does not
        // forbid the turn.
        using var rig = new AutodriveRig(1, 0, autopilot: false);
        var spawner = rig.Traffic;
        spawner.Signals = new TrafficSignals(Town, 0);
        // The major lane must be longer than 110 m, so that a bus set 95 m before its end is still
        // on it.
        var turn = Town.Links.First(l => !l.Major && l.Conflicts.Any(m => m.Major && m.From.Path.Length > 110f));
        var major = turn.Conflicts.First(m => m.Major && m.From.Path.Length > 110f);
        var bus = rig.Host.Runtime.FindWithTag(Lintas.Game.State.Tags.Player)!;
        var at = major.From.Path.Length - metres;
        bus.GetComponent<Lintas.Game.Physics.VehiclePhysicsController>()!.PlaceAt(major.From.Path.PointAt(at) + new Vector3(0, 0.4f, 0), major.From.Path.HeadingAt(at));
        rig.Host.Step();
        // The velocity is set after the step and no step follows, so MayEnter sees exactly this
        // speed at this place.
        bus.GetComponent<Lintas.Engine.Physics.Rigidbody>()!.LinearVelocity = major.From.Path.TangentAt(at) * speed;

        Assert.Equal(mayEnter, spawner.MayEnter(turn, rig.Host.Runtime.Scenes.Active.CreateObject("side-road car")));
    }
}

/// <summary>
/// Follows one car through being hit: from driven traffic to free body and back again.
/// </summary>
public class TrafficKnockTests
{
    [Fact]
    public void A_car_the_bus_runs_into_leaves_the_traffic_as_a_free_body_and_is_later_recycled_onto_a_lane()
    {
        using var rig = new AutodriveRig(1, 0, autopilot: false);
        var town = RoadNetwork.Town;
        var lane = town.Edges[0].Lane(true, 0);
        var car = rig.Traffic.SpawnAt(lane, 75f);
        var input = rig.Host.Runtime.Input;
        input.SetAxis("Vertical", 1f);
        // The bus is driven straight ahead by the input axis alone, with no autopilot to brake for
        // the car.
        Assert.True(rig.Host.StepUntil(() => car.Knocked, 30 * 40), "the bus never knocked the car");
        // While driven, a car's body is kinematic; once knocked, physics must move it, so the flag
        // has to go off and come back on recycling.
        Assert.False(car.Body.IsKinematic);
        input.SetAxis("Vertical", 0f);
        input.SetAxis("Jump", 1f);
        Assert.True(rig.Host.StepUntil(() => !car.Knocked, 30 * 60), "the knocked car was never recycled");
        Assert.True(car.Body.IsKinematic);
        // A recycled car may be inactive for the moment, waiting for a place; if it is active it
        // must be within half a metre of a lane.
        Assert.True(!car.Object.ActiveSelf || town.NearestLane(car.Position, 0.5f) != null, "recycled off the lanes");
    }
}
