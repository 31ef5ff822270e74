using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Game.Vehicles;
using Lintas.Game.World;

namespace Lintas.Game.Traffic;

/// <summary>
/// The kinds of car on the town's roads, and the motorbike with its rider, and how each is built: a body whose paint
/// is left white in the vertices (each car's own colour goes in when it is drawn), cut round its wheel arches, a
/// cabin of glass between painted pillars over it, bumpers, lathed wheels that roll, and its lamps as a separate set
/// of quads that light up.
/// </summary>
public sealed record TrafficCarShape(string Name, float Length, float Width, float Height, float CabinFrom, float CabinTo, float CabinHeight)
{
    public static readonly IReadOnlyList<TrafficCarShape> All =
    [
        new("sedan", 4.5f, 1.8f, 1.45f, -0.28f, 0.18f, 0.55f),
        new("hatchback", 3.9f, 1.72f, 1.5f, -0.5f, 0.2f, 0.62f),
        new("van", 4.8f, 1.88f, 1.95f, -0.5f, 0.36f, 0.95f),
        new("pickup", 5.2f, 1.9f, 1.8f, -0.05f, 0.3f, 0.72f),
        new(Motorbike, 2.0f, 0.8f, 1.6f, 0f, 0f, 0f),
    ];

    public const string Motorbike = "motorbike";

    /// <summary>A motorbike: two wheels in line and a rider, no cabin.</summary>
    public bool TwoWheels => Name == Motorbike;

    /// <summary>Colours cars are really bought in: white, silver, black, grey, a deep red, a dark blue, a brown.</summary>
    public static readonly IReadOnlyList<Color> Paints =
    [
        new(0.92f, 0.92f, 0.9f), new(0.72f, 0.73f, 0.75f), new(0.06f, 0.06f, 0.07f), new(0.4f, 0.41f, 0.43f),
        new(0.55f, 0.06f, 0.07f), new(0.08f, 0.16f, 0.38f), new(0.35f, 0.25f, 0.16f), new(0.95f, 0.95f, 0.95f),
    ];

    public const float WheelRadius = 0.31f;
    public const float Clearance = 0.28f;

    private static readonly Color Glass = new(0.1f, 0.13f, 0.17f);
    private static readonly Color Dark = new(0.1f, 0.1f, 0.11f);

    /// <summary>Wheel centres, front left first; a motorbike's front then back.</summary>
    public Vector3[] Wheels() => TwoWheels ? [new(0, WheelRadius, Length * 0.35f), new(0, WheelRadius, -Length * 0.33f)] :
    [
        new(-Width / 2 + 0.18f, WheelRadius, Length * 0.32f), new(Width / 2 - 0.18f, WheelRadius, Length * 0.32f),
        new(-Width / 2 + 0.18f, WheelRadius, -Length * 0.31f), new(Width / 2 - 0.18f, WheelRadius, -Length * 0.31f),
    ];

    /// <summary>The body, white where the paint goes, facing +z with its wheels on y = 0.</summary>
    public GeometryBatch Body()
    {
        if (TwoWheels) return TrafficRider.Bike(Length);
        var g = new GeometryBatch();
        var bodyH = Height - CabinHeight - Clearance;
        var paint = Color.White;
        var waist = Clearance + bodyH * 0.55f;
        Flanks(g, waist, paint);
        g.Box(new Vector3(0, waist, 0), new Vector3(Width - 0.06f, bodyH * 0.45f, Length - 0.2f), 0, paint);
        // The cabin leans in at the windscreen and the back window, its glass all round under a painted roof,
        // a pillar in paint between the side windows.
        var top = Clearance + bodyH;
        // Within the body: a hatchback's and a van's cabin run to the tail but not past it.
        float z0 = MathF.Max(CabinFrom * Length - 0.25f, -Length / 2 + 0.1f), z1 = MathF.Min(CabinTo * Length + 0.25f, Length / 2 - 0.1f);
        var rake = MathF.Min(0.55f, CabinHeight * 0.8f);
        float r0 = z0 + rake * 0.6f, r1 = z1 - rake, hw = Width * 0.45f, rw = Width * 0.41f;
        var roofY = top + CabinHeight;
        var middle = new Vector3(0, top + CabinHeight / 2, (z0 + z1) / 2);
        Slab(g, middle, new(-hw, top, z0), new(hw, top, z0), new(rw, roofY, r0), new(-rw, roofY, r0), Glass);
        Slab(g, middle, new(hw, top, z1), new(-hw, top, z1), new(-rw, roofY, r1), new(rw, roofY, r1), Glass);
        foreach (var side in (float[])[-1f, 1f])
            Slab(g, middle, new(side * hw, top, side > 0 ? z0 : z1), new(side * hw, top, side > 0 ? z1 : z0),
                new(side * rw, roofY, side > 0 ? r1 : r0), new(side * rw, roofY, side > 0 ? r0 : r1), Glass);
        g.Box(new Vector3(0, roofY - 0.02f, (r0 + r1) / 2), new Vector3(rw * 2 + 0.02f, 0.05f, r1 - r0 + 0.02f), 0, paint);
        // Pillars in paint at the cabin's four corners, so the glass reads as windows in a frame.
        foreach (var side in (float[])[-1f, 1f])
            foreach (var (low, high) in new[] { (z0, r0), (z1, r1) })
                Strut(g, middle, new Vector3(side * hw, top, low), new Vector3(side * rw, roofY, high), 0.07f, paint);
        g.Box(new Vector3(0, top, (z0 + z1) / 2 - 0.1f), new Vector3(hw * 2 + 0.02f, CabinHeight - 0.04f, 0.1f), 0, paint);
        g.Box(new Vector3(0, Clearance - 0.04f, Length / 2 - 0.05f), new Vector3(Width + 0.02f, 0.18f, 0.14f), 0, Dark);
        g.Box(new Vector3(0, Clearance - 0.04f, -Length / 2 + 0.05f), new Vector3(Width + 0.02f, 0.18f, 0.14f), 0, Dark);
        if (Name == "pickup")
            g.Box(new Vector3(0, top, -Length * 0.3f), new Vector3(Width - 0.2f, 0.02f, Length * 0.38f), 0, Dark);
        return g;
    }

