namespace Lintas.Game.World;

/// <summary>
/// The town's bus stops and which of them each route meets. Walking each route from the start, a stop is placed
/// every 500 to 900 m (the spacing drawn from a fixed seed) where the route runs straight in a kerbside lane, clear
/// of the junctions; a stop an earlier route placed on the way counts for this route too. Each stop has a twin on
/// the far kerb for the other direction, a little way on so the two bays never face each other. The same network
/// gives the same stops. Read-only after it is built.
/// </summary>
internal sealed class BusStops
{
    public const float MinSpacing = 500f;
    public const float MaxSpacing = 900f;

    /// <summary>No stop this near the terminal's bay: the terminal is the last stop.</summary>
    public const float ClearOfTerminal = 120f;

    private const float ClearOfStart = 150f;
    /// <summary>Room between a junction and a bay's rear for the cars that queue behind a bus standing in it, so the
    /// queue never backs up into the junction.</summary>
    public const float ClearOfLaneStart = 80f;
    public const float ClearOfLaneEnd = 45f;
    public const float TwinStagger = 30f;
    public const float MaxCurvature = 1f / 250f;

    private static readonly string[] Names =
    [
        "Halte Melati", "Halte Kenanga", "Halte Cempaka", "Halte Anggrek", "Halte Flamboyan", "Halte Beringin",
        "Halte Mawar", "Halte Teratai", "Halte Kamboja", "Halte Dahlia", "Halte Tanjung", "Halte Bougenvil",
        "Halte Sakura", "Halte Asoka", "Halte Nusa Indah", "Halte Seroja", "Halte Lavender", "Halte Wijaya Kusuma",
        "Halte Jati", "Halte Mahoni", "Halte Cemara", "Halte Akasia", "Halte Pinus", "Halte Meranti", "Halte Trembesi",
        "Halte Bambu", "Halte Randu", "Halte Ketapang", "Halte Salam", "Halte Waru", "Halte Kenari", "Halte Rambutan",
    ];

    private static readonly Lazy<BusStops> LazyTown = new(() => new BusStops(RoadNetwork.Town));

    private readonly List<BusStop> _all = [];
    private readonly List<RouteStop>[] _routes = new List<RouteStop>[7];

    public BusStops(RoadNetwork network)
    {
        var random = new Random(RoadNetwork.Seed ^ 0x5702);
        for (var r = 1; r <= 7; r++) _routes[r - 1] = Place(network.Route(r), random);
    }

    /// <summary>The stops of the town every drive takes place in.</summary>
    public static BusStops Town => LazyTown.Value;

    /// <summary>Every stop, twins included, in the order they were placed.</summary>
    public IReadOnlyList<BusStop> All => _all;

    /// <summary>The stops route 1..7 meets on its side of the road, nearest the start first.</summary>
    public IReadOnlyList<RouteStop> ForRoute(int route)
    {
        if (route is < 1 or > 7) throw new ArgumentOutOfRangeException(nameof(route), route, "routes are numbered 1 to 7");
        return _routes[route - 1];
    }

    private List<RouteStop> Place(RoutePath route, Random random)
    {
        var met = new List<RouteStop>();
        foreach (var stop in _all)
            if (Meets(route, stop) is { } front) met.Add(new RouteStop(stop, front));
        met.Sort((a, b) => a.Front.CompareTo(b.Front));
        var last = 0f;
        var end = route.BayStart - ClearOfTerminal;
        var next = 0;
        while (true)
        {
            var spacing = MinSpacing + random.NextSingle() * (MaxSpacing - MinSpacing);
            if (next < met.Count && met[next].Front <= last + MaxSpacing)
            {
                last = met[next++].Front;
                continue;
            }
            var limit = MathF.Min(end, next < met.Count ? met[next].Front - MinSpacing : float.PositiveInfinity);
            if (last + MinSpacing > limit) break;
            var at = Find(route, last, spacing, limit);
            if (at is not { } front)
            {
                if (next >= met.Count) break;
                last = met[next++].Front;
                continue;
            }
            var lane = KerbLane(PieceAt(route, front))!;
            var laneFront = lane.Path.Nearest(route.Path.PointAt(front));
            var stop = new BusStop(_all.Count, Names[_all.Count / 2 % Names.Length], lane, laneFront);
            _all.Add(stop);
            met.Insert(next++, new RouteStop(stop, front));
            AddTwin(stop);
            last = front;
        }
        return met;
    }

