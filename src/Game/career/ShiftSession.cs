using Lintas.Engine.Core;
using Lintas.Engine.Physics;
using Lintas.Game.Autopilot;
using Lintas.Game.Passengers;
using Lintas.Game.Physics;

namespace Lintas.Game.Career;

/// <summary>
/// A shift on a line driven by the autopilot: the bus is put in the first terminal's bay two minutes before its
/// departure, the clock runs at one game second a second from there, and the autopilot drives the line's way,
/// standing at every stop until its people are through the doors and never leaving before the timetable says. Each
/// call is written to the driver's record and printed as the bus leaves; the shift ends in the far terminal's bay.
/// Lives in the scene that survives scene changes, like the demonstration drive.
/// </summary>
public sealed partial class ShiftSession : Component, ITimedShift
{
    /// <summary>Seconds before the departure the shift begins in the bay.</summary>
    public const float Lead = 120f;

    /// <summary>Seconds the bus may stand still away from a stop before the shift counts as stuck.</summary>
    public float stuckAfter = 180f;

    private ShiftPlan _plan = null!;
    private ShiftCall[] _calls = [];
    private List<(int From, int To)> _people = [];
    private TimedStops _stops = null!;
    private RecordedShiftHandle _record = null!;
    private SceneObject? _bus;
    private VehiclePhysicsController? _vehicle;
    private Rigidbody? _body;
    private Autopilot.Autopilot? _pilot;
    private readonly ShiftMeter _meter = new();
    private double _ready;
    private bool _standing;
    private int _leaving = -1;
    private float _still;
    private int _onBoard;
    private int _placedFrames;

    public AutodriveOutcome Outcome { get; private set; }

    public string Message { get; private set; } = "";

    public int ExitCode => Outcome == AutodriveOutcome.Finished ? 0 : 1;

    public TextWriter? Output { get; set; }

    /// <summary>The time of day of the shift's clock, seconds after the service day's midnight.</summary>
    public double ClockSeconds => _meter.Clock;

    /// <summary>Adds a shift on line <paramref name="line"/> to the runtime's surviving scene, its record in
    /// <paramref name="dataFolder"/> (opened on the background work). An <see cref="ArgumentException"/> names a
    /// line or departure that does not exist.</summary>
    public static ShiftSession Install(Runtime runtime, int line, TimeSpan departAtOrAfter, bool reverse, TextWriter? output, string dataFolder)
    {
        var plan = ShiftPlan.Find(line, departAtOrAfter, reverse);
        var o = runtime.Scenes.Persistent.CreateObject("Shift");
        var session = o.AddComponent<ShiftSession>();
        session.Output = output;
        session.Use(plan, RecordedShiftHandle.Open(runtime, dataFolder));
        return session;
    }

    /// <summary>The call the bus stands at or drives to, and its time: the departure where it stands (or has yet to
    /// stand) before leaving, the arrival at the far terminal.</summary>
    public (string Stop, TimeSpan Time) NextCall()
    {
        var k = _stops.Next;
        if (k >= _stops.Count) return (_calls[^1].Call.Name, _calls[^1].ScheduledArrival!.Value);
        return (_calls[k].Call.Name, _calls[k].ScheduledDeparture!.Value);
    }

    /// <summary>Waits for the record's last rows and closes it.</summary>
    public void Close() => _record.Close();

    private void Use(ShiftPlan plan, RecordedShiftHandle record)
    {
        _plan = plan;
        _record = record;
        var calls = plan.Run.Calls;
        _calls = new ShiftCall[calls.Count];
        for (var k = 0; k < calls.Count; k++)
            _calls[k] = new ShiftCall(k, calls[k], k > 0 ? plan.ScheduledArrival(k) : null, k + 1 < calls.Count ? plan.ScheduledDeparture(k) : null);
        var standAt = new float[calls.Count - 1];
        for (var k = 0; k < standAt.Length; k++) standAt[k] = calls[k].Along - StopDwell.StopShort;
        _stops = new TimedStops(plan.Run.Route, standAt);
        _people = PassengerPlan.Make(1000 * plan.Line.Number + (int)plan.Direction * 100 + (int)plan.Departure.TotalMinutes, calls.Count - 1);
        _meter.Clock = (float)plan.Departure.TotalSeconds - Lead;
    }

    protected override void FixedUpdate()
    {
        if (Outcome != AutodriveOutcome.Running) return;
        if (_bus is not { IsAlive: true })
        {
            Place();
            return;
        }
        if (_pilot == null)
        {
            // The placement is carried out by the physics step: the autopilot starts from where the bus now is.
            if (++_placedFrames >= 2) Begin();
            return;
        }
        var dt = Time.FixedDeltaTime;
        var speed = _vehicle!.ForwardSpeed;
        _meter.Step(speed, _body?.LinearVelocity ?? default, _bus.Transform.Forward, _onBoard > 0, dt);
        Calls(speed);
        if (Outcome != AutodriveOutcome.Running) return;
        _still = MathF.Abs(speed) < 0.3f && !_standing && !_pilot.Parked ? _still + dt : 0f;
        if (_bus.Transform.Up.Y < 0.6f) Fail("the bus has tipped over");
        else if (_still > stuckAfter) Fail($"the bus is stuck ({_pilot.Holding switch { "" => "standing still", var h => "waiting: " + h }}) {_pilot.Along:F0} m along the line");
        else if (_meter.Clock > _calls[^1].ScheduledArrival!.Value.TotalSeconds + 1800) Fail("the bus has not reached the far terminal within half an hour of its time");
    }
}