    /// <summary>The whole vehicle standing still, wheels and all, as one batch: a parked car, or a motorbike with no
    /// rider leaning over onto its side stand.</summary>
    public GeometryBatch Standing()
    {
        var g = TwoWheels ? TrafficRider.Bike(Length, rider: false) : Body();
        var wheel = Wheel().ToMesh("wheel");
        foreach (var at in Wheels()) g.Append(wheel, Matrix4x4.CreateTranslation(at));
        if (!TwoWheels) return g;
        var leaning = new GeometryBatch();
        leaning.Append(g.ToMesh("bike"), Matrix4x4.CreateRotationZ(8f * MathF.PI / 180f));
        return leaning;
    }

    /// <summary>The lower body: its sides cut in an arch over each wheel, with a dark liner in the arch, and its
    /// ends and top.</summary>
    private void Flanks(GeometryBatch g, float waist, Color paint)
    {
        const float arch = WheelRadius + 0.07f;
        const int steps = 6;
        var wheels = Wheels();
        var axles = new[] { wheels[0].Z, wheels[^1].Z };
        float Bottom(float z)
        {
            var y = Clearance;
            foreach (var a in axles)
                if (MathF.Abs(z - a) < arch) y = MathF.Max(y, WheelRadius + MathF.Sqrt(arch * arch - (z - a) * (z - a)));
            return MathF.Min(y, waist - 0.02f);
        }
        var zs = new List<float> { -Length / 2, Length / 2 };
        foreach (var a in axles)
            for (var i = 0; i <= steps; i++) zs.Add(a - arch + 2 * arch * i / steps);
        zs.Sort();
        foreach (var side in (float[])[-1f, 1f])
        {
            var n = new Vector3(side, 0, 0);
            var x = side * Width / 2;
            for (var i = 0; i + 1 < zs.Count; i++)
            {
                float za = zs[i], zb = zs[i + 1];
                Face(g, new(x, Bottom(za), za), new(x, Bottom(zb), zb), new(x, waist, zb), new(x, waist, za), n, paint);
            }
            foreach (var a in axles)
                for (var i = 0; i < steps; i++)
                {
                    float t0 = MathF.PI * i / steps, t1 = MathF.PI * (i + 1) / steps;
                    Vector3 P(float px, float t) => new(px, WheelRadius + MathF.Sin(t) * arch, a + MathF.Cos(t) * arch);
                    var inward = -new Vector3(0, MathF.Sin((t0 + t1) / 2), MathF.Cos((t0 + t1) / 2));
                    Face(g, P(x, t0), P(x, t1), P(x - side * 0.3f, t1), P(x - side * 0.3f, t0), inward, Dark);
                }
        }
        foreach (var end in (float[])[-1f, 1f])
        {
            var n = new Vector3(0, 0, end);
            var z = end * Length / 2;
            var hx = end * Width / 2;
            Face(g, new(-hx, Clearance, z), new(hx, Clearance, z), new(hx, waist, z), new(-hx, waist, z), n, paint);
        }
        var w = Width / 2;
        Face(g, new(-w, waist, -Length / 2), new(-w, waist, Length / 2), new(w, waist, Length / 2), new(w, waist, -Length / 2), Vector3.UnitY, paint);
    }

