using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Physics;
using Lintas.Engine.UI;
using Lintas.Game.Drive;
using Lintas.Game.State;
using Lintas.Game.Vehicles;
using Lintas.Game.World;

namespace Lintas.Game.Passengers;

/// <summary>
/// The passengers of one drive along the chosen route's stops. People wait by each stop's shelter; when the bus
/// stands in the bay with its doors open, riders for that stop get off first and walk away, then the waiting walk to
/// the door and get on while there is room, each paying a ticket into the wallet. A stop driven past with people
/// waiting counts as skipped. At the terminal the doors open and everyone gets off. Who waits where, and where they
/// go, comes from <see cref="seed"/>. Near the bus each person is shown by a pooled figure.
/// </summary>
public sealed partial class PassengerService : Component, IStopPointSource, IStopTally
{
    /// <summary>Seconds between two riders stepping off, and between two waiting setting off for the door.</summary>
    public const float StepOffEvery = 0.7f;
    public const float SetOffEvery = 0.6f;

    /// <summary>The drive's passengers come from this seed; 0 takes one from the route.</summary>
    public int seed;

    public float walkSpeed = 1.4f;

    /// <summary>Stops nearer the bus than this show their people.</summary>
    public float showWithin = 220f;

    /// <summary>Says what happened at a stop (bus full, a stop skipped) for a few seconds.</summary>
    public Text? notice;

    public PassengerFigures? figures;

    private readonly List<Passenger> _people = [];
    private readonly List<Passenger> _riders = [];
    private IReadOnlyList<RouteStop> _stops = [];
    private bool[] _served = [];
    private bool[] _shown = [];
    private SceneObject? _bus;
    private Rigidbody? _body;
    private GameManager? _manager;
    private float _front = 5f;
    private float _halfWidth = 1.2f;
    private float _along;
    private float _serveClock;
    private float _stepOffClock;
    private bool _serving;
    private bool _finishOpened;
    private bool _fullSaid;
    private readonly TimedNotice _notice = new();
    private int _lostFrames;

    public RoutePath? Route { get; private set; }

    public BusDoors? Doors { get; private set; }

    public IReadOnlyList<RouteStop> Stops => _stops;

    public IReadOnlyList<Passenger> People => _people;

    /// <summary>Seats and standing room of the bus being driven (set from its kind as the drive starts).</summary>
    public int Capacity { get; set; } = 30;

    public int Ticket { get; private set; } = 5_000;

    public int OnBoard => _riders.Count;

    /// <summary>The stop the bus is heading for (or standing at), as an index into <see cref="Stops"/>; the count
    /// of stops once they are all behind.</summary>
    public int NextStop { get; private set; }

    public int StopCount => _stops.Count;

    /// <summary>Distance along the route of the bus's front.</summary>
    public float FrontAlong => _along;

    public int StopsServed { get; private set; }

    /// <summary>Stops behind the bus, and the one it stands at once it has been served.</summary>
    public int StopsPassed => NextStop + (NextStop < _served.Length && _served[NextStop] ? 1 : 0);

    public int StopsSkipped { get; private set; }

    public int Boarded { get; private set; }

    /// <summary>Riders who have got off; at the finish everyone still aboard counts, as they are at the terminal.</summary>
    public int Alighted => _alighted + (_manager is { IsFinished: true } ? _riders.Count : 0);

    public int TicketsPaid { get; private set; }

    /// <summary>Rupiah of tickets paid this drive.</summary>
    public int TicketTakings { get; private set; }

    /// <summary>True while the bus stands in the next stop's bay with its doors open and people are moving.</summary>
    public bool Serving => _serving;

    private int _alighted;

