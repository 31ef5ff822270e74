using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.Cameras;
using Lintas.Game.Drive;
using Lintas.Game.Frame;
using Lintas.Game.Lamps;
using Lintas.Game.Physics;
using Lintas.Game.Platform;
using Lintas.Game.Vehicles;

namespace Lintas.Game.Cab;

/// <summary>
/// The live parts of the driver's instruments, drawn as one mesh rewritten in place: the speedometer's and rev
/// counter's needles, the telltales (signals, high beam, hazard, handbrake, doors) and the gear in seven
/// segments; and the steering wheel turned with the steering. The rev and gear readings come from whatever the
/// builder hands in; the cab is shown, and worked, only while the driver's view is on.
/// </summary>
internal sealed class Instruments : Component
{
    public override int FrameOrder => (int)DriveStep.Display;

    public const int Telltales = 6;
    private const int Needles = 2;
    private const int Segments = 7;
    private const int Quads = Needles + Telltales + Segments + 1;

    private static readonly Color Dim = new(0.1f, 0.1f, 0.11f);
    private static readonly Color Needle = new(1f, 0.35f, 0.1f);
    private static readonly Color Gear = new(0.3f, 1f, 0.4f);

    /// <summary>On colour of each telltale: left, right, high beam, hazard, handbrake, doors.</summary>
    private static readonly Color[] TelltaleOn =
    [
        new(0.2f, 1f, 0.3f), new(0.2f, 1f, 0.3f), new(0.25f, 0.5f, 1f), new(1f, 0.15f, 0.1f), new(1f, 0.15f, 0.1f), new(1f, 0.7f, 0.1f),
    ];

    // Which of the seven segments (a top, b top right, c bottom right, d bottom, e bottom left, f top left, g middle)
    // each shown character lights.
    private static readonly Dictionary<char, string> SegmentsOf = new()
    {
        ['0'] = "abcdef", ['1'] = "bc", ['2'] = "abdeg", ['3'] = "abcdg", ['4'] = "bcfg", ['5'] = "acdfg", ['6'] = "acdefg",
        ['7'] = "abc", ['8'] = "abcdefg", ['9'] = "abcdfg", ['N'] = "ceg", ['R'] = "eg", ['D'] = "bcdeg", ['P'] = "abefg",
    };

    private const float SegW = 0.018f, SegH = 0.014f, SegT = 0.004f;

    private static readonly (Vector3 At, Vector2 Size)[] Seven =
    [
        (new(0, SegH, 0), new(SegW, SegT)), (new(SegW / 2, SegH / 2, 0), new(SegT, SegH)), (new(SegW / 2, -SegH / 2, 0), new(SegT, SegH)),
        (new(0, -SegH, 0), new(SegW, SegT)), (new(-SegW / 2, -SegH / 2, 0), new(SegT, SegH)), (new(-SegW / 2, SegH / 2, 0), new(SegT, SegH)),
        (Vector3.Zero, new(SegW, SegT)),
    ];

    private readonly bool[] _telltale = new bool[Telltales];
    private readonly Mesh _mesh = new() { Name = "instruments" };
    private Vector3[] _vertices = [];
    private Color[] _colors = [];

    /// <summary>The controller whose speed, steering and handbrake the cab shows.</summary>
    public IVehicleController? Controller { get; private set; }

    /// <summary>Engine speed in rpm: the bus's gearbox when it has one, else a guess from the road speed.</summary>
    public Func<float>? Rpm;

    /// <summary>The gear shown: a number, or N, R or D.</summary>
    public Func<string>? GearText;

    /// <summary>Whether the doors stand open, for their telltale.</summary>
    public Func<bool>? DoorsOpen { get; private set; }

    /// <summary>The cab's parts, shown only in the driver's view.</summary>
    public SceneObject? Cab;

    public Transform? Wheel;

    /// <summary>Full scale of the rev counter, rpm.</summary>
    public float TopRpm = 3000f;

    public Mesh Mesh => _mesh;

    /// <summary>The telltales as last shown, in the order of <see cref="TelltaleOn"/>.</summary>
    public IReadOnlyList<bool> Telltale => _telltale;

    public float SpeedNeedleDegrees { get; private set; }

    public float RevNeedleDegrees { get; private set; }

    public float WheelDegrees { get; private set; }

    public string ShownGear { get; private set; } = "N";

    private CarManager? _car;
    private GameManager? _game;
    private ChaseCamera? _view;

    protected override void Awake()
    {
        (_vertices, _colors) = DriverFacingQuads.Prepare(_mesh, Quads);
        Write(0, 0, "N");
    }