    /// <summary>A quad with one normal, its corners in either winding (the facing decides which way it shows).</summary>
    private static void Face(GeometryBatch g, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n, Color colour) =>
        g.Quad(g.Add(a, n, Vector2.Zero, colour), g.Add(b, n, Vector2.Zero, colour), g.Add(c, n, Vector2.Zero, colour), g.Add(d, n, Vector2.Zero, colour), n);

    /// <summary>A thin painted strip from <paramref name="a"/> to <paramref name="b"/> standing just proud of the
    /// cabin's glass, facing away from <paramref name="middle"/>.</summary>
    private static void Strut(GeometryBatch g, Vector3 middle, Vector3 a, Vector3 b, float width, Color colour)
    {
        var along = Vector3.Normalize(b - a);
        var outward = (a + b) / 2 - middle;
        outward -= along * Vector3.Dot(outward, along);
        outward = Vector3.Normalize(outward);
        var across = Vector3.Normalize(Vector3.Cross(along, outward)) * (width / 2);
        var lift = outward * 0.01f;
        Face(g, a - across + lift, a + across + lift, b + across + lift, b - across + lift, outward, colour);
    }

    /// <summary>A flat four-cornered face of the cabin round <paramref name="middle"/>, facing away from it.</summary>
    private static void Slab(GeometryBatch g, Vector3 middle, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color colour)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, d - a));
        if (Vector3.Dot(n, (a + b + c + d) / 4 - middle) < 0) n = -n;
        g.Quad(g.Add(a, n, Vector2.Zero, colour), g.Add(b, n, Vector2.Zero, colour), g.Add(c, n, Vector2.Zero, colour), g.Add(d, n, Vector2.Zero, colour), n);
    }

    /// <summary>One wheel at the origin, its axle along x.</summary>
    public static GeometryBatch Wheel()
    {
        var mesh = WheelMesh.Build(WheelRadius, 0.2f, 8, detailed: false);
        var g = new GeometryBatch();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = Vector3.Transform(mesh.Vertices[mesh.Indices[t]], turn);
            var b = Vector3.Transform(mesh.Vertices[mesh.Indices[t + 1]], turn);
            var c = Vector3.Transform(mesh.Vertices[mesh.Indices[t + 2]], turn);
            var n = Vector3.Transform(mesh.Normals[mesh.Indices[t]], turn);
            var i0 = g.Add(a, n, Vector2.Zero, mesh.Colors![mesh.Indices[t]]);
            var i1 = g.Add(b, n, Vector2.Zero, mesh.Colors[mesh.Indices[t + 1]]);
            var i2 = g.Add(c, n, Vector2.Zero, mesh.Colors[mesh.Indices[t + 2]]);
            g.Triangle(i0, i1, i2, Vector3.Cross(b - a, c - a));
        }
        return g;
    }

    /// <summary>The lamp quads, two each in this order: head, tail, brake, left signal, right signal.</summary>
    public GeometryBatch Lamps()
    {
        var g = new GeometryBatch();
        var y = Clearance + (Height - CabinHeight - Clearance) * 0.6f;
        float front = Length / 2 + 0.01f, rear = -Length / 2 - 0.01f, x = Width / 2 - 0.28f;
        (float X, float Y, float Z, float W, float H, float Facing)[] lamps = TwoWheels ? TrafficRider.Lamps(Length) :
        [
            (-x, y, front, 0.34f, 0.13f, 1), (x, y, front, 0.34f, 0.13f, 1),
            (-x, y, rear, 0.26f, 0.12f, -1), (x, y, rear, 0.26f, 0.12f, -1),
            (-x + 0.22f, y, rear, 0.14f, 0.12f, -1), (x - 0.22f, y, rear, 0.14f, 0.12f, -1),
            (-Width / 2 + 0.07f, y, front, 0.1f, 0.1f, 1), (-Width / 2 + 0.07f, y + 0.12f, rear, 0.1f, 0.08f, -1),
            (Width / 2 - 0.07f, y, front, 0.1f, 0.1f, 1), (Width / 2 - 0.07f, y + 0.12f, rear, 0.1f, 0.08f, -1),
        ];
        foreach (var l in lamps)
        {
            var n = new Vector3(0, 0, l.Facing);
            var c = new Vector3(l.X, l.Y, l.Z);
            var hx = new Vector3(l.W / 2, 0, 0);
            var hy = new Vector3(0, l.H / 2, 0);
            var a = g.Add(c - hx - hy, n, Vector2.Zero, Color.White);
            var b = g.Add(c + hx - hy, n, Vector2.Zero, Color.White);
            var d = g.Add(c + hx + hy, n, Vector2.Zero, Color.White);
            var e = g.Add(c - hx + hy, n, Vector2.Zero, Color.White);
            g.Quad(a, b, d, e, n);
        }
        return g;
    }
}
