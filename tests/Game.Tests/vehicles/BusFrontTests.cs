/*
 * Measures the buses' bodies against the catalogue: the lean of each style's windscreen, the
 * painted body's length, width and height, the spacing of the axles, and how many tyres sit on
 * each rear wheel. The shape tests read BusShape and BusParts directly, while the tyre test
 * instantiates the bus in a headless host and works on the wheel meshes as placed. Theory rows
 * carry names, and Spec turns a name back into its spec, so a name shared by two vehicles would
 * make the lookup throw.
 */
using System.Numerics;
using Lintas.Engine.Hosting;
using Lintas.Game.Scenes.Drive;
using Lintas.Game.Vehicles;

namespace Lintas.Game.Tests.Vehicles;

public class BusFrontTests
{
    public static TheoryData<string> Buses => new(VehicleCatalogue.All.Select(v => v.Name));

    private static VehicleSpec Spec(string name) => VehicleCatalogue.All.Single(v => v.Name == name);

    /// <summary>How far the windscreen leans back from upright, degrees.</summary>
    private static float Lean(BusShape s)
    {
        // Samples the front 5 cm inside the screen's two edges. A front 0.5 m further back at a
        // point 1 m higher gives atan(0.5), about 26.6 degrees; an upright screen gives 0.
        float y0 = s.ScreenBottom + 0.05f, y1 = s.ScreenTop - 0.05f;
        return MathF.Atan2(s.FrontAt(y0) - s.FrontAt(y1), y1 - y0) * 180f / MathF.PI;
    }

    [Fact]
    public void Each_bus_has_its_own_front_the_coach_raked_the_double_decker_upright_the_minibus_a_nose()
    {
        // ToDictionary throws on a repeated key, so this test also needs each style to belong to
        // one vehicle.
        var shape = VehicleCatalogue.All.ToDictionary(v => v.Style, BusShape.For);
        Assert.InRange(Lean(shape[BusStyle.Coach]), 20f, 35f);
        Assert.InRange(Lean(shape[BusStyle.DoubleDecker]), 0f, 1f);
        Assert.InRange(Lean(shape[BusStyle.City]), 1f, 6f);
        foreach (var coach in new[] { BusStyle.Express, BusStyle.Sleeper })
            Assert.InRange(Lean(shape[coach]), 10f, 30f);
        // The minibus's nose: the bumper stands well ahead of the windscreen's foot, the screen leaning like a van's.
        var mini = shape[BusStyle.Minibus];
        Assert.True(mini.FrontAt(0.5f) - mini.FrontAt(mini.ScreenBottom + 0.05f) > 0.6f, "the minibus has no bonnet");
        Assert.InRange(Lean(mini), 20f, 40f);
    }

    // The wheelbases the chassis was tuned on: a new front must not move the axles.
    [Theory]
    [InlineData("Angkot Mini", 3.12f)]
    [InlineData("Kota Biru", 7.26f)]
    [InlineData("Pariwisata Merah", 7.92f)]
    [InlineData("Tingkat Hijau", 7.59f)]
    [InlineData("Malam Emas", 9.99f)]
    [InlineData("Ekspres Ungu", 8.25f)]
    public void The_body_keeps_the_catalogues_size_and_the_chassis_its_axles(string name, float wheelbase)
    {
        var spec = Spec(name);
        var parts = BusParts.For(spec);
        var paint = parts.Body.Paint.Bounds;
        Assert.Equal(spec.Length, paint.Max.Z - paint.Min.Z, 2);
        Assert.Equal(spec.Width, paint.Max.X - paint.Min.X, 2);
        // Height is taken from y = 0, not from the paint's lower edge, so a body that starts above
        // the ground still measures its full height.
        Assert.Equal(spec.Height, paint.Max.Y, 2);
        Assert.Equal(wheelbase, parts.Shape.Axles[0] - parts.Shape.Axles[^1], 2);
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void Big_buses_run_on_twin_rear_tyres_tucked_inside_the_body(string name)
    {
        using var host = new HeadlessHost();
        var spec = Spec(name);
        var bus = host.Runtime.Scenes.Active.Instantiate(DrivableBus.Template(spec), Vector3.Zero, Quaternion.Identity);
        var rear = BusShape.For(spec).Axles[^1];
        // Wheels are picked by name and by lying within 1 cm of the rearmost axle. Two are
        // expected, one a side, so twin tyres must be part of one wheel's mesh.
        var wheels = bus.Transform.Children.Where(t => t.Object.Name == "Roda" && MathF.Abs(t.LocalPosition.Z - rear) < 0.01f).ToList();
        Assert.Equal(2, wheels.Count);
        foreach (var wheel in wheels)
        {
            var mesh = wheel.Object.GetComponent<Lintas.Engine.Rendering.MeshRenderer>()!.Mesh!;
            var m = wheel.LocalToWorld;
            // The tread is what lies at the tyre's full radius; the stretches across the bus it covers are the tyres.
            var tread = new List<(float From, float To)>();
            for (var t = 0; t < mesh.Indices.Length; t += 3)
            {
                var corners = Enumerable.Range(t, 3).Select(k => mesh.Vertices[mesh.Indices[k]]).ToList();
                // The wheel turns about its mesh's Y axis, so X and Z give the radius. One corner
                // more than 5 mm off the full radius drops the triangle, which leaves out
                // sidewalls and hub.
                if (corners.Any(v => MathF.Abs(new Vector2(v.X, v.Z).Length() - BusModel.WheelRadius) > 0.005f)) continue;
                var xs = corners.Select(v => Vector3.Transform(v, m).X).ToList();
                tread.Add((xs.Min(), xs.Max()));
            }
            var tyres = Stretches(tread);
            Assert.Equal(spec.Style == BusStyle.Minibus ? 1 : 2, tyres.Count);
            // The middle of each tyre must lie within 0.6 m of the body's side: between 0.65 and
            // 1.25 m from the centre line on a bus 2.5 m wide.
            Assert.All(tyres, r => Assert.InRange(MathF.Abs(r.From + r.To) / 2, spec.Width / 2 - 0.6f, spec.Width / 2));
        }
    }

    /// <summary>The separate stretches a set of overlapping intervals covers.</summary>
    private static List<(float From, float To)> Stretches(List<(float From, float To)> spans)
    {
        var merged = new List<(float From, float To)>();
        // Sorting by start lets each span be compared with the last stretch alone. Spans 0 to 0.2,
        // 0.1 to 0.3 and 0.5 to 0.7 give two stretches, 0 to 0.3 and 0.5 to 0.7; gaps up to 5 mm
        // are closed.
        foreach (var (from, to) in spans.OrderBy(s => s.From))
            if (merged.Count > 0 && from <= merged[^1].To + 0.005f) merged[^1] = (merged[^1].From, MathF.Max(merged[^1].To, to));
            else merged.Add((from, to));
        return merged;
    }
}
