using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.Traffic;

namespace Lintas.Game.Tests.Traffic;

public class TrafficCarShapeTests
{
    public static TheoryData<string> Kinds => new(TrafficCarShape.All.Select(k => k.Name));

    private static TrafficCarShape Kind(string name) => TrafficCarShape.All.Single(k => k.Name == name);

    /// <summary>The colours of the faces facing <paramref name="facing"/> whose triangle covers the point (z, y) seen
    /// from that side.</summary>
    private static List<Color> Covering(Mesh mesh, Vector3 facing, float z, float y)
    {
        var found = new List<Color>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var i = mesh.Indices[t];
            if (Vector3.Dot(mesh.Normals[i], facing) < 0.9f) continue;
            Vector2 P(int k) => new(mesh.Vertices[mesh.Indices[t + k]].Z, mesh.Vertices[mesh.Indices[t + k]].Y);
            Vector2 a = P(0), b = P(1), c = P(2), p = new(z, y);
            float Cross(Vector2 u, Vector2 v, Vector2 w) => (v.X - u.X) * (w.Y - u.Y) - (v.Y - u.Y) * (w.X - u.X);
            float d1 = Cross(a, b, p), d2 = Cross(b, c, p), d3 = Cross(c, a, p);
            if (!(d1 < 0 || d2 < 0 || d3 < 0) || !(d1 > 0 || d2 > 0 || d3 > 0)) found.Add(mesh.Colors![i]);
        }
        return found;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_fits_the_box_it_is_driven_as(string name)
    {
        var kind = Kind(name);
        var bounds = kind.Body().ToMesh(name).Bounds;
        Assert.InRange(bounds.Max.Y, kind.Height - 0.1f, kind.Height + 0.05f);
        Assert.InRange(bounds.Max.X - bounds.Min.X, kind.Width * 0.8f, kind.Width + 0.05f);
        Assert.InRange(bounds.Max.Z - bounds.Min.Z, kind.Length * 0.7f, kind.Length + 0.05f);
        var wheels = kind.Wheels();
        Assert.Equal(kind.TwoWheels ? 2 : 4, wheels.Length);
        Assert.All(wheels, w => Assert.InRange(MathF.Abs(w.Z) + TrafficCarShape.WheelRadius, 0f, kind.Length / 2 + 0.05f));
    }

    [Theory]
    [InlineData("sedan")]
    [InlineData("hatchback")]
    [InlineData("van")]
    [InlineData("pickup")]
    public void A_car_shows_its_wheels_through_dark_arches_and_glass_under_its_roof(string name)
    {
        var kind = Kind(name);
        var body = kind.Body().ToMesh(name);
        foreach (var wheel in kind.Wheels().Where(w => w.X > 0))
        {
            // Just above the tyre on the flank there is no paint, and inside the arch the liner is dark.
            var paint = Covering(body, Vector3.UnitX, wheel.Z, TrafficCarShape.WheelRadius + 0.2f).Where(c => c == Color.White);
            Assert.Empty(paint);
            Assert.Contains(body.Colors!, c => c.R < 0.2f && c.G < 0.2f);
        }
        // The cabin's side is glass between its pillars, under a painted roof.
        var side = Covering(body, Vector3.UnitX, (kind.CabinFrom + kind.CabinTo) / 2 * kind.Length + 0.3f, kind.Height - kind.CabinHeight / 2);
        Assert.Contains(side, c => c != Color.White && c.B > c.R);
        Assert.Contains(body.Vertices, v => v.Y > kind.Height - 0.08f);
    }

    [Fact]
    public void A_motorbike_runs_on_two_wheels_in_line_with_a_rider_sitting_on_it()
    {
        var bike = TrafficCarShape.All.Single(k => k.TwoWheels);
        Assert.All(bike.Wheels(), w => Assert.Equal(0f, w.X));
        var body = bike.Body().ToMesh("bike");
        // The rider's helmet is the top of it, in the bike's paint; his head is over the seat, between the wheels.
        var top = body.Vertices.Select((v, i) => (v, i)).MaxBy(p => p.v.Y);
        Assert.Equal(Color.White, body.Colors![top.i]);
        Assert.InRange(top.v.Y, 1.4f, bike.Height + 0.05f);
        Assert.InRange(top.v.Z, bike.Wheels()[1].Z, bike.Wheels()[0].Z);
    }
}