    protected override void Start()
    {
        Controller ??= GetComponent<IVehicleController>();
        // The gearbox the engine's sound runs on gives the rev counter and the gear.
        if (GetComponent<Lintas.Game.Physics.DriveTrain>() is { } train)
        {
            Rpm ??= () => train.Rpm;
            GearText ??= () => train.GearName;
        }
        _car = GetComponent<CarManager>();
        _game = Runtime.FindObjectOfType<GameManager>();
        _view = Runtime.FindObjectOfType<ChaseCamera>();
    }

    protected override void LateUpdate()
    {
        var shown = _view is { DriverView: true };
        if (Cab != null && Cab.ActiveSelf != shown) Cab.SetActive(shown);
        if (!shown || Controller == null) return;
        var kmh = MathF.Abs(Controller.ForwardSpeed) * 3.6f;
        var rpm = Rpm?.Invoke() ?? 650f + MathF.Min(kmh, 60f) * 28f;
        var gear = GearText?.Invoke() ?? (Controller.ForwardSpeed < -0.3f || Controller.Applied.Throttle < -0.05f ? "R" : kmh < 1f ? "N" : "D");
        _telltale[0] = Blinking(_car?.LampuRetingKiri);
        _telltale[1] = Blinking(_car?.LampuRetingKanan);
        _telltale[2] = _car?.LampuJauh is { ActiveSelf: true };
        _telltale[3] = _game is { HazardOn: true } && _telltale[0];
        _telltale[4] = Controller.Applied.Handbrake > 0.5f;
        _telltale[5] = DoorsOpen?.Invoke() == true;
        Write(kmh, rpm, gear);
        WheelDegrees = Controller.Applied.Steer * Cabin.WheelLockDegrees;
        if (Wheel != null)
            Wheel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Cabin.WheelTilt * MathF.PI / 180f)
                                  * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -WheelDegrees * MathF.PI / 180f);
    }

    private static bool Blinking(SceneObject? signal) =>
        signal is { ActiveSelf: true } && signal.Transform.Children.Count > 0 && signal.Transform.Children[0].Object.ActiveSelf;

    /// <summary>Rewrites the live quads for a speed, an engine speed and a gear.</summary>
    public void Write(float kmh, float rpm, string gear)
    {
        SpeedNeedleDegrees = Cabin.NeedleAngle(kmh / Cabin.TopKmh);
        RevNeedleDegrees = Cabin.NeedleAngle(rpm / TopRpm);
        ShownGear = gear;
        var q = 0;
        NeedleQuad(q++, Cabin.SpeedoOffset, SpeedNeedleDegrees);
        NeedleQuad(q++, Cabin.RevOffset, RevNeedleDegrees);
        var row = new Vector3(0, Cabin.DashTop - 0.225f, Cabin.DialAhead - 0.004f);
        Box(q++, row + new Vector3(0, 0, 0.002f), new Vector2(0.4f, 0.04f), Dim with { R = 0.03f, G = 0.03f, B = 0.035f });
        for (var i = 0; i < Telltales; i++)
        {
            var x = (i < 3 ? -0.17f + i * 0.035f : 0.1f + (i - 3) * 0.035f);
            Box(q++, row + new Vector3(x, 0, 0), new Vector2(0.025f, 0.022f), _telltale[i] ? TelltaleOn[i] : Dim);
        }
        var lit = gear.Length > 0 && SegmentsOf.TryGetValue(char.ToUpperInvariant(gear[^1]), out var s) ? s : "";
        for (var i = 0; i < Segments; i++)
            Box(q++, row + new Vector3(0, 0, -0.001f) + Seven[i].At, Seven[i].Size, lit.Contains((char)('a' + i)) ? Gear : Dim);
        _mesh.MarkChanged();
    }

    private void NeedleQuad(int q, Vector3 centre, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var dir = new Vector3(MathF.Sin(a), MathF.Cos(a), 0);
        var side = new Vector3(dir.Y, -dir.X, 0) * 0.003f;
        var tip = centre + dir * Cabin.DialRadius * 0.85f;
        var tail = centre - dir * 0.012f;
        var z = new Vector3(0, 0, -0.004f);
        Quad(q, tail - side + z, tail + side + z, tip + side * 0.4f + z, tip - side * 0.4f + z, Needle);
    }

    private void Box(int q, Vector3 centre, Vector2 size, Color c)
    {
        var hx = new Vector3(size.X / 2, 0, 0);
        var hy = new Vector3(0, size.Y / 2, 0);
        Quad(q, centre - hx - hy, centre + hx - hy, centre + hx + hy, centre - hx + hy, c);
    }

    /// <summary>Corners bottom-left, bottom-right, top-right, top-left as the driver sees them.</summary>
    private void Quad(int q, Vector3 bl, Vector3 br, Vector3 tr, Vector3 tl, Color c)
    {
        var i = q * 4;
        _vertices[i] = bl;
        _vertices[i + 1] = br;
        _vertices[i + 2] = tr;
        _vertices[i + 3] = tl;
        for (var k = 0; k < 4; k++) _colors[i + k] = c;
    }
}
