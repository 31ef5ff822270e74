using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Physics;
using Lintas.Game.Frame;
using Lintas.Game.Vehicles;

namespace Lintas.Game.Physics;

/// <summary>
/// A ray-cast vehicle on the root of a bus: a dynamic chassis body held up by one spring per "Roda" wheel, with tyre
/// grip, rear-wheel drive, brakes on all wheels, a rear handbrake and front steering. Forces are worked out once per
/// physics step, just before the world advances, from <see cref="Applied"/> as it stands then: the driver's four
/// inputs or the autopilot's command, held on the brakes while the doors say so (each written by its own step of
/// <see cref="DriveStep"/>). The body turns about its
/// root, which sits at road level, so its centre of mass is lower than any tyre force and ordinary turns cannot roll
/// a bus over. Main thread only.
/// </summary>
public sealed class VehiclePhysicsController : Component, IVehicleController
{
    private const float Gravity = 9.81f;
    // Share of a wheel's slip removed per step: firm enough to hold a line, soft enough not to overshoot.
    private const float LateralResponse = 0.4f;
    private const float LongitudinalResponse = 0.5f;
    // Spring forces above this many times a wheel's static load come from a hard landing; capped so one step cannot launch the bus.
    private const float MaxLoadFactor = 5f;

    private readonly List<WheelState> _wheels = [];
    private Rigidbody? _body;
    private float _steer;
    private float _throttle;
    private float _brake;
    private float _handbrake;
    private float _steerFollow;
    private Action<float>? _onPreStep;

    public VehicleTuning Tuning { get; set; } = new();

    public override int FrameOrder => (int)DriveStep.Vehicle;

    /// <summary>The autopilot's command while it has the wheel; none while the driver drives.</summary>
    public StepOutput<DriveCommand?> Pilot { get; } = new(DriveOutput.PilotCommand, null);

    /// <summary>The doors' hold on the brakes.</summary>
    public StepOutput<bool> BrakeHold { get; } = new(DriveOutput.BrakeHold, false);

    /// <summary>Where the way back to the road last put the bus (<see cref="PutBack"/>).</summary>
    public StepOutput<(Vector3 Position, float Heading)> Placement { get; } = new(DriveOutput.Placement, default);

    /// <summary>The driver's command: the four inputs.</summary>
    public DriveCommand Driver => new(_steer, _throttle, _brake, _handbrake);

    /// <summary>The command in force: the autopilot's while it has the wheel, the driver's otherwise.</summary>
    public DriveCommand Commanded => Pilot.Value?.Clamped ?? Driver;

    /// <summary>What the bus drives on: the command in force, held on the brakes while the doors hold it.</summary>
    public DriveCommand Applied => BrakeHold.Value ? Commanded.Held : Commanded;

    public float SteerInput
    {
        get => _steer;
        set => _steer = Clamp(value, -1f);
    }

    public float ThrottleInput
    {
        get => _throttle;
        set => _throttle = Clamp(value, -1f);
    }

    public float BrakeInput
    {
        get => _brake;
        set => _brake = Clamp(value, 0f);
    }

    public float HandbrakeInput
    {
        get => _handbrake;
        set => _handbrake = Clamp(value, 0f);
    }

    public float ForwardSpeed => _body == null ? 0f : Vector3.Dot(_body.LinearVelocity, Transform.Forward);

    /// <summary>Current angle of the front wheels in degrees, positive to the right.</summary>
    public float SteerAngle { get; private set; }

    /// <summary>From the steering axle to the middle of the axles behind it, m: how tightly a steer angle turns the
    /// vehicle (the keys' steering at speed allows for it).</summary>
    public float Wheelbase { get; private set; }

    /// <summary>Wheels touching the ground after the last physics step.</summary>
    public int GroundedWheels => _wheels.Count(w => w.Grounded);

    public int WheelCount => _wheels.Count;

    public void ResetVehicle()
    {
        if (_body == null) return;
        var forward = Transform.Forward with { Y = 0 };
        var heading = forward.LengthSquared() > 1e-6f ? MathF.Atan2(forward.X, forward.Z) : Transform.EulerAngles.Y * MathF.PI / 180f;
        _body.LinearVelocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
        _body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
        _body.Position = Transform.Position + new Vector3(0, 1.6f, 0);
        _body.WakeUp();
    }

