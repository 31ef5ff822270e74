/*
 * Checks that the town leaves room for its buses. RoomToDriveTests takes the wheel positions from
 * the longest bus's model, steers them along each route in a small simulation of its own and asks
 * the road network how far each wheel is from the tarmac. TownPlanTests walks the outlines of the
 * planned buildings, and the posts and trees, against the same network's tarmac, kerbs and lanes,
 * then checks the plan's contents and that it repeats for a given seed. Distances from Tarmac are
 * zero or less on the road and positive off it.
 */
using System.Numerics;
using Lintas.Engine.Hosting;
using Lintas.Game.Platform;
using Lintas.Game.Vehicles;
using Lintas.Game.World;
using Lintas.Game.Scenes.Drive;

namespace Lintas.Game.Tests.World;

public class RoomToDriveTests
{
    private static readonly RoadNetwork Town = RoadNetwork.Town;

    /// <summary>The wheels of a bus as its model places them (x across, z along from the body's centre).</summary>
    private static List<Vector3> Wheels(VehicleSpec spec)
    {
        using var host = new HeadlessHost(frameTime: 1f / 30f);
        var bus = host.Runtime.Scenes.Active.Instantiate(DrivableBus.Template(spec), Vector3.Zero, Quaternion.Identity);
        // The positions are copied into a list before the host is disposed, so the result outlives
        // the scene.
        return [.. bus.Transform.Children.Where(c => c.Object.Name == "Roda").Select(c => c.LocalPosition)];
    }

    /// <summary>
    /// The autopilot's line through every route with the longest bus, as a kinematic bicycle: the same pure
    /// pursuit from the rear axle, the same steering limits and the same bend speeds. Every wheel must stay on
    /// tarmac all the way into the bay, round every corner of every side road.
    /// </summary>
    [Fact]
    public void The_longest_bus_keeps_every_wheel_on_tarmac_along_all_seven_routes()
    {
        var spec = VehicleCatalogue.All.MaxBy(v => v.Length)!;
        var wheels = Wheels(spec);
        var front = wheels.Max(w => w.Z);
        // Wheels behind the body's centre have negative Z, and several rear axles are averaged
        // into one. With the front at 3 and the rear at -3.5, the wheelbase is 6.5 m.
        var rearAxle = wheels.Where(w => w.Z < 0).Average(w => w.Z);
        var wheelbase = front - rearAxle;
        var tuning = VehicleHandling.For(spec);
        const float dt = 0.05f;
        for (var route = 1; route <= 7; route++)
        {
            var path = Town.Route(route).Path;
            var heading = path.HeadingAt(0) * MathF.PI / 180f;
            var rear = path.PointAt(0) - Forward(heading) * 0.1f;
            var along = 0f;
            // Starting from negative infinity lets the first wheel sampled replace it, even one
            // well inside the road.
            var worst = (Tarmac: float.NegativeInfinity, At: Vector3.Zero);
            // The body's centre stops where the front is 1.2 m short of the path's end: 7.2 m
            // before it for a 12 m bus.
            var stop = path.Length - 1.2f - spec.Length / 2;
            // The step cap, 10,000 simulated seconds, ends the loop if the bus makes no headway;
            // the check after the loop then reports it as stuck.
            for (var step = 0; along < stop && step < 200000; step++)
            {
                var forward = Forward(heading);
                // rearAxle is negative, so subtracting it moves forward from the axle to the
                // body's centre.
                var centre = rear - forward * rearAxle;
                along = path.Nearest(centre, along, 40f);
                var v = Speed(path, along, spec.Length / 2);
                // The aim point moves further off with speed: at 8 m/s it is 8.8 m plus half the
                // wheelbase ahead of the rear axle, measured along the path.
                var look = 4f + 0.6f * v;
                var rearAlong = path.Nearest(rear, along, 40f);
                var aim = path.PointAt(rearAlong + look + wheelbase * 0.5f) - rear;
                aim.Y = 0;
                var distance = aim.Length();
                // Alpha is the angle from the bus's heading to the aim point, positive to the
                // right.
                var alpha = MathF.Atan2(Vector3.Dot(Polyline.RightOf(forward), aim / distance), Vector3.Dot(forward, aim / distance));
                // The arc through the rear axle and the aim point has curvature 2 sin(alpha) /
                // distance, and the wheel angle is the arctangent of wheelbase times curvature. A
                // wheelbase of 6 m, an aim 12 m off and alpha 30 degrees give atan(0.5), about
                // 26.6 degrees.
                var wheel = MathF.Atan(2f * wheelbase * MathF.Sin(alpha) / distance);
                // The steering limit slides from its value at rest to its value at speed, reaching
                // the latter at NarrowSteerSpeed and staying there above it.
                var narrowing = Math.Clamp(v / tuning.NarrowSteerSpeed, 0f, 1f);
                var limit = (tuning.SteerAngleAtRest + (tuning.SteerAngleAtSpeed - tuning.SteerAngleAtRest) * narrowing) * MathF.PI / 180f;
                wheel = Math.Clamp(wheel, -limit, limit);
                heading += v / wheelbase * MathF.Tan(wheel) * dt;
                rear += forward * (v * dt);
                // centre, forward and right all belong to the pose before this step's move, so the
                // wheels are placed consistently; using the new heading or rear here would mix two
                // poses.
                var right = Polyline.RightOf(forward);
                foreach (var w in wheels)
                {
                    var p = centre + forward * w.Z + right * w.X;
                    var off = Town.Tarmac(p);
                    if (off > worst.Tarmac) worst = (off, p);
                }
                // A bus that wandered onto another road could still have its wheels on tarmac, so
                // its centre must also stay within 4 m of the route.
                Assert.True(Vector3.Distance(path.PointAt(along), centre) < 4f, $"route {route}: the line-follower left its route at {centre}");
            }
            Assert.True(along >= stop - 1f, $"route {route}: the line-follower got stuck at {along:0} of {stop:0} m");
            Assert.True(worst.Tarmac <= 0f, $"route {route}: a wheel of the {spec.Name} is {worst.Tarmac:0.00} m off the tarmac at {worst.At}, {Town.Nodes.Min(n => Vector3.Distance(n.Position, worst.At)):0.0} m from a node");
        }
    }

