using Lintas.Engine.Core;
using Lintas.Engine.Input;
using Lintas.Game.Frame;
using Lintas.Game.Physics;
using Lintas.Game.Platform;
using Lintas.Game.State;

namespace Lintas.Game.Input;

/// <summary>
/// Sits on the player's bus and, every physics step, writes the driver's command (steer, throttle, brake and
/// handbrake) into its physics controller from the chosen steering method, one throttle-and-brake axis that also
/// backs up, and the handbrake axis; it is the drive's first step, and the autopilot's own command replaces this one
/// while it has the wheel. Keys and on-screen buttons steer and press the pedals through
/// <see cref="DigitalDriving"/>'s ramps, which start from rest again once the bus is put back on the road; sticks,
/// triggers, the wheel and tilt act directly. A key tapped and let go between two physics steps still counts for
/// one step.
/// </summary>
public sealed class VehicleTombolInput : Component
{
    public override int FrameOrder => (int)DriveStep.Input;

    private const float Threshold = 0.1f;

    public IVehicleController? target;
    public bool continuousForwardAndReverse = true;
    public ThrottleAndBrakeInput throttleAndBrakeInput = ThrottleAndBrakeInput.SingleAxis;
    public Setir? steeringWheelController;
    public string steerAxis = VirtualAxes.Horizontal;
    public string throttleAndBrakeAxis = VirtualAxes.Vertical;
    public string throttleAxis = "Fire2";
    public string brakeAxis = "Fire3";
    public string handbrakeAxis = VirtualAxes.Jump;
    public Key resetVehicleKey = Key.Enter;
    public bool m_doReset;

    private readonly DigitalDriving _digital = new();
    private readonly ReverseGate _reverse = new();
    private DriveTrain? _train;
    private float _tapSteer;
    private float _tapVertical;
    private int _placementsSeen;

    /// <summary>The ramps the keys drive through (for the tests and the figures).</summary>
    public DigitalDriving Digital => _digital;

    /// <summary>The brake key has stopped the bus and is still held: reverse comes after a pause, "R" showing.</summary>
    public bool ReverseWaiting => _reverse.Waiting;

    /// <summary>The source a scripted run writes keys under, so they drive as the keyboard does.</summary>
    public const string ScriptKeysSource = "script keys";

    /// <summary>Whether a source of an axis is an on/off control: the keyboard (real or scripted) or an on-screen button.</summary>
    public static bool IsDigital(string source) =>
        source is "keyboard" or ScriptKeysSource || source.StartsWith("button ", StringComparison.Ordinal);

    protected override void OnEnable() => target ??= GetComponent<IVehicleController>();

    protected override void Start()
    {
        steeringWheelController = Runtime.FindWithTag(Tags.Setir)?.GetComponent<Setir>() ?? steeringWheelController;
        if (Runtime.Preferences.GetString(PrefKeys.Setir) == "Tilt")
        {
            var tilt = GetComponentInParent<TiltInput>();
            if (tilt != null) tilt.Enabled = true;
        }
    }

    protected override void Update()
    {
        // A paused drive takes no reset: Enter or B pressed in a panel (the file browser's, say) must not throw the
        // bus up in the air the moment the drive goes on.
        if (target == null || Time.TimeScale <= 0f) return;
        // A press seen by this frame is kept for the next physics step, however short it was.
        var input = Runtime.Input;
        if (IsDigital(input.AxisSource(steerAxis))) _tapSteer = input.GetAxis(steerAxis);
        if (IsDigital(input.AxisSource(throttleAndBrakeAxis))) _tapVertical = input.GetAxis(throttleAndBrakeAxis);
        if (Runtime.Input.GetKeyDown(resetVehicleKey) || Runtime.Input.GetButtonDown(VirtualAxes.Reset)) m_doReset = true;
    }

