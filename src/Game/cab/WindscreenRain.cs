/*
 * Simulates raindrops on the windscreen in a fixed pool of slots and writes them as quads into one
 * mesh. Fit must supply the bus shape and the vertex and colour buffers first, since Step does
 * nothing without a shape. LateUpdate reads the rain, wiper and camera states and calls Step only
 * in the driver's view, so the drops freeze while another view is on. Step lands new drops,
 * applies the wipers, then ages and redraws the slots.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.Cameras;
using Lintas.Game.Drive;
using Lintas.Game.Vehicles;
using Vantorel;

namespace Lintas.Game.Cab;

/// <summary>
/// Rain on the windscreen as the driver sees it: drops land at random while it rains, run slowly down and fade,
/// and each pass of the wipers clears them. One mesh of small quads rewritten in place; drawn only in the
/// driver's view.
/// </summary>
internal sealed class WindscreenRain : Component
{
    public const int Drops = 90;
    public const float DropsPerSecond = 30f;
    public const float Linger = 6f;

    private readonly Mesh _mesh = new() { Name = "drops on the glass" };
    private readonly Vector3[] _at = new Vector3[Drops];
    private readonly float[] _life = new float[Drops];
    private readonly float[] _size = new float[Drops];
    /// <summary>
    /// The fixed seed gives the same sequence of drops on each run.
    /// </summary>
    private readonly Random _random = new(11);
    private Vector3[] _vertices = [];
    private Color[] _colors = [];
    private BusShape? _shape;
    private KontrolHujan? _rain;
    private GameManager? _game;
    private ChaseCamera? _view;
    private MeshRenderer? _renderer;
    private float _landing, _wipe;
    private int _next;

    public Mesh Mesh => _mesh;

    /// <summary>Drops on the glass now.</summary>
    public int Showing { get; private set; }

    public void Fit(BusShape shape)
    {
        _shape = shape;
        (_vertices, _colors) = DriverFacingQuads.Prepare(_mesh, Drops);
    }

    protected override void Start()
    {
        _rain = Runtime.FindObjectOfType<KontrolHujan>();
        _game = Runtime.FindObjectOfType<GameManager>();
        _view = Runtime.FindObjectOfType<ChaseCamera>();
        _renderer = GetComponent<MeshRenderer>();
    }

    protected override void LateUpdate()
    {
        var shown = _view is { DriverView: true } && _shape != null;
        // Showing still holds the last Step's count here, so the renderer comes on a frame after
        // the first drop lands.
        if (_renderer != null) _renderer.Enabled = shown && Showing > 0;
        if (!shown) return;
        Step(Time.DeltaTime, _rain?.Shape is { ActiveSelf: true }, _game is { WipersOn: true });
    }

    /// <summary>One frame of rain: new drops while <paramref name="raining"/>, a clean sweep each half wipe while
    /// <paramref name="wiping"/>.</summary>
    public void Step(float dt, bool raining, bool wiping)
    {
        if (_shape == null) return;
        if (raining)
        {
            _landing += dt * DropsPerSecond;
            // The fraction carries over, keeping the rate independent of frame length: 0.05 s adds
            // 1.5, so one drop lands and 0.5 waits.
            while (_landing >= 1f)
            {
                _landing -= 1f;
                Land(_next);
                // Slots are reused in a ring. In steady rain one comes round after 90 / 30 = 3 s,
                // sooner than the shortest life of 3.6 s, so a new drop replaces one still
                // showing.
                _next = (_next + 1) % Drops;
            }
        }
        var swept = false;
        if (wiping)
        {
            _wipe += dt;
            if (_wipe >= WiperSweep.Seconds / 2)
            {
                _wipe -= WiperSweep.Seconds / 2;
                swept = true;
            }
        }
        Showing = 0;
        for (var i = 0; i < Drops; i++)
        {
            if (swept) _life[i] = 0f;
            if (_life[i] <= 0f)
            {
                // A dead slot collapses to a clear point, because the mesh keeps its quad count.
                Quad(i, Vector3.Zero, 0f, 0f);
                continue;
            }
            _life[i] -= dt;
            _at[i].Y = MathF.Max(_shape.ScreenBottom + 0.05f, _at[i].Y - dt * 0.015f);
            // Depth follows the new height, so the drop stays just off the glass as it slides.
            _at[i].Z = _shape.FrontAt(_at[i].Y) + 0.03f;
            Showing++;
            // Full strength until half of Linger remains, then a linear fade: 1.5 s left gives
            // 0.5.
            Quad(i, _at[i], _size[i], MathF.Min(1f, _life[i] / Linger * 2f));
        }
        _mesh.MarkChanged();
    }

    private void Land(int i)
    {
        var s = _shape!;
        var y = s.ScreenBottom + 0.08f + _random.NextSingle() * (s.ScreenTop - s.ScreenBottom - 0.45f);
        var half = s.HalfWidthAt(y) - 0.2f;
        _at[i] = new Vector3((_random.NextSingle() * 2 - 1) * half, y, s.FrontAt(y) + 0.03f);
        _size[i] = 0.006f + _random.NextSingle() * 0.01f;
        _life[i] = Linger * (0.6f + _random.NextSingle() * 0.4f);
    }

    private void Quad(int q, Vector3 c, float size, float alpha)
    {
        var i = q * 4;
        var hx = new Vector3(size / 2, 0, 0);
        var hy = new Vector3(0, size * 0.65f, 0);
        _vertices[i] = c - hx - hy;
        _vertices[i + 1] = c + hx - hy;
        _vertices[i + 2] = c + hx + hy;
        _vertices[i + 3] = c - hx + hy;
        var colour = new Color(0.8f, 0.86f, 0.92f, 0.4f * alpha);
        for (var k = 0; k < 4; k++) _colors[i + k] = colour;
    }
}