    /// <summary>
    /// Heading is in radians here, with 0 along +Z and a quarter turn along +X.
    /// </summary>
    private static Vector3 Forward(float heading) => new(MathF.Sin(heading), 0, MathF.Cos(heading));

    /// <summary>The autopilot's bend rule: no more than 1.8 m/s² sideways, braking at 1.4 m/s² ahead of a bend; slow in the bay.</summary>
    private static float Speed(Polyline path, float along, float front)
    {
        var v = 50f / 3.6f;
        for (var d = 0f; d <= 100f; d += 4f)
        {
            // Curvature is read from the front of the bus onward, in 4 m steps up to 100 m.
            var k = path.CurvatureAt(along + front + d);
            // The speed allowed now is the bend's own speed plus what braking can shed before it.
            // A 20 m radius allows sqrt(36) = 6 m/s at the bend and sqrt(36 + 140), about 13.3
            // m/s, 50 m before it. Near-straight points are skipped, which also avoids dividing by
            // zero.
            if (k > 1e-4f) v = MathF.Min(v, MathF.Sqrt(1.8f / k + 2 * 1.4f * d));
        }
        if (path.Length - along < 120f) v = MathF.Min(v, 8f);
        // The floor of 2 m/s keeps the bus moving through the tightest bend, so the loop can reach
        // its end.
        return MathF.Max(v, 2f);
    }
}

public class TownPlanTests
{
    private static readonly RoadNetwork Town = RoadNetwork.Town;
    /// <summary>
    /// The plan is built once and shared by the tests below, so they must only read it.
    /// </summary>
    private static readonly TownPlan Plan = TownPlan.Make(Town, RoadNetwork.Seed);

    /// <summary>Points round a building's footprint every half metre, and its centre.</summary>
    private static IEnumerable<Vector3> Outline(TownPlan.Building b)
    {
        var h = b.Heading * MathF.PI / 180f;
        var along = new Vector3(MathF.Sin(h), 0, MathF.Cos(h));
        var across = Polyline.RightOf(along);
        yield return b.At;
        // u runs over the width as a fraction. A 10 m side gives steps of 0.05, or 0.5 m; rounding
        // the size up keeps the spacing at half a metre or less. This pair of loops covers the two
        // ends, the next the two sides.
        for (var u = -0.5f; u <= 0.5f; u += 0.5f / MathF.Ceiling(b.Size.X))
            foreach (var v in (float[])[-0.5f, 0.5f])
                yield return b.At + across * (u * b.Size.X) + along * (v * b.Size.Z);
        for (var u = -0.5f; u <= 0.5f; u += 0.5f / MathF.Ceiling(b.Size.Z))
            foreach (var v in (float[])[-0.5f, 0.5f])
                yield return b.At + across * (v * b.Size.X) + along * (u * b.Size.Z);
    }

