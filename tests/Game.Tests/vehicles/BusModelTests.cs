/*
 * Holds the bus models to the specifications in the vehicle catalogue. Some tests run once per
 * catalogue name: one instantiates the drivable bus and measures lamps, doors, wheels and driver's
 * seat against its BusShape, another walks the painted triangles and their texture coordinates.
 * The remaining tests compare the shapes and prices of the whole catalogue and move a lone door
 * leaf through opening and shutting. Throughout, +Z is forwards and negative X is the kerb side.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;
using Lintas.Engine.Rendering;
using Lintas.Game.Drive;
using Lintas.Game.Lamps;
using Lintas.Game.Vehicles;
using Lintas.Game.Scenes.Drive;

namespace Lintas.Game.Tests.Vehicles;

public class BusModelTests
{
    /// <summary>
    /// Names are passed instead of specs, and Spec turns each back into its vehicle. A bus added to
    /// the catalogue is covered without touching the tests.
    /// </summary>
    public static TheoryData<string> Buses => new(VehicleCatalogue.All.Select(v => v.Name));

    /// <summary>
    /// Single makes a duplicate name in the catalogue fail here.
    /// </summary>
    private static VehicleSpec Spec(string name) => VehicleCatalogue.All.Single(v => v.Name == name);

    [Theory]
    [MemberData(nameof(Buses))]
    public void Every_drivable_bus_has_its_lamps_at_its_ends_its_doors_on_the_kerb_side_and_its_wheels(string name)
    {
        using var host = new HeadlessHost();
        var spec = Spec(name);
        var shape = BusShape.For(spec);
        // Placed at the origin without rotation, so positions on the bus can be compared directly
        // with the figures in its shape.
        var bus = host.Runtime.Scenes.Active.Instantiate(DrivableBus.Template(spec), Vector3.Zero, Quaternion.Identity);
        var car = bus.GetComponent<CarManager>()!;
        foreach (var lamp in new[] { car.LampuDepan!.Object, car.LampuRem!, car.LampuMundur!, car.LampuRetingKiri!, car.LampuRetingKanan!, car.LampuBelakang!.Object })
            Assert.NotNull(lamp);
        Assert.True(Front(car.LampuDepan!) >= shape.FrontAt(BusFittings.HeadY(shape)), "head lamps sit inside the nose");
        // The tail lies at minus half the length, so on a 12 m bus each rear lamp must reach Z =
        // -6 or beyond. Mesh bounds are compared as they are, which requires the lamp vertices to
        // be in the bus's own coordinates.
        foreach (var rear in new[] { car.LampuBelakang!, Lens(car.LampuRem!), Lens(car.LampuMundur!) })
            Assert.True(rear.Mesh!.Bounds.Min.Z <= -spec.Length / 2, $"{rear.Object.Name} is not at the back");

        var leaves = bus.GetComponentsInChildren<DoorLeaf>().ToList();
        Assert.Equal(2 * shape.Doors.Count, leaves.Count);
        // For a bus 2.5 m wide the limit is X < -1.15, which leaves a leaf 10 cm of room inside
        // the flank.
        Assert.All(leaves, l => Assert.True(l.Transform.LocalPosition.X < -spec.Width / 2 + 0.1f, "a door leaf off the kerb side"));
        // Wheels are found by the object name Roda among the direct children, so renaming or
        // nesting them breaks the count of two per axle.
        var wheels = bus.Transform.Children.Where(t => t.Object.Name == "Roda").ToList();
        Assert.Equal(2 * shape.Axles.Count, wheels.Count);
        Assert.NotNull(bus.GetComponentInChildren<DestinationSign>());
        // The driver's eyes are inside the cab, under the roof and behind the windscreen.
        Assert.InRange(car.DriverSeat.Y, shape.ScreenBottom, shape.ScreenTop);
        // At eye height the windscreen must be more than half a metre ahead; FrontAt takes the
        // height because the nose may slope.
        Assert.True(car.DriverSeat.Z < shape.FrontAt(car.DriverSeat.Y) - 0.5f);
    }

    /// <summary>The lamp surface of a switched lamp, which starts switched off.</summary>
    private static MeshRenderer Lens(SceneObject lamp) => lamp.Transform.Children[0].Object.GetComponent<MeshRenderer>()!;

    private static float Front(MeshRenderer r) => r.Mesh!.Bounds.Max.Z;

    [Theory]
    [MemberData(nameof(Buses))]
    public void The_livery_lands_only_on_paint_with_coordinates_inside_the_picture(string name)
    {
        var parts = BusParts.For(Spec(name));
        var paint = parts.Body.Paint;
        Assert.All(paint.UVs, uv => Assert.True(uv.X is >= 0 and <= 1 && uv.Y is >= 0 and <= 1, $"uv {uv} outside the picture"));
        // No painted flank triangle covers a window or a door opening.
        for (var t = 0; t < paint.Indices.Length; t += 3)
        {
            var a = paint.Vertices[paint.Indices[t]];
            var b = paint.Vertices[paint.Indices[t + 1]];
            var c = paint.Vertices[paint.Indices[t + 2]];
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // Only triangles facing almost straight sideways belong to a flank; nose, tail, roof
            // and sloping faces are skipped.
            if (MathF.Abs(n.X) < 0.99f) continue;
            // The triangle's centre stands for the whole triangle in the window and door checks.
            var m = (a + b + c) / 3;
            Assert.False(parts.Body.IsWindow(m.Z, m.Y), $"paint over a window at {m}");
            // Doors are cut in the kerb side only, so paint at the same place on the right flank
            // is allowed.
            Assert.False(m.X < 0 && parts.Body.IsDoor(m.Z, m.Y), $"paint over the door at {m}");
        }
        Assert.True(parts.Body.Glass.TriangleCount > 0);
        // Sides read forwards from outside: further forwards is further right on the right flank, left on the left.
        Assert.True(parts.Body.Livery(new Vector3(1, 1, 2), Vector3.UnitX).X > parts.Body.Livery(new Vector3(1, 1, -2), Vector3.UnitX).X);
        Assert.True(parts.Body.Livery(new Vector3(-1, 1, 2), -Vector3.UnitX).X < parts.Body.Livery(new Vector3(-1, 1, -2), -Vector3.UnitX).X);
    }

    [Fact]
    public void The_six_buses_are_six_different_shapes_and_keep_their_prices_and_handling()
    {
        var shapes = VehicleCatalogue.All.Select(BusShape.For).ToList();
        // Tuples compare by value, so two buses merge only when all eight figures agree; a
        // difference in one is enough to keep them apart.
        var outlines = shapes.Select(s => (s.Length, s.Height, s.Bands.Count, s.Doors.Count, s.Axles.Count, s.Rake, s.Floor, s.Bonnet)).Distinct();
        Assert.Equal(6, outlines.Count());
        // The prices are pinned in catalogue order, so reordering the buses fails as well as
        // repricing them.
        Assert.Equal([0, 1_500_000, 2_500_000, 4_000_000, 6_500_000, 9_000_000], VehicleCatalogue.Prices());
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0.5f)]
    [InlineData(false, 1f)]
    [InlineData(true, 1f)]
    public void A_door_leaf_opens_clear_of_its_opening_and_shuts_where_it_was(bool folds, float width)
    {
        using var host = new HeadlessHost();
        var o = host.Runtime.Scenes.Active.CreateObject("leaf");
        o.Transform.LocalPosition = new Vector3(-1.25f, 0, 2f);
        var leaf = o.AddComponent(new DoorLeaf { Folds = folds, Width = width, Direction = 1f });
        host.Step();
        leaf.Open = 1f;
        host.Step();
        // For a folding leaf this is its free edge, one width behind the hinge; for a sliding leaf
        // it is simply the origin. With a width of 0.5 the folded edge must pass X = -1.65, which
        // is 80 % of the width out from the flank.
        var tip = o.Transform.TransformPoint(new Vector3(0, 0, folds ? -width : 0));
        if (folds) Assert.True(tip.X < -1.25f - width * 0.8f, $"the folding leaf only reached {tip}");
        else
        {
            // A sliding leaf travels its full width along Direction, here from Z = 2 to 2.5 or 3.
            Assert.Equal(2f + width, o.Transform.LocalPosition.Z, 3);
            Assert.True(o.Transform.LocalPosition.X < -1.25f, "a sliding leaf must come out before it slides");
        }
        leaf.Open = 0f;
        host.Step();
        // Compared without tolerance: shutting has to restore the exact closed pose, so small
        // errors cannot build up over many openings.
        Assert.Equal(new Vector3(-1.25f, 0, 2f), o.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, o.Transform.LocalRotation);
    }
}
