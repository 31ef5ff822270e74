using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Preferences;
using Lintas.Engine.Rendering;
using Lintas.Game.Frame;
using Lintas.Game.State;
using Lintas.Game.World;

namespace Lintas.Game.Drive;

/// <summary>
/// A faint line down the middle of the route's lane, from just past the bus's nose some forty metres on, fading as it
/// goes, so a new driver sees where the lane goes before the bus leaves it; shown for the first drives unless the
/// settings say otherwise. One small mesh in world space, rewritten only when the bus has moved on.
/// </summary>
internal sealed class RouteLaneLine : Component
{
    public override int FrameOrder => (int)DriveStep.Display;

    /// <summary>Drives the line shows on by itself, while the setting is left at "First drives".</summary>
    public const int FirstDrives = 5;

    public const int ModeFirstDrives = 0, ModeOn = 1, ModeOff = 2;

    /// <summary>Metres ahead of the bus's middle where the line starts (past its nose) and ends.</summary>
    public const float From = 8f, To = 45f;

    public const int Points = 16;
    private const float HalfWidth = 0.14f;
    private const float Lift = 0.05f;
    private const float MostAlpha = 0.42f;
    private static readonly Color Tint = new(1f, 0.93f, 0.5f, 1f);
    /// <summary>Unlit and see-through, the lane line's and the turn arrow's both.</summary>
    public static readonly Material Material = new(ShaderNames.Unlit, "route marks") { Transparent = true };

    private readonly Mesh _mesh = new() { Name = "route lane line" };
    private Vector3[] _vertices = [];
    private Color[] _colors = [];
    private RoutePath? _route;
    private SceneObject? _bus;
    private float _along;
    private float _drawnAt = float.NaN;

    public Mesh Mesh => _mesh;

    /// <summary>The route it follows, while it shows.</summary>
    public RoutePath? Route => _route;

    /// <summary>Where along the route the line was last drawn from (the bus's place).</summary>
    public float DrawnAt => _drawnAt;

    /// <summary>Whether the line shows on this drive, given the stored choice and the drives started before it.</summary>
    public static bool ShowsOn(IPreferenceStore store) => store.GetInt(SettingsKeys.LaneLine) switch
    {
        ModeOn => true,
        ModeOff => false,
        _ => store.GetInt(SettingsKeys.LaneLineDrives) < FirstDrives,
    };

    /// <summary>The world points the line is drawn through, its middle, nearest first.</summary>
    public IEnumerable<Vector3> Middle()
    {
        for (var i = 0; i < Points; i++) yield return (_vertices[2 * i] + _vertices[2 * i + 1]) / 2f;
    }

    protected override void Awake()
    {
        var indices = new int[(Points - 1) * 6];
        for (var i = 0; i < Points - 1; i++)
        {
            // Left, right, next left, next right: fronts wind clockwise seen from above.
            int l = 2 * i, r = l + 1, nl = l + 2, nr = l + 3;
            (indices[i * 6], indices[i * 6 + 1], indices[i * 6 + 2]) = (l, nl, r);
            (indices[i * 6 + 3], indices[i * 6 + 4], indices[i * 6 + 5]) = (r, nl, nr);
        }
        _vertices = new Vector3[Points * 2];
        _colors = new Color[Points * 2];
        _mesh.Vertices = _vertices;
        _mesh.Normals = Enumerable.Repeat(Vector3.UnitY, Points * 2).ToArray();
        _mesh.UVs = new Vector2[Points * 2];
        _mesh.Colors = _colors;
        _mesh.Indices = indices;
    }

    protected override void Start()
    {
        var store = Runtime.Preferences;
        var shows = ShowsOn(store);
        store.SetInt(SettingsKeys.LaneLineDrives, store.GetInt(SettingsKeys.LaneLineDrives) + 1);
        _route = shows ? RoadNetwork.Town.RouteFor(store.GetString(PrefKeys.Kota)) : null;
        if (_route == null) Object.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (_route == null) return;
        _bus ??= Runtime.FindWithTag(Tags.Player);
        if (_bus == null) return;
        var at = _bus.Transform.Position;
        _along = _route.Path.Nearest(at, _along, 60f);
        // Put back on the road or the route restarted, the bus is somewhere else along it: look along all of it.
        if (Vector3.DistanceSquared(_route.Path.PointAt(_along) with { Y = at.Y }, at) > 15f * 15f) _along = _route.Path.Nearest(at);
        if (MathF.Abs(_along - _drawnAt) < 0.25f) return;
        Draw(_along);
    }

    private void Draw(float along)
    {
        _drawnAt = along;
        var path = _route!.Path;
        for (var i = 0; i < Points; i++)
        {
            var u = i / (Points - 1f);
            var s = along + From + (To - From) * u;
            var at = path.PointAt(s) + Vector3.UnitY * Lift;
            var side = Polyline.RightOf(path.TangentAt(s)) * HalfWidth;
            _vertices[2 * i] = at - side;
            _vertices[2 * i + 1] = at + side;
            // In over the first few metres, out towards the far end; nothing past the route's end.
            var alpha = s > path.Length ? 0f : MostAlpha * MathF.Min(1f, u * 5f) * (1f - u) * (1f - u);
            _colors[2 * i] = _colors[2 * i + 1] = Tint.WithAlpha(alpha);
        }
        _mesh.MarkChanged();
    }

    /// <summary>The line's object, drawn with the transparent things after the town.</summary>
    public static RouteLaneLine Build(Scene scene)
    {
        var o = scene.CreateObject("Route Lane Line");
        var line = o.AddComponent<RouteLaneLine>();
        o.AddComponent(new MeshRenderer { Mesh = line.Mesh, Material = Material });
        return line;
    }
}