    [Fact]
    public void No_building_stands_on_a_road_or_a_pavement_anywhere_in_the_town()
    {
        // The count comes first because a plan with no buildings would pass the loop without
        // checking anything.
        Assert.True(Plan.Buildings.Count > 600, $"{Plan.Buildings.Count} buildings");
        foreach (var b in Plan.Buildings)
            foreach (var p in Outline(b))
                Assert.True(Town.Tarmac(p) >= TownPlan.PavementWidth, $"a {b.Kind} at {b.At} reaches {Town.Tarmac(p):0.00} m from the tarmac at {p}, over the pavement");
    }

    [Fact]
    public void Where_a_road_has_no_kerb_nothing_solid_stands_within_a_bus_width_and_a_half_of_a_lane()
    {
        var checkedUnkerbed = 0;
        foreach (var b in Plan.Buildings)
            foreach (var p in Outline(b))
            {
                if (Town.Kerbed(p)) continue;
                checkedUnkerbed++;
                Assert.True(Town.LaneEdgeClearance(p) >= RoadNetwork.NoKerbRoom, $"a {b.Kind} at {b.At} stands {Town.LaneEdgeClearance(p):0.00} m from a lane where there is no kerb");
            }
        // Solids under 2 m across are taken as posts and trees and tested by centre and half
        // width; the buildings were tested by their outlines above.
        foreach (var (centre, size, _) in Plan.Solids().Where(s => s.Size.X < 2f))
        {
            Assert.True(Town.Tarmac(centre) > size.X / 2, $"a post or tree stands on the road at {centre}");
            if (Town.Kerbed(centre)) continue;
            checkedUnkerbed++;
            Assert.True(Town.LaneEdgeClearance(centre) - size.X / 2 >= RoadNetwork.NoKerbRoom, $"a post or tree at {centre} stands {Town.LaneEdgeClearance(centre):0.00} m from a lane where there is no kerb");
        }
        Assert.True(checkedUnkerbed > 100, "hardly anything stands where the roads have no kerb: the check saw nothing");
        // The junction mouths and the bays are where there is no kerb; a point in the middle of a long road has one.
        Assert.False(Town.Kerbed(Town.Nodes.First(n => n.Kind == RoadNodeKind.Junction).Position));
        Assert.True(Town.Kerbed(Town.Edges[0].Centre.PointAt(200f)));
    }

    [Fact]
    public void The_town_has_its_districts_landmarks_and_life()
    {
        int Count(BuildingKind k) => Plan.Buildings.Count(b => b.Kind == k);
        Assert.True(Count(BuildingKind.Shophouse) > 200, $"{Count(BuildingKind.Shophouse)} shophouses");
        Assert.True(Count(BuildingKind.Kampung) > 100, $"{Count(BuildingKind.Kampung)} kampung houses");
        Assert.True(Count(BuildingKind.Office) + Count(BuildingKind.Hotel) > 10);
        Assert.True(Count(BuildingKind.Hotel) >= 1);
        // A landmark at every junction, and a hall at every terminal.
        Assert.Equal(Town.Nodes.Count(n => n.Kind == RoadNodeKind.Junction), Count(BuildingKind.Mosque) + Count(BuildingKind.Monument));
        Assert.True(Count(BuildingKind.Mosque) >= 3);
        Assert.Equal(8, Count(BuildingKind.TerminalHall));
        // The kinds come from the enum itself, so a newly added kind of tree must also be planted
        // more than 50 times.
        Assert.All(Enum.GetValues<TreeKind>(), k => Assert.True(Plan.Trees.Count(t => t.Kind == k) > 50, $"{Plan.Trees.Count(t => t.Kind == k)} {k} trees"));
        Assert.True(Plan.ParkedVehicles.Count(v => !v.Motorbike) > 50 && Plan.ParkedVehicles.Count(v => v.Motorbike) > 100);
        // This is a total of 32, four for each of the eight terminals; it does not check how the
        // people are spread.
        Assert.True(Plan.People.Count >= 8 * 4);
        Assert.True(Plan.Town.SignCount > 10, "the shop signs are all alike");
    }

    [Fact]
    public void The_same_seed_gives_the_same_town_plan_and_another_seed_another()
    {
        // Collections are compared item by item in order, so a change that only reorders the
        // plan's output fails as well.
        var again = TownPlan.Make(Town, RoadNetwork.Seed);
        Assert.Equal(Plan.Buildings, again.Buildings);
        Assert.Equal(Plan.Trees, again.Trees);
        Assert.Equal(Plan.ParkedVehicles, again.ParkedVehicles);
        Assert.Equal(Plan.People, again.People);
        Assert.Equal(Plan.Town.Picture.Pixels, again.Town.Picture.Pixels);
        var other = TownPlan.Make(Town, RoadNetwork.Seed + 1);
        Assert.NotEqual(Plan.Buildings, other.Buildings);
    }
}