    /// <summary>The first good place at <paramref name="spacing"/> after <paramref name="last"/> or later, then
    /// earlier down to the least spacing; never past <paramref name="limit"/> or the most spacing.</summary>
    private static float? Find(RoutePath route, float last, float spacing, float limit)
    {
        var far = MathF.Min(limit, last + MaxSpacing);
        for (var s = last + spacing; s <= far; s += 5f)
            if (Fits(route, s)) return s;
        for (var s = last + spacing - 5f; s >= last + MinSpacing; s -= 5f)
            if (s <= far && Fits(route, s)) return s;
        return null;
    }

    /// <summary>A bay whose front is <paramref name="front"/> along the route fits where the route runs straight on
    /// the kerbside lane itself (no lane change, no movement through a junction) from well behind to ahead of it.</summary>
    private static bool Fits(RoutePath route, float front)
    {
        if (front < ClearOfStart) return false;
        var piece = PieceAt(route, front);
        if (KerbLane(piece) is not { } lane) return false;
        var from = front - BusStop.BayLength - 25f;
        if (from < piece.From || front + 10f > piece.To) return false;
        var path = route.Path;
        if (lane.Path.DistanceTo(path.PointAt(from)) > 0.3f || lane.Path.DistanceTo(path.PointAt(front + 10f)) > 0.3f) return false;
        var onLane = lane.Path.Nearest(path.PointAt(front));
        if (onLane - BusStop.BayLength < ClearOfLaneStart || onLane + ClearOfLaneEnd > lane.Path.Length) return false;
        return path.MaxCurvature(from, front + 10f) < MaxCurvature;
    }

    private void AddTwin(BusStop stop)
    {
        var edge = stop.Lane.Edge;
        var other = edge.Lanes.FirstOrDefault(l => l.Forward != stop.Lane.Forward && l.Index == 0);
        if (other == null) return;
        var front = other.Path.Nearest(stop.Centre) + BusStop.BayLength / 2 + TwinStagger;
        if (front - BusStop.BayLength < ClearOfLaneStart || front + ClearOfLaneEnd > other.Path.Length) return;
        if (other.Path.MaxCurvature(front - BusStop.BayLength, front) >= MaxCurvature) return;
        _all.Add(new BusStop(_all.Count, stop.Name, other, front));
    }

    /// <summary>Where along the route the stop's bay front lies, if the route drives through its bay.</summary>
    private static float? Meets(RoutePath route, BusStop stop)
    {
        var path = route.Path;
        var front = stop.Lane.Path.PointAt(stop.Front);
        var rear = stop.Lane.Path.PointAt(stop.Rear);
        if (path.DistanceTo(front) > 0.3f || path.DistanceTo(rear) > 0.3f) return null;
        var s = path.Nearest(front);
        var r = path.Nearest(rear);
        // Through the bay the right way round, and not somewhere the route only touches at its very start.
        if (s - r < BusStop.BayLength * 0.9f || s < ClearOfStart) return null;
        return s;
    }

    /// <summary>The kerbside lane of the road a piece runs on (a piece heading for a turn across the road is
    /// named for the inner lane it ends in, though it runs in the kerbside lane until the change).</summary>
    private static Lane? KerbLane(RoutePiece piece) => piece.Lane is { } lane ? lane.Edge.Lane(lane.Forward, 0) : null;

    private static RoutePiece PieceAt(RoutePath route, float along)
    {
        foreach (var p in route.Pieces)
            if (along <= p.To) return p;
        return route.Pieces[^1];
    }
}