    protected override void Start()
    {
        _manager = Runtime.FindObjectOfType<GameManager>();
        _bus = Runtime.FindWithTag(Tags.Player);
        Route = RoadNetwork.Town.RouteFor(Runtime.Preferences.GetString(PrefKeys.Kota));
        if (_bus == null || Route == null) return;
        Doors = _bus.GetComponent<BusDoors>();
        // The doors' refusals share the passengers' notice line.
        if (Doors != null) Doors.notice ??= notice;
        _body = _bus.GetComponent<Rigidbody>();
        if (_bus.GetComponent<BoxCollider>() is { } box)
        {
            _front = box.Center.Z + box.Size.Z / 2;
            _halfWidth = box.Size.X / 2;
        }
        var index = Runtime.Preferences.GetInt(PrefKeys.CarID);
        var spec = VehicleCatalogue.All[index >= 0 && index < VehicleCatalogue.All.Count ? index : 0];
        Capacity = spec.Capacity;
        Ticket = spec.Ticket;
        Plan(RoadNetwork.Town, BusStops.Town.ForRoute(Route.Route), seed != 0 ? seed : 2200 + Route.Route);
        _along = Route.Path.Nearest(FrontPoint());
    }

    /// <summary>Lays out the drive's passengers on <paramref name="stops"/> from <paramref name="planSeed"/>.</summary>
    public void Plan(RoadNetwork network, IReadOnlyList<RouteStop> stops, int planSeed)
    {
        _stops = stops;
        _served = new bool[stops.Count];
        _shown = new bool[stops.Count];
        _people.Clear();
        _riders.Clear();
        foreach (var (from, to) in PassengerPlan.Make(planSeed, stops.Count)) AddWaiting(from, to, planSeed);
    }

    /// <summary>One more person waiting at stop <paramref name="from"/> for stop <paramref name="to"/> (the stop
    /// count for the terminal), standing in rows of five in front of the shelter.</summary>
    public Passenger AddWaiting(int from, int to, int look = 0)
    {
        var stop = _stops[from].Stop;
        var k = 0;
        foreach (var p in _people)
            if (p.From == from) k++;
        var spot = stop.Shelter + stop.Forward * ((k % 5 - 2) * 0.9f) - stop.Left * (1.5f - k / 5 * 0.55f);
        var passenger = new Passenger(from, to, spot, (look + _people.Count * 5) % PassengerFigures.Looks);
        _people.Add(passenger);
        // Room for everyone to ride at once: getting on never grows the list mid-drive.
        _riders.EnsureCapacity(_people.Count);
        if (from < _shown.Length) _shown[from] = false;
        return passenger;
    }

    protected override void Update()
    {
        if (_bus == null || Route == null) return;
        var dt = Time.DeltaTime;
        var front = FrontPoint();
        _along = Route.Path.Nearest(front, _along, 60f);
        // Put back on the road somewhere else, or off the route: look along all of it now and then.
        if (++_lostFrames >= 30 && Vector3.DistanceSquared(Route.Path.PointAt(_along) with { Y = 0 }, front with { Y = 0 }) > 15f * 15f)
        {
            _lostFrames = 0;
            _along = Route.Path.Nearest(front);
        }
        while (NextStop < _stops.Count && _along > _stops[NextStop].Front + 8f) Pass(NextStop);
        if (_manager is { IsFinished: true }) AtTerminal(dt);
        else Serve(dt);
        Walk(dt);
        ShowNear();
        _notice.Tick(notice, Time.UnscaledDeltaTime);
    }

    /// <summary>True when the bus's front stands in stop <paramref name="i"/>'s bay, on its line, facing its way:
    /// far enough in for the whole bus, not past its end.</summary>
    public bool InBay(int i)
    {
        if (_bus == null || i < 0 || i >= _stops.Count) return false;
        var stop = _stops[i].Stop;
        var front = FrontPoint();
        var lane = stop.Lane.Path;
        var s = lane.Nearest(front, stop.Front, 40f);
        var aside = Vector3.Distance(lane.PointAt(s) with { Y = 0 }, front with { Y = 0 });
        var facing = Vector3.Dot(Flat(_bus.Transform.Forward), stop.Forward);
        var inside = MathF.Min(BusStop.BayLength, 2 * _front) - 1.5f;
        return s >= stop.Rear + inside && s <= stop.Front + 1.5f && aside <= 1.2f && facing >= 0.95f;
    }

    /// <summary>Where people get on and off: beside the front door, on the kerb side.</summary>
    public Vector3 DoorPoint()
    {
        var t = _bus!.Transform;
        var forward = Flat(t.Forward);
        return (t.Position + forward * (_front - 1.3f) + Polyline.RightOf(forward) * -(_halfWidth + 0.35f)) with { Y = t.Position.Y };
    }