    /// <summary>The way back to the road puts the bus down at <paramref name="position"/>: taken as its output and
    /// carried out at once; false if <paramref name="by"/> is not of that step.</summary>
    public bool PutBack(Component by, Vector3 position, float headingDegrees)
    {
        if (!Placement.Write(by, (position, headingDegrees))) return false;
        PlaceAt(position, headingDegrees);
        return true;
    }

    /// <summary>Puts the bus down at <paramref name="position"/> facing <paramref name="headingDegrees"/>, upright and at rest.</summary>
    public void PlaceAt(Vector3 position, float headingDegrees)
    {
        if (_body == null) return;
        _body.LinearVelocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
        _body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * MathF.PI / 180f);
        _body.Position = position;
        _body.WakeUp();
    }

    protected override void Awake()
    {
        _body = Object.GetComponent<Rigidbody>() ?? Object.AddComponent<Rigidbody>();
        _body.Mass = Tuning.MassKg;
        FindWheels();
    }

    protected override void OnEnable()
    {
        _onPreStep ??= Step;
        Runtime.Physics.PreStep += _onPreStep;
    }

    protected override void OnDisable()
    {
        if (_onPreStep != null) Runtime.Physics.PreStep -= _onPreStep;
    }

    protected override void LateUpdate()
    {
        foreach (var w in _wheels)
        {
            var centre = w.CentreAtRest + Vector3.UnitY * (RestExtension - w.Extension);
            w.Visual.LocalPosition = centre;
            var turn = w.Steers ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathF.PI / 180f) : Quaternion.Identity;
            w.Visual.LocalRotation = Quaternion.Normalize(turn * Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.Spin) * w.RestRotation);
        }
    }

    private float RestExtension => Tuning.SuspensionLength - Tuning.StaticCompression;

    private void FindWheels()
    {
        _wheels.Clear();
        foreach (var child in Transform.Children)
            if (child.Object.Name == "Roda") _wheels.Add(new WheelState(child, child.LocalPosition, child.LocalRotation) { Extension = RestExtension });
        if (_wheels.Count == 0)
        {
            Runtime.Log.Warning($"vehicle '{Object.Name}' has no wheels named Roda; it will not drive");
            return;
        }
        // The foremost axle steers; every axle behind the middle drives and carries the handbrake.
        var front = _wheels.Max(w => w.CentreAtRest.Z);
        foreach (var w in _wheels)
        {
            w.Steers = w.CentreAtRest.Z > front - 0.1f;
            w.Driven = w.CentreAtRest.Z < 0f;
        }
        var behind = _wheels.Where(w => !w.Steers).Select(w => w.CentreAtRest.Z).DefaultIfEmpty(front).Average();
        Wheelbase = front - behind;
    }

    private void Step(float dt)
    {
        if (_body == null || _wheels.Count == 0 || !IsActiveAndEnabled || !(dt > 0f) || !float.IsFinite(dt)) return;
        var t = Transform;
        var up = t.Up;
        var forward = t.Forward;
        var com = t.Position;
        var velocity = _body.LinearVelocity;
        var spin = _body.AngularVelocity;
        if (!Finite(velocity) || !Finite(spin) || !Finite(com)) return;

        var speed = Vector3.Dot(velocity, forward);
        var command = Applied;
        FollowSteering(dt, speed, command.Steer);
        var share = Tuning.MassKg / _wheels.Count;
        var staticLoad = share * Gravity;
        var stiffness = staticLoad / Tuning.StaticCompression;
        var damping = 2f * Tuning.DampingRatio * MathF.Sqrt(stiffness * share);
        var driven = _wheels.Count(w => w.Driven);
        var drive = driven == 0 ? 0f : EngineForce(speed, command.Throttle) / driven;
        var coasting = MathF.Abs(command.Throttle) < 0.05f;

        foreach (var w in _wheels)
        {
            var mount = t.TransformPoint(w.CentreAtRest + Vector3.UnitY * RestExtension);
            var reach = Tuning.SuspensionLength + Tuning.WheelRadius;
            w.Grounded = Runtime.Physics.Raycast(mount, -up, reach, out var hit, ignore: _body);
            if (!w.Grounded)
            {
                w.Extension = Tuning.SuspensionLength;
                continue;
            }
            w.Extension = Math.Clamp(hit.Distance - Tuning.WheelRadius, 0f, Tuning.SuspensionLength);
            var compression = Tuning.SuspensionLength - w.Extension;
            var contact = hit.Point;
            var pointVelocity = velocity + Vector3.Cross(spin, contact - com);
            var load = Math.Clamp(stiffness * compression - damping * Vector3.Dot(pointVelocity, up), 0f, staticLoad * MaxLoadFactor);

            var normal = hit.Normal.LengthSquared() > 0.5f ? hit.Normal : up;
            var heading = w.Steers ? Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, SteerAngle * MathF.PI / 180f)) : forward;
            var along = heading - normal * Vector3.Dot(heading, normal);
            if (along.LengthSquared() < 1e-6f) continue;
            along = Vector3.Normalize(along);
            var side = Vector3.Cross(normal, along);
            var rolling = Vector3.Dot(pointVelocity, along);
            var slip = Vector3.Dot(pointVelocity, side);

            var grip = Tuning.TyreFriction * load;
            var locked = w.Driven ? command.Handbrake : 0f;
            var sideGrip = grip * (1f - locked * (1f - Tuning.HandbrakeGripShare));
            var lateral = Math.Clamp(-slip * share * LateralResponse / dt, -sideGrip, sideGrip);

            var hold = command.Brake * Tuning.BrakeDeceleration * share + Tuning.RollingResistance * load;
            if (w.Driven) hold += (locked * Tuning.HandbrakeDeceleration + (coasting ? Tuning.EngineBrakeDeceleration : 0f)) * Tuning.MassKg / driven;
            var resist = Math.Clamp(-rolling * share * LongitudinalResponse / dt, -hold, hold);
            var longitudinal = Math.Clamp((w.Driven ? drive : 0f) + resist, -grip, grip);

            _body.AddForce(up * load + along * longitudinal + side * lateral, contact);
            if (locked < 0.5f) w.Spin = (w.Spin + rolling * dt / Tuning.WheelRadius) % (2f * MathF.PI);
        }

        var drag = -velocity * (velocity.Length() * Tuning.DragPerSpeedSquared);
        _body.AddForce(drag);
    }

    private void FollowSteering(float dt, float speed, float steer)
    {
        var stepSize = Tuning.SteerRate * dt;
        _steerFollow += Math.Clamp(steer - _steerFollow, -stepSize, stepSize);
        var narrowing = Math.Clamp(MathF.Abs(speed) / Tuning.NarrowSteerSpeed, 0f, 1f);
        SteerAngle = _steerFollow * (Tuning.SteerAngleAtRest + (Tuning.SteerAngleAtSpeed - Tuning.SteerAngleAtRest) * narrowing);
    }

    /// <summary>Total pull of the drive wheels: traction-limited at low speed, then power-limited, fading out near top speed.</summary>
    private float EngineForce(float speed, float throttle)
    {
        var launch = Tuning.MassKg * Tuning.LaunchAcceleration;
        if (throttle > 0f)
        {
            var pull = MathF.Min(launch, Tuning.EnginePowerW / MathF.Max(speed, 0.1f));
            return throttle * pull * Fade(speed, Tuning.TopSpeed);
        }
        if (throttle < 0f)
            return throttle * launch * Tuning.ReverseForceShare * Fade(-speed, Tuning.ReverseTopSpeed);
        return 0f;
    }

    /// <summary>1 well below <paramref name="limit"/>, falling to 0 over its last tenth.</summary>
    private static float Fade(float speed, float limit) => Math.Clamp((limit - speed) / (0.1f * limit), 0f, 1f);

    private static float Clamp(float value, float min) => DriveCommand.Clamp(value, min);

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
