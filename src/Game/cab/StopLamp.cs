using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.Frame;
using Lintas.Game.Vehicles;

namespace Lintas.Game.Cab;

/// <summary>
/// The "STOP" lamp on the binnacle's plate, beside the telltales over the row of warning lamps: its letters light red from a
/// rider's press of the stop button until the doors open at the stop. Drawn as a small mesh of lit squares in the
/// cab, so it is seen only in the driver's view; the mesh is rewritten only when the lamp changes.
/// </summary>
internal sealed class StopLamp : Component
{
    public override int FrameOrder => (int)DriveStep.Display;

    // The letters, five rows of three squares each, top row first.
    private static readonly string[] Letters =
    [
        "###|#..|###|..#|###", "###|.#.|.#.|.#.|.#.", "###|#.#|#.#|#.#|###", "###|#.#|###|#..|#..",
    ];

    private const float Square = 0.0031f;

    /// <summary>Where the lamp sits from the driver's eye: on the binnacle's plate at the end of the telltales' row,
    /// above the warning lamps and clear of the wheel's rim.</summary>
    private static readonly Vector3 At = new(0.211f, Cabin.DashTop - 0.225f, Cabin.DialAhead - 0.003f);

    private static readonly Color Back = new(0.05f, 0.03f, 0.03f), BackLit = new(0.3f, 0.03f, 0.02f);
    private static readonly Color Letter = new(0.17f, 0.07f, 0.06f), LetterLit = new(1f, 0.22f, 0.1f);

    private static readonly int Squares = Letters.Sum(l => l.Count(c => c == '#'));

    private readonly Mesh _mesh = new() { Name = "stop lamp" };
    private Vector3[] _vertices = [];
    private Color[] _colors = [];
    private bool? _shown;

    /// <summary>Whether a rider has asked for the next stop; the passengers give it (none: never).</summary>
    public Func<bool>? Lit { get; set; }

    /// <summary>Whether the lamp shows lit now.</summary>
    public bool IsLit => _shown == true;

    public Mesh Mesh => _mesh;

    /// <summary>Puts a lamp on <paramref name="bus"/> and its mesh in <paramref name="cab"/> (placed at the eye).</summary>
    public static StopLamp Fit(SceneObject bus, SceneObject cab)
    {
        var lamp = bus.AddComponent<StopLamp>();
        BusModel.Part(cab, "Lampu Stop", lamp.Mesh, BusModel.Glow);
        return lamp;
    }

    protected override void Awake()
    {
        (_vertices, _colors) = DriverFacingQuads.Prepare(_mesh, Squares + 1);
        Write(false);
    }

    protected override void LateUpdate() => Write(Lit?.Invoke() ?? false);

    private void Write(bool lit)
    {
        if (_shown == lit) return;
        _shown = lit;
        Box(0, At, new Vector2(Square * 17, Square * 7), lit ? BackLit : Back);
        var q = 1;
        for (var l = 0; l < Letters.Length; l++)
        {
            var rows = Letters[l].Split('|');
            for (var r = 0; r < rows.Length; r++)
                for (var c = 0; c < rows[r].Length; c++)
                {
                    if (rows[r][c] != '#') continue;
                    var x = (l * 4 + c - 7f) * Square;
                    var y = (2 - r) * Square;
                    Box(q++, At + new Vector3(x, y, -0.001f), new Vector2(Square, Square), lit ? LetterLit : Letter);
                }
        }
        _mesh.MarkChanged();
    }

    private void Box(int q, Vector3 centre, Vector2 size, Color c)
    {
        var hx = new Vector3(size.X / 2, 0, 0);
        var hy = new Vector3(0, size.Y / 2, 0);
        var i = q * 4;
        _vertices[i] = centre - hx - hy;
        _vertices[i + 1] = centre + hx - hy;
        _vertices[i + 2] = centre + hx + hy;
        _vertices[i + 3] = centre - hx + hy;
        for (var k = 0; k < 4; k++) _colors[i + k] = c;
    }
}
