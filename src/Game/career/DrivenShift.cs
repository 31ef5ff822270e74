using Lintas.Engine.Core;
using Lintas.Engine.Physics;
using Lintas.Game.Frame;
using Lintas.Game.Passengers;
using Lintas.Game.Physics;
using Lintas.Game.State;
using Lintas.Game.World;

namespace Lintas.Game.Career;

/// <summary>
/// A shift the player drives: started from the career page, it lives in the scene that survives scene changes and
/// tells the drive what it is (the line's way, stops and far terminal) in place of the stored route. It puts the bus
/// in the first terminal's bay two minutes before the departure, runs the clock at one game second a second, writes
/// each stop call and incident to the driver's record as it happens, and ends in the far terminal's bay with the
/// shift report, its balance paid into the wallet. Leaving the drive before that records the shift as abandoned.
/// </summary>
internal sealed partial class DrivenShift : Component, IDriveRouteSource, ITimedShift
{
    /// <summary>Seconds the bus stands in the far bay before the shift is over, its riders off or not.</summary>
    public const float EndAfter = 30f;

    private ShiftPlan _plan = null!;
    private ShiftCall[] _calls = [];
    private DriveRoute _route = null!;
    private RecordedShiftHandle _record = null!;
    private string _bus = "";
    private SceneObject? _player;
    private VehiclePhysicsController? _vehicle;
    private Rigidbody? _body;
    private PassengerService? _service;
    private readonly ShiftMeter _meter = new();
    private RecordIncidentWatch? _incidents;
    private bool _placed;
    private ShiftReportPanel? _reportPanel;

    public DriveRoute? Route => _route;

    public ShiftPlan Plan => _plan;

    public double ClockSeconds => _meter.Clock;

    /// <summary>The shift's report once it has ended in the far bay; null until then.</summary>
    public ShiftReport? Report { get; private set; }

    public bool Ended { get; private set; }

    /// <summary>Stops left on time, counted at the end.</summary>
    public int OnTimeStops { get; private set; }

    /// <summary>The calls as driven so far, the departure terminal first.</summary>
    public IReadOnlyList<ShiftCall> Calls => _calls;

    public override int FrameOrder => (int)DriveStep.Display;

    /// <summary>A shift of <paramref name="plan"/> with bus <paramref name="bus"/>, its record in
    /// <paramref name="dataFolder"/>, ready for the drive scene to load.</summary>
    public static DrivenShift Begin(Runtime runtime, ShiftPlan plan, string bus, string dataFolder)
    {
        var shift = runtime.Scenes.Persistent.CreateObject("Driven Shift").AddComponent<DrivenShift>();
        shift.Use(plan, bus, RecordedShiftHandle.Open(runtime, dataFolder));
        return shift;
    }

    /// <summary>The shift under way in <paramref name="runtime"/>, if any.</summary>
    public static DrivenShift? Current(Runtime runtime) => runtime.FindObjectOfType<DrivenShift>();

    public (string Stop, TimeSpan Time) NextCall()
    {
        foreach (var c in _calls)
            if (c.Departure == null && c.ScheduledDeparture is { } leaves) return (c.Call.Name, leaves);
        return (_calls[^1].Call.Name, _calls[^1].ScheduledArrival!.Value);
    }

    private void Use(ShiftPlan plan, string bus, RecordedShiftHandle record)
    {
        _plan = plan;
        _bus = bus;
        _record = record;
        var calls = plan.Run.Calls;
        _calls = new ShiftCall[calls.Count];
        for (var k = 0; k < calls.Count; k++)
            _calls[k] = new ShiftCall(k, calls[k], k > 0 ? plan.ScheduledArrival(k) : null, k + 1 < calls.Count ? plan.ScheduledDeparture(k) : null);
        _route = LineDrive.For(plan, MayLeave, HoldAhead, () => _calls[^1].Arrival != null);
        _meter.Clock = plan.Departure.TotalSeconds - ShiftSession.Lead;
    }

    /// <summary>The autopilot keeps the timetable: stop <paramref name="stop"/> of the line's stops is left no sooner
    /// than its departure.</summary>
    private bool MayLeave(int stop) => _meter.Clock >= _calls[stop + 1].ScheduledDeparture!.Value.TotalSeconds;

    /// <summary>The autopilot waits in the first bay until the departure.</summary>
    private float HoldAhead(float front) =>
        _meter.Clock < _plan.Departure.TotalSeconds ? ShiftBay.StandAt(_plan) - front : float.PositiveInfinity;

    protected override void FixedUpdate()
    {
        if (Runtime.Scenes.Active.Name != SceneNames.GamePlay || Runtime.Scenes.CurrentLoad != null)
        {
            if (_placed) Retire();
            return;
        }
        if (Ended) return;
        if (!_placed)
        {
            Place();
            return;
        }
        var dt = Time.FixedDeltaTime;
        var speed = _vehicle!.ForwardSpeed;
        _meter.Step(speed, _body?.LinearVelocity ?? default, _player!.Transform.Forward, _service is { OnBoard: > 0 }, dt);
        Step(speed);
        if (_service != null) Wait(_service);
    }

    private void Place()
    {
        var bus = Runtime.FindWithTag(Tags.Player);
        if (bus?.GetComponent<VehiclePhysicsController>() is not { } vehicle) return;
        // The passengers take the line's stops as they start; the shift's people replace their plan after that.
        var service = Runtime.FindObjectOfType<PassengerService>();
        if (service != null && service.Route != _route.Path) return;
        _player = bus;
        _vehicle = vehicle;
        _body = bus.GetComponent<Rigidbody>();
        _service = service;
        if (service != null) PlanWaiting(service);
        _meter.Start(vehicle.Tuning.MassKg);
        ShiftBay.Put(bus, vehicle, _plan);
        ShiftBay.SetSun(Runtime, _meter.Clock);
        _incidents = bus.AddComponent(new RecordIncidentWatch { Sink = _record.Incident, Clock = () => Whole(_meter.Clock) });
        if (Find("Drive Canvas") is { } canvas)
        {
            DriverDisplay.Build(canvas, this, $"Line {_plan.Line.Number} to {_plan.Run.To.Name}");
            _reportPanel = ShiftReportPanel.Build(canvas, this);
        }
        _placed = true;
        Runtime.Log.Info($"shift: driving {_plan.Run}, departure {ShiftPlan.Clock(_plan.Departure)}, bus {_bus}");
    }

    private SceneObject? Find(string name)
    {
        foreach (var o in Runtime.Scenes.Active.AllObjects)
            if (o.Name == name) return o;
        return null;
    }

    private static TimeSpan Whole(double seconds) => TimeSpan.FromSeconds(Math.Floor(seconds));
}
