using System.Numerics;
using Lintas.Engine.Audio;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.World;

namespace Vantorel;

/// <summary>
/// Rain around the camera: a box of thin streaks that travels with the view and slides down through itself, the
/// pattern repeated one box height above so the fall never shows a seam. One draw call. Its hiss plays while it is
/// shown.
/// </summary>
internal sealed class RainCurtain : Component
{
    public const string ShaderName = "Particles/Rain";

    /// <summary>Height of the repeating box; the view sees half of it above and below the camera.</summary>
    public float boxHeight { get; private set; } = 20f;

    public float radius { get; private set; } = 24f;

    /// <summary>Falling speed in metres per second.</summary>
    public float fallSpeed { get; private set; } = 14f;

    public int streaks { get; private set; } = 700;

    private float _fallen;

    /// <summary>The camera the rain gathers round; the main camera when not set.</summary>
    public Transform? Around { get; private set; }

    protected override void Awake()
    {
        var renderer = GetComponent<MeshRenderer>() ?? Object.AddComponent<MeshRenderer>();
        renderer.Mesh ??= BuildMesh(streaks, radius, boxHeight, RoadNetwork.Seed);
        renderer.Material ??= new Material(ShaderName, "rain") { Color = new Color(0.75f, 0.8f, 0.88f, 0.45f), Transparent = true };
        if (GetComponent<AudioSource>() == null)
            Object.AddComponent(new AudioSource { Clip = RainSound(44100), Loop = true, Volume = HissVolume, PlayOnAwake = true });
    }

    /// <summary>How loud the rain's hiss around the listener plays: under the drops the bus's own sound puts on its
    /// roof, which are what a driver hears of a shower.</summary>
    public const float HissVolume = 0.15f;

    /// <summary>
    /// Four seconds of rain: softened noise for the hiss with a scatter of drops, the ends cross-faded so it loops
    /// without a click.
    /// </summary>
    public static AudioClip RainSound(int sampleRate)
    {
        var random = new Random(7);
        var n = sampleRate * 4;
        var fade = sampleRate / 4;
        var raw = new float[n + fade];
        float low = 0, lower = 0;
        for (var i = 0; i < raw.Length; i++)
        {
            var white = random.NextSingle() * 2f - 1f;
            low += (white - low) * 0.25f;
            lower += (low - lower) * 0.08f;
            raw[i] = (low - lower) * 0.9f;
            // A drop: a short bright tick now and then.
            if (random.NextSingle() < 0.0006f)
            {
                var len = Math.Min(raw.Length - i, 220);
                var size = 0.2f + random.NextSingle() * 0.4f;
                for (var k = 0; k < len; k++) raw[i + k] += size * MathF.Exp(-k / 40f) * (random.NextSingle() * 2f - 1f);
            }
        }
        var samples = new float[n];
        for (var i = 0; i < n; i++) samples[i] = raw[i];
        for (var i = 0; i < fade; i++)
        {
            var t = i / (float)fade;
            samples[i] = raw[i] * t + raw[n + i] * (1f - t);
        }
        for (var i = 0; i < n; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return AudioClip.FromSamples("rain", samples, sampleRate, 1);
    }

    protected override void LateUpdate()
    {
        // The main camera is looked for until found, then kept.
        Around ??= Camera.FindMain(Runtime)?.Transform;
        var around = Around;
        if (around == null) return;
        _fallen = (_fallen + fallSpeed * Time.DeltaTime) % boxHeight;
        Transform.Position = around.Position + new Vector3(0, -boxHeight * 0.5f - _fallen, 0);
    }

    /// <summary>Streaks in a ring round the centre, each a crossed pair of thin quads seen from both sides,
    /// repeated in two stacked boxes.</summary>
    public static Mesh BuildMesh(int count, float radius, float height, int seed)
    {
        var random = new Random(seed);
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        for (var i = 0; i < count; i++)
        {
            var angle = random.NextSingle() * MathF.Tau;
            var dist = 1.5f + MathF.Sqrt(random.NextSingle()) * (radius - 1.5f);
            var baseY = random.NextSingle() * height;
            var length = 0.5f + random.NextSingle() * 0.6f;
            var centre = new Vector3(MathF.Cos(angle) * dist, baseY, MathF.Sin(angle) * dist);
            for (var copy = 0; copy < 2; copy++)
            {
                var bottom = centre + new Vector3(0, copy * height, 0);
                var top = bottom + new Vector3(0.06f, length, 0.02f);
                foreach (var across in (ReadOnlySpan<Vector3>)[new Vector3(0.012f, 0, 0), new Vector3(0, 0, 0.012f)])
                {
                    var v = vertices.Count;
                    vertices.AddRange([bottom - across, bottom + across, top + across, top - across]);
                    colors.AddRange([Color.White, Color.White, Color.White.WithAlpha(0), Color.White.WithAlpha(0)]);
                    indices.AddRange([v, v + 1, v + 2, v, v + 2, v + 3, v, v + 2, v + 1, v, v + 3, v + 2]);
                }
            }
        }
        return new Mesh
        {
            Name = "rain streaks",
            Vertices = [.. vertices],
            Normals = [.. Enumerable.Repeat(Vector3.UnitY, vertices.Count)],
            UVs = new Vector2[vertices.Count],
            Colors = [.. colors],
            Indices = [.. indices],
        };
    }
}
