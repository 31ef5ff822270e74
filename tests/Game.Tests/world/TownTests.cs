/*
 * Checks that the generated town holds together: scenery stays clear of roads, junctions and bays
 * have their signs, finish zones notice a parked bus but not a passing one, and route pictures
 * colour the right roads. The plan tests work on data alone, building a TownPlan from the shared
 * road network and its seed. The finish zone tests need a running scene, so each creates a BayRig,
 * moves its bus with Put and reads the result from Watch. The picture test samples single pixels
 * at known places along a route.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;
using Lintas.Engine.Physics;
using Lintas.Engine.Rendering;
using Lintas.Game.Autopilot;
using Lintas.Game.Scenes;
using Lintas.Game.Scenes.Drive;
using Lintas.Game.Vehicles;
using Lintas.Game.World;

namespace Lintas.Game.Tests.World;

public class TownTests
{
    /// <summary>
    /// One network serves all the tests, so they must only read it.
    /// </summary>
    private static readonly RoadNetwork Town = RoadNetwork.Town;

    [Fact]
    public void No_house_tree_or_lamp_post_stands_on_a_road_bay_or_turning_circle()
    {
        var plan = TownPlan.Make(Town, RoadNetwork.Seed);
        // The loops below would pass on an empty plan, so the counts are checked first.
        Assert.True(plan.Buildings.Count > 300 && plan.Trees.Count > 300, $"{plan.Buildings.Count} houses, {plan.Trees.Count} trees");
        // Half the shorter side is the largest radius that fits in the footprint whichever way the
        // house is turned: a 12 by 8 house needs more than 4 of clearance.
        foreach (var b in plan.Buildings)
            Assert.True(Town.Clearance(b.At) > MathF.Min(b.Size.X, b.Size.Z) / 2, $"a {b.Kind} stands on a road at {b.At}");
        foreach (var t in plan.Trees)
            Assert.True(Town.Clearance(t.At) > t.Crown / 2, $"a tree stands on a road at {t.At}");
        foreach (var l in plan.Lights)
            Assert.True(Town.Clearance(l.At) > 0.3f, $"a lamp post stands on a road at {l.At}");
        // And none on any lane the traffic or the bus drives.
        foreach (var (centre, size, _) in plan.Solids())
            Assert.Null(Town.NearestLane(centre, RoadEdge.LaneWidth / 2 + MathF.Max(size.X, size.Z) / 2));
    }

    [Fact]
    public void Every_junction_has_signposts_naming_the_destinations_it_leads_to()
    {
        var plan = TownPlan.Make(Town, RoadNetwork.Seed);
        // Flattening the sign's centre to the ground keeps the height of the board out of the 80
        // limit.
        foreach (var node in Town.Nodes.Where(n => n.Kind == RoadNodeKind.Junction))
            Assert.Contains(plan.Signs, s => Vector3.Distance(s.Centre with { Y = 0 }, node.Position) < 80f);
        // The size limits leave out the smaller signs. The total counts signs, not bays, so a
        // board within 15 of two bay ends still counts once.
        Assert.Equal(8, plan.Signs.Count(s => s.Height > 0.9f && s.Width > 3f && Town.Terminals.Append(Town.StartTerminal).Any(t => Vector3.Distance(t.Bay.End, s.Centre with { Y = 0 }) < 15f)));
    }

    /// <summary>The drive scene's town with a bus of the given kind moved by hand, as a kinematic body.</summary>
    private sealed class BayRig : IDisposable
    {
        public BayRig(string bus)
        {
            Host = new HeadlessHost(frameTime: 1f / 30f);
            var scene = Host.Runtime.Scenes.Active;
            World = new DriveWorld(scene);
            // The steps run in the order Steps() yields them, not the order of the labels here.
            foreach (var step in World.Steps().Where(s => s.Label is "road network" or "town plan" or "terminals")) step.Run();
            Spec = VehicleCatalogue.All.Single(v => v.Name == bus);
            Bus = scene.Instantiate(DrivableBus.Template(Spec), Vector3.Zero, Quaternion.Identity);
            // With its controller and input disabled, and the body kinematic, the bus moves only
            // when Put places it.
            foreach (var c in Bus.Components.ToList())
                if (c is Lintas.Game.Physics.VehiclePhysicsController or Lintas.Game.Input.VehicleTombolInput) c.Enabled = false;
            Bus.GetComponent<Rigidbody>()!.IsKinematic = true;
            Watch = Bus.AddComponent<FinishWatch>();
        }

        public HeadlessHost Host { get; }
        public DriveWorld World { get; }
        public VehicleSpec Spec { get; }
        public SceneObject Bus { get; }
        public FinishWatch Watch { get; }

        public void Put(Vector3 at, float heading)
        {
            // The host must step after the move, so that the physics meets the new pose before
            // Watch is read.
            Bus.Transform.SetPositionAndRotation(at, Euler.ToQuaternion(0, heading, 0));
            Host.Step(2);
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData("Angkot Mini")]
    [InlineData("Malam Emas")]
    public void A_bus_parked_in_a_bay_is_in_both_finish_zones_and_one_passing_by_in_neither(string bus)
    {
        // Index i picks both the terminal and its finish marker, so the two lists must keep the
        // same order. Each half gets a fresh rig, so no contact carries over from the parked bus
        // to the passing one.
        for (var i = 0; i < 7; i++)
        {
            using (var rig = new BayRig(bus))
            {
                var t = Town.Terminals[i];
                // Markers start hidden, so this one must be active before the bus is placed.
                rig.World.Objects.Finish[i].SetActive(true);
                // Front of the bus a metre short of the bay's end, as a driver would stop.
                var s = t.Bay.Length - 1.2f - rig.Spec.Length / 2;
                // The position is the middle of the bus: with a bay 20 long and a bus 10 long, s
                // is 13.8 and the front reaches 18.8.
                rig.Put(t.Bay.PointAt(s), t.Bay.HeadingAt(s));
                Assert.True(rig.Watch.Front && rig.Watch.Rear, $"{bus} parked in bay {i + 1}: front {rig.Watch.Front}, rear {rig.Watch.Rear}");
            }
            using (var rig = new BayRig(bus))
            {
                var t = Town.Terminals[i];
                rig.World.Objects.Finish[i].SetActive(true);
                var lane = Town.Lanes.Single(l => l.Ahead == t.Node && l.Index == 0);
                // On a path shorter than 80 the start is negative: at length 50, s begins at -30
                // and the bus is first placed at 1.
                foreach (var path in new[] { lane.Path, Town.Lanes.Single(l => l.Behind == t.Node && l.Index == 0).Path })
                    for (var s = path.Length - 80f; s < path.Length; s += 1f)
                        if (s > 0) rig.Put(path.PointAt(s), path.HeadingAt(s));
                Assert.False(rig.Watch.Front || rig.Watch.Rear, $"{bus} passing terminal {i + 1} entered a finish zone");
            }
        }
    }

    [Fact]
    public void Only_the_chosen_routes_marker_is_built_visible_and_the_markers_start_hidden()
    {
        using var rig = new BayRig("Kota Biru");
        Assert.Equal(Terminal.FinishNames, rig.World.Objects.Finish.Select(f => f.Name));
        Assert.All(rig.World.Objects.Finish, f => Assert.False(f.ActiveSelf));
        // The sequence comparison also fixes the order of the tags, and that there are no further
        // trigger boxes.
        Assert.All(rig.World.Objects.Finish, f => Assert.Equal(["FDepan", "FBelakang"], f.Transform.Children.Where(c => c.Object.GetComponent<BoxCollider>() is { IsTrigger: true }).Select(c => c.Object.Tag)));
    }

    [Fact]
    public void A_route_picture_shows_the_roads_with_its_own_route_highlighted_from_start_to_terminal()
    {
        var three = Town.Route(3);
        var picture = RouteMap.Draw(Town, three);
        // The bounds are flat, so their Y is the world's Z.
        var (min, max) = Town.Bounds;
        var span = MathF.Max(max.X - min.X, max.Y - min.Y);
        var centre = (min + max) / 2;
        // Leaves 8 pixels free on each side: a picture 516 wide over a span of 1000 gives 0.5
        // pixels per unit.
        var scale = (picture.Width - 16) / span;
        // Must match the way RouteMap.Draw places points, or the samples miss their roads. Z is
        // subtracted because pixel rows grow downwards.
        Color At(Vector3 p) => picture.GetPixel((int)(picture.Width / 2f + (p.X - centre.X) * scale), (int)(picture.Height / 2f - (p.Z - centre.Y) * scale));
        static bool Same(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.05f;
        Assert.True(Same(At(three.Path.PointAt(three.Length * 0.3f)), RouteMap.Highlight), "route 3 is not highlighted");
        Assert.True(Same(At(three.Path.PointAt(three.Length * 0.8f)), RouteMap.Highlight), "route 3's side road is not highlighted");
        Assert.True(Same(At(Town.Start.Position), RouteMap.StartMark));
        Assert.True(Same(At(three.Terminal.BayCentre), RouteMap.EndMark));
        // This point has to lie where route 5 has left route 3, since a shared stretch would be
        // highlighted.
        var five = Town.Route(5).Path;
        Assert.True(Same(At(five.PointAt(five.Length * 0.85f)), RouteMap.Road), "another route's side road is highlighted");
    }
}
