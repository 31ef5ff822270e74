using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.World;

namespace Lintas.Game.Passengers;

/// <summary>
/// The pool of passenger figures: a fixed number of hidden objects made as the drive starts, each a simple person
/// (legs with shoes, body, arms with hands, neck, head with hair) in one of a few sets of clothes, all drawn with one
/// shared material. Each set of clothes is built standing, in eight poses of a stride, legs and arms swinging
/// about hip and shoulder, and in two of a wave, one arm up and swaying; a walking figure shows the pose for how far
/// it has walked, a waving one the wave's pose for the time. A passenger near the bus
/// borrows a figure and gives it back; nothing is made or destroyed while driving.
/// </summary>
public sealed class PassengerFigures
{
    private static readonly Color[] Shirts =
    [
        new(0.85f, 0.2f, 0.2f), new(0.2f, 0.45f, 0.85f), new(0.95f, 0.8f, 0.2f), new(0.25f, 0.65f, 0.35f),
        new(0.9f, 0.9f, 0.88f), new(0.6f, 0.3f, 0.7f), new(0.95f, 0.5f, 0.15f), new(0.2f, 0.7f, 0.75f),
    ];

    private static readonly Color[] Trousers = [new(0.15f, 0.17f, 0.25f), new(0.35f, 0.3f, 0.25f), new(0.1f, 0.1f, 0.1f), new(0.55f, 0.5f, 0.45f)];

    private static readonly Color[] Skins = [new(0.85f, 0.65f, 0.5f), new(0.62f, 0.45f, 0.32f), new(0.45f, 0.32f, 0.22f)];

    private static readonly Color Shoes = new(0.08f, 0.07f, 0.07f);
    private static readonly Color[] Hairs = [new(0.1f, 0.08f, 0.06f), new(0.05f, 0.05f, 0.05f), new(0.3f, 0.2f, 0.12f)];

    /// <summary>Every look's poses, look by look: standing first, then the stride's, then the wave's.</summary>
    private static readonly Lazy<Mesh[]> Meshes = new(() =>
        [.. Enumerable.Range(0, Looks * Poses).Select(i => Figure(i / Poses, i % Poses))]);

    public const int Looks = 12;

    /// <summary>Poses of one stride, two steps.</summary>
    public const int StridePoses = 8;

    /// <summary>Poses of a wave: the raised arm out to one side, then the other.</summary>
    public const int WavePoses = 2;

    /// <summary>How many times a second a waving arm sways from one side to the other and back.</summary>
    public const float WavesPerSecond = 2f;

    private const int Poses = StridePoses + 1 + WavePoses;

    /// <summary>The raised arm's angle out from hanging, in each pose of the wave, degrees.</summary>
    private static readonly float[] WaveAngles = [148f, 174f];

    /// <summary>How far a person walks in one stride, metres.</summary>
    public const float StrideLength = 1.3f;

    /// <summary>How far the legs swing either side of upright at the stride's widest, degrees.</summary>
    public const float LegSwing = 26f;

    public const float HipHeight = 0.84f;

    private readonly Stack<SceneObject> _free = new();
    private readonly MeshRenderer[] _renderers;

    public PassengerFigures(Scene scene, int count)
    {
        var parent = scene.CreateObject("Passenger Figures");
        var material = new Material(ShaderNames.Lit, "passengers");
        _renderers = new MeshRenderer[count];
        for (var i = 0; i < count; i++)
        {
            var o = scene.CreateObject("Passenger", parent.Transform);
            _renderers[i] = o.AddComponent(new MeshRenderer { Mesh = Meshes.Value[i % Looks * Poses], Material = material });
            o.SetActive(false);
            _free.Push(o);
        }
    }

    public int Free => _free.Count;

    /// <summary>A figure in clothes <paramref name="look"/>, shown; null when every figure is in use.</summary>
    public SceneObject? Take(int look, Vector3 at)
    {
        if (!_free.TryPop(out var o)) return null;
        o.GetComponent<MeshRenderer>()!.Mesh = Meshes.Value[look % Looks * Poses];
        o.Transform.Position = at;
        o.SetActive(true);
        return o;
    }

    public void Give(SceneObject figure)
    {
        figure.SetActive(false);
        _free.Push(figure);
    }

    /// <summary>Shows <paramref name="figure"/> in clothes <paramref name="look"/> standing, or in the pose of its
    /// stride after walking <paramref name="walked"/> metres.</summary>
    public static void Stride(SceneObject figure, int look, float walked, bool walking)
    {
        if (figure.GetComponent<MeshRenderer>() is not { } r) return;
        r.Mesh = Meshes.Value[look % Looks * Poses + (walking ? 1 + PoseAt(walked) : 0)];
    }

    /// <summary>Shows <paramref name="figure"/> in clothes <paramref name="look"/> waving, in the wave's pose at
    /// <paramref name="seconds"/>.</summary>
    public static void Wave(SceneObject figure, int look, float seconds)
    {
        if (figure.GetComponent<MeshRenderer>() is not { } r) return;
        r.Mesh = Meshes.Value[look % Looks * Poses + 1 + StridePoses + WavePoseAt(seconds)];
    }

