using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Passengers;
using Lintas.Game.State;
using Lintas.Game.Traffic;
using Lintas.Game.World;

namespace Lintas.Game.Pedestrians;

/// <summary>
/// People walking the footways near the bus, in figures borrowed from the passengers' pool (so they draw with the
/// passengers). At a zebra some cross: at a light while their road's cars have red, elsewhere once no car or bus is
/// close; the traffic stops for anyone on a crossing. Nobody steps onto a crossing the bus stands across, and
/// someone crossing turns back rather than walk into it. The bus striking someone is a collision: a warning, counted
/// with the ride's collisions, and the person lies there a moment. Someone far behind the bus comes back near it.
/// </summary>
internal sealed class FootwayPeople : Component
{
    /// <summary>How far from a road's edge its walkers walk, metres: on the footway, clear of the kerb.</summary>
    public const float FootwayOut = 1.6f;

    /// <summary>People walk within this of the bus; further off they come back near it.</summary>
    public const float Around = 160f;

    /// <summary>A walker steps onto a zebra without a light only when no vehicle is nearer than this, metres.</summary>
    public const float ClearToCross = 30f;

    public PassengerFigures? figures;

    /// <summary>Says so for a few seconds when the bus drives over a zebra someone is on.</summary>
    public Text? notice;

    public const string DroveOnCrossing = "Stop for people on the crossing!";

    public const string StruckSomeone = "You hit someone on foot!";

    /// <summary>A person this near the bus's body is struck by it, metres.</summary>
    public const float StrikeReach = 0.25f;

    /// <summary>The bus moving slower than this strikes nobody: it is standing, m/s.</summary>
    public const float Standing = 0.3f;

    /// <summary>Someone crossing turns back when the bus is this near the next step, metres.</summary>
    private const float KeepFromBus = 0.8f;

    /// <summary>Seconds a struck person lies on the road.</summary>
    private const float LieFor = 4f;

    /// <summary>Nobody walks this near a road's end at a terminal, metres: the buses turn in across the footway there.</summary>
    public const float TerminalKeep = 70f;

    public TrafficSpawner? traffic;

    public RoadNetwork Network { get; set; } = RoadNetwork.Town;

    /// <summary>How many people walk at once.</summary>
    public int count = 12;

    private readonly List<Walker> _walkers = [];
    private readonly Dictionary<RoadEdge, (float From, float To)> _stretches = [];
    private List<ZebraCrossing> _zebras = [];
    private Random _random = new(11);
    private float _spawnClock;
    private readonly TimedNotice _notice = new();
    private ZebraCrossing? _warnedAt;
    private PassengerService? _service;
    private BusFootprint _bus;

    /// <summary>How many times the bus drove over a zebra while someone was on it.</summary>
    public int CrossingsRun { get; private set; }

    /// <summary>How many people the bus struck.</summary>
    public int PeopleStruck { get; private set; }

    public IReadOnlyList<ZebraCrossing> Zebras => _zebras;

    internal IReadOnlyList<Walker> Walkers => _walkers;

    /// <summary>Whether anyone is on the zebra across <paramref name="edge"/> at <paramref name="node"/>.</summary>
    public bool Busy(RoadEdge edge, RoadNode node)
    {
        foreach (var w in _walkers)
            if (w.Crossing && w.Zebra is { } z && z.Edge == edge && z.Node == node) return true;
        return false;
    }

    protected override void Start()
    {
        _zebras = ZebraCrossing.Of(Network);
        foreach (var e in Network.Edges) _stretches[e] = Stretch(e);
        traffic ??= Runtime.FindObjectOfType<TrafficSpawner>();
        if (traffic != null) traffic.crossingBusy = Busy;
        _service = GetComponent<PassengerService>() ?? Runtime.FindObjectOfType<PassengerService>();
        for (var i = 0; i < count; i++) _walkers.Add(new Walker { Speed = 1.1f + _random.NextSingle() * 0.5f });
    }

