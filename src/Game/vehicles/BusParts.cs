using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.World;

namespace Lintas.Game.Vehicles;

/// <summary>
/// The meshes of one catalogue bus, built once and shared by every copy of it (the showroom's and the road's):
/// shell, glass, inside, fittings, wheels, door leaves, the destination boards and the showroom's fixed lamps.
/// </summary>
internal sealed class BusParts
{
    // Shared by every game in the process (tests run several side by side) and made on a worker thread ahead of a
    // drive too, so it is looked up under a lock.
    private static readonly Dictionary<string, BusParts> Built = [];

    private static readonly Color LeafFrame = new(0.16f, 0.16f, 0.17f);
    private static readonly Color LeafGlass = new(0.1f, 0.14f, 0.18f);

    private BusParts(VehicleSpec spec)
    {
        Shape = BusShape.For(spec);
        var inside = new GeometryBatch();
        Body = BusBody.Build(Shape, inside);
        BusFittings.Inside(inside, Shape);
        Inside = inside.ToMesh("bus inside");
        var trim = new GeometryBatch();
        BusFittings.Outside(trim, Shape, spec.Stripe);
        Trim = trim.ToMesh("bus trim");
        FrontWheel = WheelMesh.Build(BusModel.WheelRadius, 0.3f);
        // Twin tyres carry a big bus's rear axle; the inner tyre sits towards the bus's middle on either side.
        RearWheel = Shape.TwinRearTyres ? WheelMesh.Twin(BusModel.WheelRadius, 0.26f, 0.05f, 1f) : FrontWheel;
        RearWheelInwardDown = Shape.TwinRearTyres ? WheelMesh.Twin(BusModel.WheelRadius, 0.26f, 0.05f, -1f) : FrontWheel;
        Signs = SignBoards();
        ShowroomLamps = Lamps();
        foreach (var d in Shape.Doors) Leaves.AddRange(DoorLeaves(d));
    }

    public BusShape Shape { get; }

    public BusBody Body { get; }

    public Mesh Inside { get; }

    public Mesh Trim { get; }

    public Mesh FrontWheel { get; }

    /// <summary>The rear wheel whose inner tyre lies towards the mesh's +y; <see cref="RearWheelInwardDown"/> the
    /// other hand, for the far side of the bus.</summary>
    public Mesh RearWheel { get; }

    public Mesh RearWheelInwardDown { get; }

    public Mesh Signs { get; }

    public Mesh ShowroomLamps { get; }

    /// <summary>Each door leaf: its mesh, where it hangs, whether it folds and which way it opens.</summary>
    public List<(Mesh Mesh, Vector3 At, bool Folds, float Direction, float Width)> Leaves { get; } = [];

    public static BusParts For(VehicleSpec spec)
    {
        lock (Built)
        {
            if (!Built.TryGetValue(spec.Name, out var parts)) Built[spec.Name] = parts = new BusParts(spec);
            return parts;
        }
    }

    private IEnumerable<(Mesh, Vector3, bool, float, float)> DoorLeaves(BusDoorSpec d)
    {
        var half = d.Width / 2;
        var x = -Shape.Width / 2 + 0.02f;
        float bottom = Shape.Bottom + 0.04f, top = Shape.Bands[0].Top - 0.02f;
        if (d.Folds)
        {
            // Hinged at the opening's two edges, meeting in the middle, swinging out.
            yield return (Leaf(0, half, bottom, top), new Vector3(x, 0, d.Centre - half), true, -1f, half);
            yield return (Leaf(-half, 0, bottom, top), new Vector3(x, 0, d.Centre + half), true, 1f, half);
            yield break;
        }
        yield return (Leaf(-half / 2, half / 2, bottom, top), new Vector3(x, 0, d.Centre + half / 2), false, 1f, half);
        yield return (Leaf(-half / 2, half / 2, bottom, top), new Vector3(x, 0, d.Centre - half / 2), false, -1f, half);
    }

    private static Mesh Leaf(float from, float to, float bottom, float top)
    {
        var g = new GeometryBatch();
        var len = to - from;
        var mid = (from + to) / 2;
        g.Box(new Vector3(0, bottom, mid), new Vector3(0.04f, top - bottom, len - 0.01f), 0, LeafFrame);
        g.Box(new Vector3(0, bottom + 0.4f, mid), new Vector3(0.046f, top - bottom - 0.5f, len - 0.12f), 0, LeafGlass);
        return g.ToMesh("door leaf");
    }

