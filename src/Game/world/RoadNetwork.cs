using System.Numerics;
using Lintas.Game.State;

namespace Lintas.Game.World;

/// <summary>
/// The town's roads as a graph: nodes (the start terminal, junctions, destination terminals), roads between
/// them with their lanes, the movements through each node, and the seven routes from the start spot into the
/// terminals' bays. Built once from a seed by <see cref="Generate"/>; the same seed gives the same town.
/// Read-only after it is built, so any thread may query it.
/// </summary>
public sealed partial class RoadNetwork
{
    /// <summary>The town every drive takes place in.</summary>
    public const int Seed = 20261223;

    private static readonly Lazy<RoadNetwork> LazyTown = new(() => Generate(Seed));

    private readonly RoutePath[] _routes = new RoutePath[7];
    private SegmentGrid? _grid;

    /// <summary>The network for the fixed seed, built on first use and shared.</summary>
    public static RoadNetwork Town => LazyTown.Value;

    public List<RoadNode> Nodes { get; } = [];

    public List<RoadEdge> Edges { get; } = [];

    public List<Lane> Lanes { get; } = [];

    public List<LaneLink> Links { get; } = [];

    /// <summary>The seven destination terminals, route 1 first.</summary>
    public List<Terminal> Terminals { get; } = [];

    /// <summary>The terminal the drives start from.</summary>
    public Terminal StartTerminal { get; private set; } = null!;

    /// <summary>Paved turning circles at the road ends.</summary>
    public List<(Vector3 Centre, float Radius)> TurningCircles { get; } = [];

    public StartPose Start { get; private set; }

    /// <summary>The ground the roads cover, on x and z, with a margin.</summary>
    public (Vector2 Min, Vector2 Max) Bounds { get; private set; }

    /// <summary>Route 1..7.</summary>
    public RoutePath Route(int route)
    {
        if (route is < 1 or > 7) throw new ArgumentOutOfRangeException(nameof(route), route, "routes are numbered 1 to 7");
        return _routes[route - 1];
    }

    /// <summary>The route of a route word; an empty word is route 1, as the finish marker and the fare take it. Null for any other word.</summary>
    public RoutePath? RouteFor(string word)
    {
        return Routes.For(word) is { } route ? _routes[route.Number - 1] : null;
    }

    /// <summary>How far <paramref name="p"/> is from the nearest paved surface (negative inside one), on the ground.</summary>
    public float Clearance(Vector3 p) => _grid!.Clearance(p);

    /// <summary>The lane whose centre line passes nearest <paramref name="p"/>, within <paramref name="within"/> metres.</summary>
    public (Lane Lane, float Along)? NearestLane(Vector3 p, float within = 3f)
    {
        (Lane, float)? best = null;
        var bestD = within;
        foreach (var lane in Lanes)
        {
            var s = lane.Path.Nearest(p);
            var d = Vector3.Distance(lane.Path.PointAt(s) with { Y = 0 }, p with { Y = 0 });
            if (d >= bestD) continue;
            bestD = d;
            best = (lane, s);
        }
        return best;
    }
}
