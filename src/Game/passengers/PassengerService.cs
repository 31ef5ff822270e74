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
/// waiting counts as skipped. At the terminal the doors open and everyone gets off. This component follows the bus
/// and hands each frame to its parts: the stops' progress, the crowd, the boarding at a stop, the figures on show,
/// the autopilot's stand at stops, the tickets and the ride's tally; it says on the notice line what happened.
/// </summary>
public sealed class PassengerService : Component, IStopPointSource, IStopTally
{
    public float walkSpeed = 1.4f;

    /// <summary>Says what happened at a stop (bus full, a stop skipped) for a few seconds.</summary>
    public Text? notice;

    private readonly StopProgress _progress = new();
    private readonly FiguresOnShow _show;
    private readonly Crowd _crowd;
    private readonly Boarding _boarding;
    private readonly StopDwell _dwell;
    private readonly TimedNotice _notice = new();
    private readonly StopRequest _request = new();
    private BusFront? _bus;
    private Rigidbody? _body;
    private GameManager? _manager;
    private IAutoDriver? _pilot;
    private bool _finishOpened;
    private Func<float, float> _hold = static _ => float.PositiveInfinity;
    private Func<bool> _arrived = static () => false;

    /// <summary>A drive's passengers, shown near the bus by figures borrowed from <paramref name="figures"/>.</summary>
    public PassengerService(PassengerFigures? figures)
    {
        _show = new FiguresOnShow(figures);
        _crowd = new Crowd(_show, Tickets);
        _boarding = new Boarding(_crowd, _progress);
        _dwell = new StopDwell(_progress, _boarding);
    }

    public RoutePath? Route { get; private set; }

    public BusDoors? Doors { get; private set; }

    public IReadOnlyList<RouteStop> Stops => _progress.Stops;

    public IReadOnlyList<Passenger> People => _crowd.People;

    /// <summary>Seats and standing room of the bus being driven (set from its kind as the drive starts).</summary>
    public int Capacity
    {
        get => _crowd.Capacity;
        set => _crowd.Capacity = value;
    }

    public int OnBoard => _crowd.Riders.Count;

    /// <summary>The stop the bus is heading for (or standing at), as an index into <see cref="Stops"/>; the count
    /// of stops once they are all behind.</summary>
    public int NextStop => _progress.Next;

    public int StopCount => Stops.Count;

    /// <summary>Distance along the route of the bus's front.</summary>
    public float FrontAlong => _bus?.Along ?? 0f;

    public int StopsServed => _progress.Served;

    /// <summary>Stops behind the bus, and the one it stands at once it has been served.</summary>
    public int StopsPassed => _progress.Passed;

    public int StopsSkipped => _progress.Skipped;

    public int Boarded => _crowd.Boarded;

    /// <summary>Riders who have got off; at the finish everyone still aboard counts, as they are at the terminal.</summary>
    public int Alighted => _crowd.Alighted + (Finished ? OnBoard : 0);

    /// <summary>True from a rider's press of the stop button (a moment after the bus left the stop before) until the
    /// doors open at the stop: the bell has been rung and the "STOP" lamp is lit.</summary>
    public bool StopRequested => !Finished && _request.Lit;

    private bool RiderForNextStop
    {
        get
        {
            foreach (var rider in _crowd.Riders)
                if (rider.To <= NextStop) return true;
            return false;
        }
    }

    internal TicketTally Tickets { get; } = new();

    internal RideTally Ride { get; } = new();

    private bool Finished => _manager is { IsFinished: true } || _arrived();

    private IAutoDriver? Pilot => _pilot ??= _bus?.Bus.GetComponent<IAutoDriver>();

    protected override void Start()
    {
        _manager = Runtime.FindObjectOfType<GameManager>();
        var bus = Runtime.FindWithTag(Tags.Player);
        var drive = DriveRoute.Of(Runtime);
        Route = drive.Path;
        _dwell.MayLeave = drive.MayLeave;
        _hold = drive.HoldAhead;
        _arrived = drive.Arrived;
        if (bus == null) return;
        _bus = new BusFront(bus);
        if (bus.GetComponent<Sound.DriveSounds>() is { } sounds) sounds.StopRequested = () => StopRequested;
        if (bus.GetComponent<Cab.StopLamp>() is { } lamp) lamp.Lit = () => StopRequested;
        if (Route == null) return;
        _body = bus.GetComponent<Rigidbody>();
        Doors = bus.GetComponent<BusDoors>();
        // The doors' refusals share the passengers' notice line.
        if (Doors != null) Doors.notice ??= notice;
        var index = Runtime.Preferences.GetInt(PrefKeys.CarID);
        var spec = VehicleCatalogue.All[index >= 0 && index < VehicleCatalogue.All.Count ? index : 0];
        Capacity = spec.Capacity;
        Tickets.Price = spec.Ticket;
        Plan(RoadNetwork.Town, drive.Stops, drive.PlanSeed);
        _bus.Find(Route);
    }

    /// <summary>Lays out the drive's passengers on <paramref name="stops"/> from <paramref name="planSeed"/>.</summary>
    public void Plan(RoadNetwork network, IReadOnlyList<RouteStop> stops, int planSeed)
    {
        Restart(stops, planSeed);
        foreach (var (from, to) in PassengerPlan.Make(planSeed, stops.Count)) AddWaiting(from, to, planSeed);
    }