    /// <summary>The destination boards: over the windscreen, facing forwards, and in the top of the rear window.</summary>
    private Mesh SignBoards()
    {
        var s = Shape;
        var g = new GeometryBatch();
        float y1 = s.ScreenTop - 0.04f, y0 = y1 - 0.28f;
        var hx = MathF.Min(0.85f, s.HalfWidthAt(y1) - 0.3f);
        float fz0 = s.FrontAt(y0) + 0.02f, fz1 = s.FrontAt(y1) + 0.02f;
        var n = Vector3.Normalize(new Vector3(0, s.Rake / MathF.Max(s.Height - s.ScreenBottom, 0.1f), 1));
        g.Picture(new Vector3(hx, y0, fz0), new Vector3(-hx, y0, fz0), new Vector3(-hx, y1, fz1), new Vector3(hx, y1, fz1), n, new Rect(0, 0, 1, 1), Color.White);
        float r1 = s.Bands[^1].Top - 0.06f, r0 = r1 - 0.22f, rz = s.RearAt(r1) - 0.02f, rx = MathF.Min(0.65f, s.HalfWidthAt(r1) - 0.35f);
        g.Picture(new Vector3(-rx, r0, rz), new Vector3(rx, r0, rz), new Vector3(rx, r1, rz), new Vector3(-rx, r1, rz), -Vector3.UnitZ, new Rect(0, 0, 1, 1), Color.White);
        return g.ToMesh("destination boards");
    }

    /// <summary>The showroom's lamps, all in one unlit mesh: lit head and tail lamps, the rest as dark lenses, and the
    /// parked wipers.</summary>
    private Mesh Lamps()
    {
        var s = Shape;
        var g = new GeometryBatch();
        float w = s.Width, headY = BusFittings.HeadY(s), tailY = BusFittings.TailY(s);
        float front = s.FrontAt(headY) + 0.005f, rear = s.RearAt(tailY) - 0.055f;
        foreach (var side in (float[])[-1f, 1f])
        {
            g.Box(new Vector3(side * (w / 2 - 0.45f), headY - 0.09f, front + 0.025f), new Vector3(0.3f, 0.18f, 0.05f), 0, new Color(1f, 0.97f, 0.85f));
            g.Box(new Vector3(side * (w / 2 - 0.15f), headY - 0.07f, front + 0.025f), new Vector3(0.14f, 0.14f, 0.05f), 0, new Color(0.75f, 0.45f, 0.08f));
            var x = side * (w / 2 - 0.16f);
            g.Box(new Vector3(x, tailY + 0.1f - 0.11f, rear + 0.025f), new Vector3(0.2f, 0.22f, 0.05f), 0, new Color(0.85f, 0.06f, 0.05f));
            g.Box(new Vector3(x, tailY + 0.34f - 0.09f, rear + 0.025f), new Vector3(0.2f, 0.18f, 0.05f), 0, new Color(0.45f, 0.04f, 0.04f));
            g.Box(new Vector3(x, tailY - 0.12f - 0.07f, rear + 0.025f), new Vector3(0.2f, 0.14f, 0.05f), 0, new Color(0.75f, 0.75f, 0.72f));
            g.Box(new Vector3(x, tailY + 0.56f - 0.08f, rear + 0.025f), new Vector3(0.2f, 0.16f, 0.05f), 0, new Color(0.75f, 0.45f, 0.08f));
        }
        // The wipers parked along the foot of the windscreen, as they lie where the drive's arms start their sweep.
        var wiperY = s.ScreenBottom + 0.08f;
        foreach (var from in (float[])[-w * 0.42f, w * 0.04f])
            g.Box(new Vector3(from + w * 0.19f, wiperY - 0.025f, s.FrontAt(wiperY) + 0.04f), new Vector3(w * 0.38f, 0.05f, 0.04f), 0, new Color(0.04f, 0.04f, 0.05f));
        return g.ToMesh("showroom lamps");
    }
}
