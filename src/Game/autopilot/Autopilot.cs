using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Physics;
using Lintas.Game.Drive;
using Lintas.Game.Frame;
using Lintas.Game.Input;
using Lintas.Game.Passengers;
using Lintas.Game.Physics;
using Lintas.Game.Platform;
using Lintas.Game.Traffic;
using Lintas.Game.World;

namespace Lintas.Game.Autopilot;

/// <summary>
/// Drives the bus it sits on along a route and into the terminal's bay with a command of its own, which replaces
/// the driver's while it has the wheel (<see cref="VehiclePhysicsController.Pilot"/>): pure-pursuit steering on the
/// route's lane line with a look-ahead that grows with speed, a speed planned from the bends ahead, the car ahead and
/// the stop in the bay, and a wait at a junction's give-way line while crossing traffic is near. One axis drives,
/// brakes and backs up, as a player's stick does (<see cref="VehicleTombolInput.Continuous"/>). Runs every physics
/// step, right after the input mapping.
/// </summary>
public sealed partial class Autopilot : Component, IAutoDriver
{
    public override int FrameOrder => (int)DriveStep.Autopilot;

    /// <summary>Sideways acceleration the plan allows in a bend, m/s².</summary>
    public float lateralAcceleration = 1.8f;

    /// <summary>Deceleration the plan brakes with ahead of a bend or the bay, m/s².</summary>
    public float comfortBraking = 1.4f;

    /// <summary>Gap left to the car ahead when stopped, metres, and the time gap when moving, seconds.</summary>
    public float standstillGap = 4f;
    public float timeGap = 1.6f;

    /// <summary>Where the front of the bus stops, short of the bay's end, metres.</summary>
    public float stopShort = 1.2f;

    private VehiclePhysicsController? _vehicle;
    private float _along;
    private float _wheelbase = 6f;
    private float _rearAxle;
    private float _front;

    /// <summary>The route being driven; set before the first physics step.</summary>
    public RoutePath? Route { get; set; }

    /// <summary>The traffic to keep a distance from and give way to, if any.</summary>
    public ITrafficView? Traffic { get; set; }

    /// <summary>Distance along the route of the bus's front.</summary>
    public float Along => _along + _front;

    /// <summary>Lateral distance of the bus from the route line, metres.</summary>
    public float OffRoute { get; private set; }

    /// <summary>True once the bus stands in the bay with the handbrake on.</summary>
    public bool Parked { get; private set; }

    /// <summary>The speed the plan aims at this step, m/s (for displays and tests).</summary>
    public float PlannedSpeed { get; private set; }

    /// <summary>Why the bus is waiting, if it is: "bend", "car ahead", "red light", "give way", "bay", "backing" or "".</summary>
    public string Holding { get; private set; } = "";

    protected override void Start()
    {
        _vehicle = GetComponent<VehiclePhysicsController>();
        var wheels = Transform.Children.Where(c => c.Object.Name == "Roda").Select(c => c.LocalPosition.Z).ToList();
        if (wheels.Count >= 2)
        {
            var front = wheels.Max();
            var rear = wheels.Where(z => z < 0).DefaultIfEmpty(wheels.Min()).Average();
            _wheelbase = MathF.Max(2f, front - rear);
            _rearAxle = rear;
        }
        var body = GetComponent<BoxCollider>();
        _front = body != null ? body.Center.Z + body.Size.Z / 2 : 5f;
        if (Route != null) _along = Route.Path.Nearest(Transform.Position);
        Stops ??= Runtime.FindObjectOfType<IStopPointSource>();
    }

    protected override void OnEnable()
    {
        if (Route != null) _along = Route.Path.Nearest(Transform.Position);
    }

    /// <summary>Handing back the wheel puts the driver's command back in force.</summary>
    protected override void OnDisable()
    {
        Release();
        StopSignalling();
        _vehicle?.Pilot.Write(this, null);
    }

    protected override void OnDestroy() => Release();

    protected override void FixedUpdate()
    {
        if (Route == null || _vehicle == null) return;
        var path = Route.Path;
        var t = Transform;
        var forward = Flat(t.Forward);
        var rear = t.Position + forward * _rearAxle;
        _along = path.Nearest(t.Position, _along, 40f);
        OffRoute = path.DistanceTo(t.Position);
        var speed = _vehicle.ForwardSpeed;
        var stopAt = path.Length - stopShort - _front;

        if (Parked || _along >= stopAt - 0.4f && MathF.Abs(speed) < 0.6f)
        {
            Parked = true;
            Holding = "bay";
            Drive(0f, 0f, 1f, speed);
            return;
        }

        if (Recover(path, forward, rear, speed)) return;
        var steer = Steer(path, rear, forward, speed);
        var accel = Acceleration(path, speed, stopAt);
        float vertical;
        float handbrake = 0f;
        if (accel >= 0f)
        {
            vertical = Math.Clamp(accel / 1.6f, 0f, 1f);
        }
        else if (speed > 0.4f)
        {
            vertical = -Math.Clamp(-accel / 6f, 0f, 1f);
        }
        else
        {
            // Nearly stopped and wanting to stop: hold, never let the negative axis back the bus up.
            vertical = 0f;
            handbrake = 1f;
        }
        Drive(steer, vertical, handbrake, speed);
    }

    /// <summary>This step's command: <paramref name="vertical"/> drives, brakes or backs up by the speed, as a stick's
    /// one axis does.</summary>
    private void Drive(float steer, float vertical, float handbrake, float speed)
    {
        var (throttle, brake) = VehicleTombolInput.Continuous(speed, Math.Clamp(vertical, 0f, 1f), Math.Clamp(-vertical, 0f, 1f));
        _vehicle!.Pilot.Write(this, new DriveCommand(Math.Clamp(steer, -1f, 1f), throttle, brake, handbrake));
        _lastVertical = vertical;
    }