    protected override void FixedUpdate()
    {
        if (target == null) return;
        if (target is VehiclePhysicsController { Wheelbase: > 0f } fitted) _digital.Wheelbase = fitted.Wheelbase;
        if (target is VehiclePhysicsController bus && bus.Placement.Writes != _placementsSeen)
        {
            _placementsSeen = bus.Placement.Writes;
            _digital.Release();
        }
        var input = Runtime.Input;
        var dt = Time.FixedDeltaTime;
        var speed = target.ForwardSpeed;
        var steer = Steering(input, speed, dt);
        var handbrake = Math.Clamp(input.GetAxis(handbrakeAxis), 0f, 1f);
        var v = input.GetAxis(throttleAndBrakeAxis);
        var digital = IsDigital(input.AxisSource(throttleAndBrakeAxis));
        if (v == 0f && _tapVertical != 0f) (v, digital) = (_tapVertical, true);
        _tapVertical = 0f;
        var forward = Math.Clamp(v, 0f, 1f);
        var backward = Math.Clamp(-v, 0f, 1f);
        if (digital || _digital.Forward > 0f || _digital.Backward > 0f)
        {
            // Let go, a ramped pedal still eases off; an analogue control taking over starts from where it stands.
            var emergency = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            _digital.StepPedals(digital ? forward : 0f, digital ? backward : 0f, emergency, dt);
            if (digital || forward + backward < 0.01f) (forward, backward) = (_digital.Forward, _digital.Backward);
            else _digital.Release();
        }
        // Reversing needs the brake key's full travel, not the service share it settles on when braking.
        if (digital && speed <= Threshold && backward > 0f) backward = MathF.Min(1f, backward / DigitalDriving.ServiceBrake);
        var standing = !_reverse.Step(digital && backward > 0f, speed <= Threshold, dt) && digital && speed <= Threshold && backward > Threshold;
        if ((_train ??= GetComponent<DriveTrain>()) is { } train) train.ReverseSelected = _reverse.Waiting;
        var (throttle, brake) = continuousForwardAndReverse
            ? standing ? (0f, backward) : Continuous(speed, forward, backward)
            : input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl) ? (-backward, 0f) : (forward, backward);
        target.SteerInput = steer;
        target.ThrottleInput = throttle;
        target.BrakeInput = brake;
        target.HandbrakeInput = handbrake;
        if (m_doReset)
        {
            target.ResetVehicle();
            _digital.Release();
            m_doReset = false;
        }
    }

    /// <summary>
    /// The wheel for the wheel methods, the axis otherwise. With a wheel method the axis still steers while the wheel
    /// is let go and back at the centre, so the keyboard and a gamepad can drive too, and the wheel on screen shows
    /// the autopilot's steering while it has the wheel; a scene with no wheel on screen steers from the axis alone.
    /// </summary>
    private float Steering(InputState input, float speed, float dt)
    {
        var method = Runtime.Preferences.GetString(PrefKeys.Setir);
        var axis = Math.Clamp(input.GetAxis(steerAxis), -1f, 1f);
        var digital = IsDigital(input.AxisSource(steerAxis));
        if (axis == 0f && _tapSteer != 0f) (axis, digital) = (_tapSteer, true);
        _tapSteer = 0f;
        if (digital || axis == 0f && _digital.Steer != 0f) axis = _digital.StepSteer(axis, speed, dt);
        else _digital.Follow(axis);
        // A wheel put out of the way (the keys drive) steers nothing, whatever angle it was left at.
        if (method is not ("" or "Kiri" or "Kanan") || steeringWheelController is not { IsAlive: true } wheel || !wheel.Object.ActiveInHierarchy) return axis;
        if (wheel.isPressed() || wheel.wheelAngle != 0f)
        {
            wheel.axisSteer = 0f;
            _digital.Follow(wheel.GetInput());
            return wheel.GetInput();
        }
        wheel.axisSteer = (target as VehiclePhysicsController)?.Pilot.Value?.Steer ?? axis;
        return axis;
    }

    /// <summary>Moving forwards the negative axis brakes; standing or rolling back it drives backwards, and then
    /// the positive axis brakes until the bus has (nearly) stopped.</summary>
    public static (float Throttle, float Brake) Continuous(float speed, float forward, float backward)
    {
        if (speed > Threshold) return (forward, backward);
        if (backward > Threshold) return (-backward, 0f);
        if (forward > Threshold) return speed < -Threshold ? (0f, forward) : (forward, 0f);
        return (0f, 0f);
    }
}