    private void Serve(float dt)
    {
        var i = NextStop;
        var open = Doors != null && Doors.Standing && Doors.OpenAmount >= 0.95f && i < _stops.Count && InBay(i);
        if (!open)
        {
            if (_serving) StopServing();
            return;
        }
        if (!_serving)
        {
            _serving = true;
            _fullSaid = false;
            _serveClock = 0f;
            _stepOffClock = 0f;
            if (!_served[i])
            {
                _served[i] = true;
                StopsServed++;
            }
        }
        _serveClock += dt;
        _stepOffClock -= dt;
        if (StepOff(i, dt)) return;
        // As many set off for the door as there is room for; the rest are told the bus is full.
        var room = Capacity - OnBoard;
        foreach (var p in _people)
            if (p.State == PassengerState.WalkingToDoor) room--;
        var delay = 0f;
        foreach (var p in _people)
        {
            if (p.From != i || p.State != PassengerState.Waiting) continue;
            if (room <= 0)
            {
                if (!_fullSaid) Say("The bus is full");
                _fullSaid = true;
                break;
            }
            p.State = PassengerState.WalkingToDoor;
            p.Delay = delay;
            delay += SetOffEvery;
            room--;
        }
    }

    /// <summary>Riders for this stop (or one skipped before it) get off one by one; true while any is left.</summary>
    private bool StepOff(int stop, float dt)
    {
        for (var k = 0; k < _riders.Count; k++)
        {
            var p = _riders[k];
            if (p.To > stop) continue;
            if (_stepOffClock > 0) return true;
            _stepOffClock = StepOffEvery;
            _riders.RemoveAt(k);
            _alighted++;
            var s = _stops[stop].Stop;
            Leave(p, s.Forward * (k % 2 == 0 ? 7f : -5f) + s.Left * 4f);
            return true;
        }
        return false;
    }

    private void Leave(Passenger p, Vector3 away)
    {
        var door = DoorPoint();
        p.State = PassengerState.WalkingAway;
        p.Position = door;
        p.Target = door + away;
        p.Delay = 0f;
        p.Figure = figures?.Take(p.Look, door);
    }

    /// <summary>Doors shut or the bus moved: whoever was on the way to the door goes back to wait.</summary>
    private void StopServing()
    {
        _serving = false;
        foreach (var p in _people)
            if (p.State == PassengerState.WalkingToDoor) p.State = PassengerState.Waiting;
    }

    /// <summary>True once nobody is left to get off or on at the stop being served.</summary>
    public bool DoneAt(int i)
    {
        if (!_serving || NextStop != i || _serveClock < 2f) return false;
        foreach (var r in _riders)
            if (r.To <= i) return false;
        foreach (var p in _people)
        {
            if (p.State == PassengerState.WalkingToDoor) return false;
            if (p.From == i && p.State == PassengerState.Waiting && OnBoard < Capacity) return false;
        }
        return true;
    }

    private void Pass(int i)
    {
        if (_serving) StopServing();
        NextStop = i + 1;
        if (_served[i]) return;
        var waiting = 0;
        foreach (var p in _people)
            if (p.From == i && p.State == PassengerState.Waiting) waiting++;
        if (waiting == 0) return;
        StopsSkipped++;
        Say($"{_stops[i].Stop.Name} skipped: {waiting} left waiting");
    }

    /// <summary>At the terminal the doors open once the bus stands, and everyone gets off.</summary>
    private void AtTerminal(float dt)
    {
        if (_serving) StopServing();
        if (Doors == null || _riders.Count == 0) return;
        if (!Doors.IsOpen)
        {
            // The autopilot first draws up to the bay's end; a driver stops where they like.
            _pilot ??= _bus!.GetComponent<IAutoDriver>();
            if (!_finishOpened && Doors.Standing && _pilot is not { Enabled: true, Parked: false }) _finishOpened = Doors.TryToggle();
            return;
        }
        if (Doors.OpenAmount < 0.95f) return;
        _stepOffClock -= dt;
        if (_stepOffClock > 0) return;
        _stepOffClock = StepOffEvery;
        var p = _riders[^1];
        _riders.RemoveAt(_riders.Count - 1);
        _alighted++;
        var t = Route!.Terminal;
        Leave(p, -Polyline.RightOf(t.Bay.TangentAt(t.Bay.Length / 2)) * 5f + t.Bay.TangentAt(0) * (_riders.Count % 3 - 1) * 3f);
    }