    /// <summary>Pure pursuit from the rear axle to a point a speed-dependent distance ahead on the line.</summary>
    private float Steer(Polyline path, Vector3 rear, Vector3 forward, float speed)
    {
        var (alpha, distance) = Aim(path, rear, forward, speed);
        if (distance < 0.5f) return 0f;
        var wheel = MathF.Atan(2f * _wheelbase * MathF.Sin(alpha) / distance) * 180f / MathF.PI;
        var tuning = _vehicle!.Tuning;
        var narrowing = Math.Clamp(MathF.Abs(speed) / tuning.NarrowSteerSpeed, 0f, 1f);
        var limit = tuning.SteerAngleAtRest + (tuning.SteerAngleAtSpeed - tuning.SteerAngleAtRest) * narrowing;
        return Math.Clamp(wheel / limit, -1f, 1f);
    }

    /// <summary>The angle (radians, positive to the right) from the bus's heading to the pursuit's aim point on the
    /// line, and the distance to it from the rear axle.</summary>
    private (float Alpha, float Distance) Aim(Polyline path, Vector3 rear, Vector3 forward, float speed)
    {
        var look = 4f + 0.6f * MathF.Max(0f, speed);
        var rearAlong = path.Nearest(rear, _along, 40f);
        var to = Flat(path.PointAt(rearAlong + look + _wheelbase * 0.5f) - rear);
        var distance = to.Length();
        if (distance < 1e-3f) return (0f, 0f);
        to /= distance;
        return (MathF.Atan2(Vector3.Dot(Polyline.RightOf(forward), to), Vector3.Dot(forward, to)), distance);
    }

    /// <summary>The intelligent driver model towards the planned speed, with the car ahead, a give-way line or
    /// the bay's end as the leader.</summary>
    private float Acceleration(Polyline path, float speed, float stopAt)
    {
        var v = MathF.Max(0f, speed);
        var limit = SpeedLimitAt(_along);
        var horizon = v * v / (2 * comfortBraking) + 30f;
        var plan = limit;
        for (var d = 0f; d <= horizon; d += 4f)
        {
            var k = path.CurvatureAt(_along + _front + d);
            if (k < 1e-4f) continue;
            var bend = MathF.Sqrt(lateralAcceleration / k);
            plan = MathF.Min(plan, MathF.Sqrt(bend * bend + 2 * comfortBraking * d));
        }
        Holding = plan < v - 0.5f ? "bend" : "";
        PlannedSpeed = MathF.Max(plan, 2f);

        var gap = float.PositiveInfinity;
        var leaderSpeed = 0f;
        var toStop = stopAt - _along;
        if (toStop < 120f)
        {
            gap = toStop + standstillGap;
            PlannedSpeed = MathF.Min(PlannedSpeed, 8f);
        }
        StopPoint(ref gap, ref leaderSpeed);
        if (Traffic != null)
        {
            if (Traffic.Ahead(path, _along + _front, 70f, out var carGap, out var carSpeed) && carGap < gap)
            {
                gap = carGap;
                leaderSpeed = carSpeed;
                Holding = "car ahead";
            }
            var red = SignalStop.Gap(Route!, _along + _front, v, Traffic, comfortBraking + 0.6f, out var forPeople);
            if (red < gap)
            {
                gap = red;
                leaderSpeed = 0f;
                Holding = forPeople ? "people crossing" : "red light";
            }
            var (yieldGap, link) = GiveWay(path);
            if (link != null && yieldGap < gap)
            {
                if (Traffic.MayEnter(link, Object)) Traffic.Reserve(link, Object);
                else
                {
                    gap = yieldGap;
                    leaderSpeed = 0f;
                    Holding = "give way";
                }
            }
        }
        return Idm(v, PlannedSpeed, gap, leaderSpeed);
    }

    private float Idm(float v, float v0, float gap, float leaderSpeed)
    {
        const float a = 1.2f;
        const float b = 2.0f;
        var free = 1f - MathF.Pow(v / MathF.Max(v0, 0.1f), 4);
        if (!float.IsFinite(gap)) return Math.Clamp(a * free, -4f, a);
        var wanted = standstillGap + v * timeGap + v * (v - leaderSpeed) / (2 * MathF.Sqrt(a * b));
        var s = MathF.Max(gap, 0.1f);
        return Math.Clamp(a * (free - wanted * wanted / (s * s)), -6f, a);
    }

    /// <summary>The nearest movement ahead that gives way, and the distance from the bus's front to its start.</summary>
    private (float Gap, LaneLink? Link) GiveWay(Polyline path)
    {
        var front = _along + _front;
        var pieces = Route!.Pieces;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (piece.Link is not { Major: false } link || piece.To < front - 1f) continue;
            var gap = piece.From - front;
            if (gap > 45f) break;
            // Once the front is past the line, the bus is committed and keeps going.
            if (gap < 0.5f)
            {
                Traffic!.Reserve(link, Object);
                continue;
            }
            return (gap, link);
        }
        return (float.PositiveInfinity, null);
    }

    private float SpeedLimitAt(float along)
    {
        var pieces = Route!.Pieces;
        for (var i = 0; i < pieces.Count; i++)
            if (along <= pieces[i].To) return pieces[i].Lane?.SpeedLimit ?? 40f / 3.6f;
        return 20f / 3.6f;
    }

    private void Release() => Traffic?.ReleaseAll(Object);

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}