    /// <summary>A shift's people on <paramref name="stops"/>: each of <paramref name="people"/> in their place but not
    /// yet come (<see cref="SetWaiting"/> brings them and sends them away), made now so none is made mid-drive.</summary>
    public void Plan(IReadOnlyList<RouteStop> stops, IReadOnlyList<(int From, int To)> people, int look)
    {
        foreach (var p in People) _show.Hide(p);
        Restart(stops, look);
        foreach (var (from, to) in people) AddWaiting(from, to, look).State = PassengerState.Gone;
    }

    /// <summary>Someone of a shift's plan comes to wait at their stop, or gives up waiting and goes.</summary>
    public void SetWaiting(Passenger p, bool waiting)
    {
        if (waiting && p.State == PassengerState.Gone)
        {
            p.State = PassengerState.Waiting;
            _show.Forget(p.From);
        }
        else if (!waiting && p.State == PassengerState.Waiting) _show.LetGo(p);
    }

    private void Restart(IReadOnlyList<RouteStop> stops, int seed)
    {
        _progress.Use(stops);
        _request.Use(seed);
        _show.Use(stops.Count);
        _crowd.Clear();
    }

    /// <summary>One more person waiting at stop <paramref name="from"/> for stop <paramref name="to"/> (the stop
    /// count for the terminal), standing in rows of five in front of the shelter.</summary>
    public Passenger AddWaiting(int from, int to, int look = 0)
    {
        var passenger = _crowd.Add(Stops[from].Stop, from, to, look);
        _show.Forget(from);
        return passenger;
    }

    /// <summary>True when the bus's front stands in stop <paramref name="i"/>'s bay, on its line, facing its way:
    /// far enough in for the whole bus, not past its end.</summary>
    public bool InBay(int i) => _bus != null && i >= 0 && i < Stops.Count && _bus.InBay(Stops[i].Stop);

    /// <summary>True once nobody is left to get off or on at the stop being served.</summary>
    public bool DoneAt(int i) => _boarding.DoneAt(i);

    /// <summary>The autopilot stops in the bay of every stop of its route still ahead, until it has served it.</summary>
    public float StopAhead(RoutePath route, float front) => route == Route ? MathF.Min(_dwell.StopAhead(front), _hold(front)) : float.PositiveInfinity;

    protected override void Update()
    {
        if (_bus == null || Route == null) return;
        var dt = Time.DeltaTime;
        _bus.Follow(Route);
        while (NextStop < Stops.Count && _bus.Along > Stops[NextStop].Front + 8f) Pass(NextStop);
        if (Finished) AtTerminal(Route.Terminal, dt, _bus);
        else Serve(dt, _bus);
        _request.Follow(NextStop, RiderForNextStop, Doors is { IsOpen: true } && InBay(NextStop), Time.Time);
        _crowd.Walk(dt, walkSpeed, _boarding.Serving ? _bus.Door() : Vector3.Zero);
        _show.Near(People, Stops, _bus.Bus.Transform.Position);
        _show.Wave(People, Finished ? -1 : WavingAt(_bus), Time.Time);
        _notice.Tick(notice, Time.UnscaledDeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (_bus == null || _body == null) return;
        var dt = Time.FixedDeltaTime;
        if (Pilot is { Enabled: true } && Doors != null && !Finished) _dwell.Step(dt, _bus, Doors);
        Ride.Step(_body.LinearVelocity, _bus.Bus.Transform.Forward, dt, OnBoard > 0, !Finished);
    }

    /// <summary>The people of the next stop wave from this far before its bay's front, metres along the route.</summary>
    public const float WaveFrom = 60f;

    /// <summary>The stop whose people wave at the bus: the next one, while the bus comes along its route towards it
    /// and is not yet in its bay; −1 for none.</summary>
    private int WavingAt(BusFront bus)
    {
        var i = NextStop;
        if (i >= Stops.Count || Route == null) return -1;
        var before = Stops[i].Front - bus.Along;
        if (before < 0f || before > WaveFrom || InBay(i)) return -1;
        return Vector3.DistanceSquared(Route.Path.PointAt(bus.Along) with { Y = 0 }, bus.FrontPoint with { Y = 0 }) < OnRoute * OnRoute ? i : -1;
    }

    /// <summary>A bus further than this from its route, metres, is not coming along it.</summary>
    private const float OnRoute = 8f;

    private void Serve(float dt, BusFront bus)
    {
        var i = NextStop;
        var open = Doors != null && Doors.Standing && Doors.OpenAmount >= 0.95f && InBay(i);
        if (_boarding.Serve(i, open, dt, bus)) Say("The bus is full");
    }

    private void Pass(int i)
    {
        _boarding.Stop();
        var waiting = _crowd.WaitingAt(i);
        if (_progress.Pass(i, waiting)) Say($"{Stops[i].Stop.Name} skipped: {waiting} left waiting");
    }

    /// <summary>At the terminal the doors open once the bus stands, and everyone gets off.</summary>
    private void AtTerminal(Terminal terminal, float dt, BusFront bus)
    {
        _boarding.Stop();
        if (Doors == null || OnBoard == 0) return;
        if (!Doors.IsOpen)
        {
            // The autopilot first draws up to the bay's end; a driver stops where they like.
            if (!_finishOpened && Doors.Standing && Pilot is not { Enabled: true, Parked: false }) _finishOpened = Doors.TryToggle();
            return;
        }
        if (Doors.OpenAmount >= 0.95f) _boarding.EmptyAt(terminal, dt, bus);
    }

    private void Say(string message)
    {
        Runtime.Log.Info("passengers: " + message);
        _notice.Show(notice, message);
    }
}