    private void Walk(float dt)
    {
        var door = _serving ? DoorPoint() : Vector3.Zero;
        foreach (var p in _people)
        {
            switch (p.State)
            {
                case PassengerState.Waiting:
                    p.Target = p.Spot;
                    break;
                case PassengerState.WalkingToDoor:
                    p.Target = door;
                    break;
                case PassengerState.WalkingAway:
                    break;
                default:
                    continue;
            }
            if (p.Delay > 0)
            {
                p.Delay -= dt;
                continue;
            }
            var to = p.Target - p.Position;
            to.Y = 0;
            var distance = to.Length();
            // Someone standing on their spot is left alone: their figure does not move.
            if (distance < 1e-3f && p.State == PassengerState.Waiting) continue;
            var step = walkSpeed * dt;
            if (distance > step) p.Position += to * (step / distance);
            else p.Position = p.Target with { Y = p.Position.Y };
            if (p.Figure != null) Pose(p.Figure.Transform, p, distance > 0.05f ? to : Vector3.Zero, distance > 0.05f);
            if (distance > 0.35f) continue;
            if (p.State == PassengerState.WalkingToDoor) Board(p);
            else if (p.State == PassengerState.WalkingAway) Gone(p);
        }
    }

    private void Board(Passenger p)
    {
        if (OnBoard >= Capacity)
        {
            p.State = PassengerState.Waiting;
            return;
        }
        p.State = PassengerState.Riding;
        Hide(p);
        _riders.Add(p);
        Boarded++;
        TicketsPaid++;
        TicketTakings += Ticket;
        Keuangan.AddCurrency(Ticket);
    }

    private void Gone(Passenger p)
    {
        p.State = PassengerState.Gone;
        Hide(p);
    }

    private void Hide(Passenger p)
    {
        if (p.Figure == null) return;
        figures?.Give(p.Figure);
        p.Figure = null;
    }

    /// <summary>The people of a stop get figures as the bus comes near and give them back once it is gone.</summary>
    private void ShowNear()
    {
        if (figures == null) return;
        var bus = _bus!.Transform.Position;
        for (var i = 0; i < _stops.Count; i++)
        {
            var near = Vector3.DistanceSquared(_stops[i].Stop.Shelter, bus) < showWithin * showWithin;
            if (near == _shown[i]) continue;
            _shown[i] = near;
            foreach (var p in _people)
            {
                if (p.From != i || p.State is not (PassengerState.Waiting or PassengerState.WalkingToDoor)) continue;
                if (!near) Hide(p);
                else if (p.Figure == null && (p.Figure = figures.Take(p.Look, p.Position)) is { } f) Pose(f.Transform, p, -_stops[i].Stop.Left, false);
            }
        }
        // Those who walked off are let go once the bus has left them behind.
        foreach (var p in _people)
            if (p.State == PassengerState.WalkingAway && Vector3.DistanceSquared(p.Position, bus) > showWithin * showWithin) Gone(p);
    }

    /// <summary>Stands the figure where its person is, facing the way they walk, with a little bob in the step.</summary>
    private void Pose(Transform t, Passenger p, Vector3 heading, bool walking)
    {
        var bob = walking ? MathF.Abs(MathF.Sin(Time.Time * 9f + p.Look)) * 0.05f : 0f;
        t.Position = p.Position with { Y = 0.15f + bob };
        if (heading.LengthSquared() > 1e-4f) t.EulerAngles = new Vector3(0, MathF.Atan2(heading.X, heading.Z) * 180f / MathF.PI, 0);
    }

    private Vector3 FrontPoint()
    {
        var t = _bus!.Transform;
        return t.Position + Flat(t.Forward) * _front;
    }

    private void Say(string message)
    {
        Runtime.Log.Info("passengers: " + message);
        _notice.Show(notice, message);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}