    /// <summary>The wave's pose at <paramref name="seconds"/>.</summary>
    public static int WavePoseAt(float seconds) => (int)(MathF.Max(0f, seconds) * WavesPerSecond * WavePoses) % WavePoses;

    /// <summary>Whether <paramref name="figure"/> is shown in a pose of the wave.</summary>
    public static bool IsWaving(SceneObject figure) =>
        figure.GetComponent<MeshRenderer>()?.Mesh is { } mesh && Array.IndexOf(Meshes.Value, mesh) % Poses > StridePoses;

    /// <summary>The stride's pose after <paramref name="walked"/> metres.</summary>
    public static int PoseAt(float walked)
    {
        var share = walked / StrideLength % 1f;
        return (int)(share * StridePoses) % StridePoses;
    }

    /// <summary>The mesh of a look in a pose (0 standing, then the stride's), for looking at it.</summary>
    internal static Mesh PoseMesh(int look, int pose) => Meshes.Value[look % Looks * Poses + pose];

    /// <summary>A person about 1.65 m tall standing at the origin, facing +z: standing (pose 0), in pose
    /// <paramref name="pose"/> − 1 of the stride (the left leg forwards in the first half), or past the stride's, in a
    /// pose of the wave: standing with the left arm raised.</summary>
    private static Mesh Figure(int look, int pose)
    {
        var shirt = Shirts[look % Shirts.Length];
        var trousers = Trousers[look * 7 % Trousers.Length];
        var skin = Skins[look * 5 % Skins.Length];
        var hair = look % 3 == 0 ? shirt : Hairs[look % Hairs.Length];
        var wave = pose > StridePoses ? WaveAngles[pose - 1 - StridePoses] : 0f;
        var swing = pose is 0 || wave > 0f ? 0f : MathF.Sin((pose - 1) * MathF.Tau / StridePoses);
        var g = new GeometryBatch();
        foreach (var side in (float[])[-1f, 1f])
        {
            // The legs swing against each other, each arm against its own side's leg.
            var leg = side * swing * LegSwing;
            Limb(g, new Vector3(side * 0.1f, HipHeight, 0), 0.82f, new Vector2(0.14f, 0.17f), leg, trousers, Shoes, 0.08f);
            Limb(g, new Vector3(side * 0.27f, 1.36f, 0), 0.58f, new Vector2(0.09f, 0.11f), -leg * 0.8f, shirt, skin, 0.1f, side > 0f ? wave : 0f);
        }
        g.Box(new Vector3(0, 0.8f, 0), new Vector3(0.42f, 0.6f, 0.24f), 0, shirt);
        g.Box(new Vector3(0, 1.4f, 0), new Vector3(0.1f, 0.06f, 0.1f), 0, skin);
        g.Box(new Vector3(0, 1.45f, 0.005f), new Vector3(0.2f, 0.14f, 0.22f), 0, skin);
        g.Dome(new Vector3(0, 1.55f, -0.005f), 0.115f, hair, 8, 3);
        return g.ToMesh("passenger " + look);
    }

    /// <summary>A limb hanging from <paramref name="pivot"/>, swung forwards by <paramref name="degrees"/> about the
    /// x axis and raised out to the +x side by <paramref name="outward"/>: its sides and end, the last
    /// <paramref name="tip"/> metres in <paramref name="end"/> (a shoe, a hand).</summary>
    private static void Limb(GeometryBatch g, Vector3 pivot, float length, Vector2 thickness, float degrees, Color colour, Color end, float tip, float outward = 0f)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, outward * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * MathF.PI / 180f);
        Vector3 At(float x, float y, float z) => pivot + Vector3.Transform(new Vector3(x, y, z), turn);
        float hx = thickness.X / 2, hz = thickness.Y / 2;
        foreach (var (from, to, c) in new[] { (0f, length - tip, colour), (length - tip, length, end) })
        {
            (Vector3 N, float X0, float Z0, float X1, float Z1)[] sides =
            [
                (Vector3.UnitX, hx, -hz, hx, hz), (-Vector3.UnitX, -hx, hz, -hx, -hz), (Vector3.UnitZ, hx, hz, -hx, hz), (-Vector3.UnitZ, -hx, -hz, hx, -hz),
            ];
            foreach (var (n, x0, z0, x1, z1) in sides)
            {
                var wn = Vector3.Transform(n, turn);
                g.Quad(g.Add(At(x0, -from, z0), wn, TownAtlas.WhiteUv, c), g.Add(At(x1, -from, z1), wn, TownAtlas.WhiteUv, c),
                    g.Add(At(x1, -to, z1), wn, TownAtlas.WhiteUv, c), g.Add(At(x0, -to, z0), wn, TownAtlas.WhiteUv, c), wn);
            }
        }
        var down = Vector3.Transform(-Vector3.UnitY, turn);
        g.Quad(g.Add(At(-hx, -length, -hz), down, TownAtlas.WhiteUv, end), g.Add(At(hx, -length, -hz), down, TownAtlas.WhiteUv, end),
            g.Add(At(hx, -length, hz), down, TownAtlas.WhiteUv, end), g.Add(At(-hx, -length, hz), down, TownAtlas.WhiteUv, end), down);
    }
}
