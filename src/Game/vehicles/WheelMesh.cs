using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.World;

namespace Lintas.Game.Vehicles;

/// <summary>
/// A wheel turned on a lathe: a profile of (radius, offset along the axle) points swept round the axle, which is
/// the mesh's y axis. Tyre tread and sidewalls, a steel rim dished on both faces, a hub with its nuts; the colours
/// sit in the vertices so a wheel is one draw, a twin rear wheel's two tyres included.
/// </summary>
internal static class WheelMesh
{
    private static readonly Color Rubber = new(0.07f, 0.07f, 0.08f);
    private static readonly Color Sidewall = new(0.12f, 0.12f, 0.13f);
    private static readonly Color Rim = new(0.72f, 0.73f, 0.75f);
    private static readonly Color Hub = new(0.35f, 0.36f, 0.38f);

    public static Mesh Build(float radius, float width, int segments = 16, bool detailed = true)
    {
        var g = new GeometryBatch();
        Tyre(g, radius, width, 0f, segments, detailed);
        return g.ToMesh("wheel");
    }

    /// <summary>A twin rear wheel: the outer tyre round the axle's origin, the inner one beside it, a hand's width
    /// of air between them, towards +y when <paramref name="inward"/> is positive and −y when it is negative.</summary>
    public static Mesh Twin(float radius, float tyreWidth, float gap, float inward)
    {
        var g = new GeometryBatch();
        Tyre(g, radius, tyreWidth, 0f, 16, true);
        Tyre(g, radius, tyreWidth, MathF.Sign(inward) * (tyreWidth + gap), 16, false);
        // The spacer between the two rims, seen through the gap.
        var across = gap / 2 + 0.02f;
        Ring(g, (radius * 0.5f, across, Hub), (radius * 0.5f, -across, Hub), 1f, 12, MathF.Sign(inward) * (tyreWidth + gap) / 2);
        return g.ToMesh("twin wheel");
    }

    /// <summary>One tyre on its rim, centred <paramref name="offset"/> along the axle.</summary>
    private static void Tyre(GeometryBatch g, float radius, float width, float offset, int segments, bool detailed)
    {
        var h = width / 2;
        var rim = radius * 0.62f;
        // From the tread across one face to the hub; the other face mirrors it.
        (float R, float Y, Color C)[] face =
        [
            (radius, 0f, Rubber), (radius, h * 0.8f, Rubber), (radius * 0.92f, h, Sidewall), (rim, h * 0.92f, Rim),
            (rim * 0.85f, h * 0.7f, Rim), (radius * 0.24f, h * 0.7f, Rim), (0f, h * 1.04f, Hub),
        ];
        // Far off, as traffic cars' wheels are seen, tread, sidewall and a flat rim read just as well.
        if (!detailed) face = [(radius, 0f, Rubber), (radius, h, Sidewall), (0f, h, Rim)];
        foreach (var side in (float[])[1f, -1f])
            for (var i = 0; i + 1 < face.Length; i++)
                Ring(g, face[i], face[i + 1], side, segments, offset);
        // Wheel nuts, so the roll shows.
        for (var k = 0; detailed && k < 5; k++)
        {
            var a = k * MathF.Tau / 5;
            foreach (var side in (float[])[1f, -1f])
                g.Box(new Vector3(MathF.Cos(a) * radius * 0.17f, offset + (side > 0 ? h * 1.02f : -h * 1.08f), MathF.Sin(a) * radius * 0.17f),
                    new Vector3(0.035f, h * 0.06f, 0.035f), 0, Hub);
        }
    }

    private static void Ring(GeometryBatch g, (float R, float Y, Color C) a, (float R, float Y, Color C) b, float side, int segments, float offset)
    {
        for (var s = 0; s < segments; s++)
        {
            var t0 = s * MathF.Tau / segments;
            var t1 = (s + 1) * MathF.Tau / segments;
            Vector3 P(float r, float y, float t) => new(MathF.Cos(t) * r, offset + y * side, MathF.Sin(t) * r);
            var mid = (t0 + t1) / 2;
            var radial = new Vector3(MathF.Cos(mid), 0, MathF.Sin(mid));
            // Outward: away from the axle where the profile runs along it, out of the face where it runs inward.
            var n = radial * (b.Y - a.Y) + Vector3.UnitY * (-(b.R - a.R) * side);
            n = n.LengthSquared() > 1e-10f ? Vector3.Normalize(n) : radial;
            var i0 = g.Add(P(a.R, a.Y, t0), n, Vector2.Zero, a.C);
            var i1 = g.Add(P(a.R, a.Y, t1), n, Vector2.Zero, a.C);
            var i2 = g.Add(P(b.R, b.Y, t1), n, Vector2.Zero, b.C);
            var i3 = g.Add(P(b.R, b.Y, t0), n, Vector2.Zero, b.C);
            g.Quad(i0, i1, i2, i3, n);
        }
    }
}