    protected override void Update()
    {
        _notice.Tick(notice, Time.UnscaledDeltaTime);
        var player = Runtime.FindWithTag(Tags.Player);
        if (player == null || figures == null) return;
        var at = player.Transform.Position;
        var dt = Time.DeltaTime;
        _bus = BusFootprint.Of(player);
        WatchBus(player);
        _spawnClock -= dt;
        foreach (var w in _walkers)
        {
            if (!w.Active)
            {
                if (_spawnClock <= 0f) Place(w, at);
                continue;
            }
            if (w.Down > 0f)
            {
                w.Down -= dt;
                if (w.Down <= 0f) Leave(w);
                continue;
            }
            Walk(w, dt);
            if (!w.Crossing && Vector3.Distance(w.Figure!.Transform.Position, at) > Around)
            {
                Leave(w);
                continue;
            }
            Pose(w);
            if (_bus.Speed > Standing && _bus.Contains(w.Figure!.Transform.Position, StrikeReach)) Strike(w);
        }
    }

    /// <summary>The bus has struck <paramref name="w"/>: it lies on the road a moment, and the drive counts a collision.</summary>
    private void Strike(Walker w)
    {
        PeopleStruck++;
        w.Down = LieFor;
        var kmh = _bus.Speed * 3.6f;
        var at = w.Figure!.Transform.Position;
        Runtime.Log.Info($"the bus struck someone on foot at {kmh:F0} km/h, at {at.X:F0}, {at.Z:F0}{(w.Crossing ? " on a crossing" : "")}");
        _notice.Show(notice, StruckSomeone);
        _service?.Ride.Struck(kmh, _service.OnBoard > 0);
        Pose(w);
    }

    /// <summary>Puts a walker on a footway of a road near the bus, with a figure from the pool.</summary>
    private void Place(Walker w, Vector3 bus)
    {
        _spawnClock = 0.5f;
        // One of the roads passing near the bus, each as likely as another.
        RoadEdge? edge = null;
        var near = 0f;
        var seen = 0;
        foreach (var e in Network.Edges)
        {
            var n = e.Centre.Nearest(bus);
            if (Vector3.Distance(e.Centre.PointAt(n), bus) > Around * 0.6f || _random.Next(++seen) != 0) continue;
            edge = e;
            near = n;
        }
        if (edge == null) return;
        var s = near + (_random.NextSingle() * 2f - 1f) * 100f;
        var (from, to) = _stretches[edge];
        if (s < from + 1f || s > to - 1f || Vector3.Distance(edge.Centre.PointAt(s), bus) > Around * 0.8f) return;
        w.Figure = figures!.Take(_random.Next(PassengerFigures.Looks), edge.Centre.PointAt(s));
        if (w.Figure == null) return;
        w.Edge = edge;
        w.Along = s;
        w.Side = _random.Next(2) == 0 ? -1f : 1f;
        w.Way = _random.Next(2) == 0 ? -1f : 1f;
        w.Zebra = w.Last = null;
        w.Crossing = false;
        Pose(w);
    }

    private void Leave(Walker w)
    {
        if (w.Figure != null) figures!.Give(w.Figure);
        w.Figure = null;
        w.Edge = null;
        w.Zebra = null;
        w.Crossing = false;
    }

    private void Walk(Walker w, float dt)
    {
        var edge = w.Edge!;
        if (w.Crossing)
        {
            // The bus across the way: back to the footway this walker came from.
            if (_bus.Contains(Spot(edge, w.Along, w.Across - w.Side * KeepFromBus), StrikeReach)) w.Side = -w.Side;
            w.Across -= w.Side * w.Speed * dt;
            if (MathF.Abs(w.Across) < w.Zebra!.HalfWidth || MathF.Sign(w.Across) == w.Side) return;
            w.Side = -w.Side;
            w.Crossing = false;
            w.Last = w.Zebra;
            w.Zebra = null;
            return;
        }
        if (w.Zebra is { } zebra)
        {
            if (!MayCross(zebra)) return;
            w.Crossing = true;
            w.Across = w.Side * zebra.HalfWidth;
            return;
        }
        w.Along += w.Way * w.Speed * dt;
        foreach (var z in _zebras)
        {
            if (z.Edge != edge || z == w.Last || MathF.Abs(z.At - w.Along) > 0.3f) continue;
            w.Last = z;
            // Every other walker crosses here; the rest turn back along the footway, as if into the side street.
            if (_random.Next(2) == 0) w.Zebra = z;
            else w.Way = -w.Way;
            return;
        }
        var (from, to) = _stretches[edge];
        if (w.Along < from && w.Way < 0f || w.Along > to && w.Way > 0f) w.Way = -w.Way;
    }

