using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.Frame;
using Lintas.Game.State;
using Lintas.Game.World;

namespace Lintas.Game.Drive;

/// <summary>
/// An arrow on the road at the mouth of the junction where the route turns, bent the way it goes, as painted turn
/// arrows are: it lies in the route's lane just before the stop line from the moment the turn is announced until
/// the bus is into it. Drawn with the lane line's material, so the two go in one batch.
/// </summary>
internal sealed class TurnArrow : Component
{
    public override int FrameOrder => (int)DriveStep.Display;

    /// <summary>Metres between the arrow's head end and the start of the turn.</summary>
    public const float BeforeTurn = 3f;

    private const float Lift = 0.05f;
    private static readonly Color Paint = new(1f, 1f, 0.95f, 0.6f);

    // The bent arrow for a right turn in the arrow's own plane (x right, z ahead), a left turn mirrors it: the shaft,
    // the arm at its top, the head at the arm's end.
    private static readonly Vector2[] Shape =
    [
        new(-0.35f, 0f), new(-0.35f, 5.8f), new(0.35f, 0f), new(0.35f, 5.8f),
        new(0.35f, 5.1f), new(0.35f, 5.8f), new(1.8f, 5.1f), new(1.8f, 5.8f),
        new(1.8f, 4.2f), new(1.8f, 6.7f), new(3.1f, 5.45f),
    ];

    private static readonly int[] Triangles = [0, 1, 2, 2, 1, 3, 4, 5, 6, 6, 5, 7, 8, 9, 10];

    private readonly Mesh _mesh = new() { Name = "turn arrow" };
    private RoutePath? _route;
    private SceneObject? _bus;
    private MeshRenderer? _renderer;
    private float _along;
    private float _drawnFor = float.NaN;

    public Mesh Mesh => _mesh;

    /// <summary>Whether the arrow lies on the road now.</summary>
    public bool Showing => _renderer is { Enabled: true };

    /// <summary>Where along the route the turn it marks starts.</summary>
    public float TurnAt => _drawnFor;

    protected override void Awake()
    {
        _mesh.Vertices = new Vector3[Shape.Length];
        _mesh.Normals = Enumerable.Repeat(Vector3.UnitY, Shape.Length).ToArray();
        _mesh.UVs = new Vector2[Shape.Length];
        _mesh.Colors = Enumerable.Repeat(Paint, Shape.Length).ToArray();
        _mesh.Indices = (int[])Triangles.Clone();
    }

    protected override void Start()
    {
        _route = RoadNetwork.Town.RouteFor(Runtime.Preferences.GetString(PrefKeys.Kota));
        _renderer = GetComponent<MeshRenderer>();
        if (_renderer != null) _renderer.Enabled = false;
        if (_route == null) Object.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (_route == null || _renderer == null) return;
        _bus ??= Runtime.FindWithTag(Tags.Player);
        if (_bus == null) return;
        var at = _bus.Transform.Position;
        _along = _route.Path.Nearest(at, _along, 60f);
        if (Vector3.DistanceSquared(_route.Path.PointAt(_along) with { Y = at.Y }, at) > 15f * 15f) _along = _route.Path.Nearest(at);
        var (turn, start) = RouteGuide.NextTurn(_route, _along);
        var ahead = start - _along;
        // Shown while announced and still ahead of the bus's nose; gone once the bus is into the turn.
        _renderer.Enabled = turn != TurnKind.Straight && ahead is > 4f and <= RouteGuide.AnnounceFrom;
        if (_renderer.Enabled && start != _drawnFor) Draw(turn, start);
    }

    private void Draw(TurnKind turn, float start)
    {
        _drawnFor = start;
        var path = _route!.Path;
        var foot = start - BeforeTurn - Shape.Max(p => p.Y);
        var origin = path.PointAt(foot) + Vector3.UnitY * Lift;
        var ahead = path.TangentAt(foot);
        var right = Polyline.RightOf(ahead) * (turn == TurnKind.Left ? -1f : 1f);
        var vertices = _mesh.Vertices;
        for (var i = 0; i < Shape.Length; i++) vertices[i] = origin + right * Shape[i].X + ahead * Shape[i].Y;
        var indices = _mesh.Indices;
        for (var t = 0; t < Triangles.Length; t += 3)
        {
            // Mirrored, the triangles would face down: turn each so its front faces up.
            var (a, b, c) = (Triangles[t], Triangles[t + 1], Triangles[t + 2]);
            if (Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]).Y < 0f) (b, c) = (c, b);
            (indices[t], indices[t + 1], indices[t + 2]) = (a, b, c);
        }
        _mesh.MarkChanged();
    }

    public static TurnArrow Build(Scene scene)
    {
        var o = scene.CreateObject("Turn Arrow");
        var arrow = o.AddComponent<TurnArrow>();
        o.AddComponent(new MeshRenderer { Mesh = arrow.Mesh, Material = RouteLaneLine.Material });
        return arrow;
    }
}