    /// <summary>Where along <paramref name="edge"/> its footways run: from zebra to zebra at junctions, short of a
    /// terminal's road end by <see cref="TerminalKeep"/>, to within a metre of any other end.</summary>
    private (float From, float To) Stretch(RoadEdge edge)
    {
        float End(RoadNode node, float fallback)
        {
            if (node.Kind == RoadNodeKind.Junction)
                foreach (var z in _zebras)
                    if (z.Edge == edge && z.Node == node) return z.At;
            return fallback;
        }
        var length = edge.Centre.Length;
        return (End(edge.From, edge.From.Kind == RoadNodeKind.Junction ? 1f : TerminalKeep),
            End(edge.To, edge.To.Kind == RoadNodeKind.Junction ? length - 1f : length - TerminalKeep));
    }

    /// <summary>The bus's front over a zebra with someone on it, the bus still moving: a warning, counted once a crossing.</summary>
    private void WatchBus(SceneObject bus)
    {
        var t = bus.Transform;
        var half = bus.GetComponent<Engine.Physics.BoxCollider>() is { } box ? box.Size.Z / 2 : 5.5f;
        var front = t.Position + t.Forward * half;
        var moving = bus.GetComponent<Engine.Physics.Rigidbody>() is { } body && body.LinearVelocity.Length() > 1f;
        ZebraCrossing? on = null;
        foreach (var w in _walkers)
        {
            if (!w.Crossing || w.Zebra is not { } z) continue;
            var to = front - z.Centre;
            if (MathF.Abs(Vector3.Dot(to, z.Along)) < 2f && MathF.Abs(Vector3.Dot(to, Polyline.RightOf(z.Along))) < z.HalfWidth) on = z;
        }
        if (on != null && moving && on != _warnedAt)
        {
            CrossingsRun++;
            Runtime.Log.Info($"the bus drove over a crossing with people on it at {on.Node.Name}");
            _notice.Show(notice, DroveOnCrossing);
        }
        _warnedAt = on;
    }

    /// <summary>At a light, while the cars coming to it have red; elsewhere, with no car or bus close.</summary>
    private bool MayCross(ZebraCrossing zebra)
    {
        if (Covered(zebra)) return false;
        if (traffic == null) return true;
        if (traffic.Signal(zebra.Approach) is { } colour) return colour == SignalColour.Red;
        // By index: the list seen through its interface would box an enumerator every frame someone waits.
        var cars = traffic.Cars;
        for (var i = 0; i < cars.Count; i++)
            if (cars[i].Object.ActiveSelf && Vector3.Distance(cars[i].Position, zebra.Centre) < Clear(cars[i].Speed)) return false;
        if (Runtime.FindWithTag(Tags.Player) is not { } bus) return true;
        var speed = bus.GetComponent<Engine.Physics.Rigidbody>()?.LinearVelocity.Length() ?? 0f;
        return Vector3.Distance(bus.Transform.Position, zebra.Centre) > Clear(speed);
    }

    /// <summary>Whether the bus stands over any of the zebra.</summary>
    private bool Covered(ZebraCrossing zebra)
    {
        var right = Polyline.RightOf(zebra.Along);
        for (var x = -zebra.HalfWidth; x <= zebra.HalfWidth; x += 0.5f)
            if (_bus.Contains(zebra.Centre + right * x, KeepFromBus)) return true;
        return false;
    }

    /// <summary>How far off a vehicle at <paramref name="speed"/> must be for a walker to step out: room for it to
    /// stop at an easy rate, and the crossing's own room.</summary>
    private static float Clear(float speed) => ClearToCross + speed * speed / (2f * 2f);

    /// <summary>The point <paramref name="across"/> metres right of <paramref name="edge"/>'s centre line at <paramref name="along"/>.</summary>
    private static Vector3 Spot(RoadEdge edge, float along, float across) =>
        edge.Centre.PointAt(along) + Polyline.RightOf(edge.Centre.TangentAt(along)) * across;

    private static void Pose(Walker w)
    {
        var edge = w.Edge!;
        var along = edge.Centre.TangentAt(w.Along);
        var right = Polyline.RightOf(along);
        var across = w.Crossing ? w.Across : w.Side * (edge.Width / 2 + FootwayOut);
        var facing = w.Crossing ? right * -w.Side : along * w.Way;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(facing.X, facing.Z));
        var y = w.Crossing ? 0f : 0.15f;
        // Struck, the person lies on its back where it stood.
        if (w.Down > 0f) (turn, y) = (turn * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2), y + 0.12f);
        w.Figure!.Transform.SetPositionAndRotation(Spot(edge, w.Along, across) with { Y = y }, turn);
    }
}
