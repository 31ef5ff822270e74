using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Game.World;

namespace Lintas.Game.Traffic;

public sealed partial class TrafficSpawner
{
    // The intelligent driver model, with town values.
    private const float MaxAcceleration = 1.2f;
    private const float ComfortBraking = 2.0f;
    private const float TimeHeadway = 1.4f;
    private const float StandstillGap = 2.5f;
    private const float LateralLimit = 2.0f;

    /// <summary>A car knocked hard enough to leave its lane, m/s of closing speed.</summary>
    private const float KnockSpeed = 2.5f;

    private readonly List<float> _accelerations = [];
    private long _step;
    private int _recycled;

    protected override void FixedUpdate()
    {
        _step++;
        FindBus();
        var dt = Time.FixedDeltaTime;
        SignalTime += dt;
        WatchBus(dt);
        WatchBacking();
        ExpireVehicleHolds();
        _accelerations.Clear();
        foreach (var car in _cars) _accelerations.Add(car.Legs.Count > 0 && !car.Knocked ? Decide(car) : 0f);
        for (var i = 0; i < _cars.Count; i++) Advance(_cars[i], _accelerations[i], dt);
    }

    private float Decide(TrafficCar car)
    {
        var v = car.Speed;
        var v0 = car.Legs[0].Limit * car.Desire;
        var horizon = v * v / (2 * ComfortBraking) + 25f;
        for (var d = 0f; d <= horizon; d += 4f)
        {
            var k = CurvatureAhead(car, car.HalfLength + d);
            if (k < 1e-4f) continue;
            var bend = MathF.Sqrt(LateralLimit / k);
            v0 = MathF.Min(v0, MathF.Sqrt(bend * bend + 2 * ComfortBraking * d));
        }
        var (gap, leaderSpeed) = Leader(car);
        var line = StopLine(car);
        if (line < gap)
        {
            gap = line;
            leaderSpeed = 0f;
        }
        return Idm(v, MathF.Max(v0, 1f), gap, leaderSpeed);
    }

    private static float Idm(float v, float v0, float gap, float leaderSpeed)
    {
        var free = 1f - MathF.Pow(v / v0, 4);
        if (!float.IsFinite(gap)) return Math.Clamp(MaxAcceleration * free, -6f, MaxAcceleration);
        var wanted = StandstillGap + v * TimeHeadway + v * (v - leaderSpeed) / (2 * MathF.Sqrt(MaxAcceleration * ComfortBraking));
        var s = MathF.Max(gap, 0.1f);
        return Math.Clamp(MaxAcceleration * (free - wanted * wanted / (s * s)), -8f, MaxAcceleration);
    }

    /// <summary>The nearest thing ahead on the car's chosen way: another car, the bus, or a knocked car; the gap
    /// from this car's front to its rear and its speed.</summary>
    internal (float Gap, float Speed) Leader(TrafficCar car)
    {
        var best = float.PositiveInfinity;
        var speed = 0f;
        foreach (var other in _cars)
        {
            if (other == car || other.Legs.Count == 0 || other.Knocked) continue;
            var d = DistanceAhead(car, other);
            if (d is not { } at) continue;
            var gap = at - car.HalfLength - other.HalfLength;
            if (gap < best)
            {
                best = gap;
                speed = other.Speed;
            }
        }
        // Out beside the bus, passing it, the bus is not ahead.
        if (_bus != null && !car.Passing && car.Shift < 1f)
        {
            var gap = ObstacleAhead(car, _bus, _busHalf);
            // In a road end the bus may back into its bay: the car waits well clear.
            if (float.IsFinite(gap) && car.Legs[0].Lane is { } lane && lane.Ahead.Kind != RoadNodeKind.Junction) gap -= RoadEndRoom;
            if (gap < best)
            {
                best = gap;
                speed = MathF.Max(0f, Vector3.Dot(BusVelocity(), car.Legs[0].Path.TangentAt(car.Along)));
            }
        }
        foreach (var other in _cars)
        {
            // Knocked cars, and cars out of their lane passing the bus, are boxes in the way.
            if (other == car || !(other.Knocked || MathF.Abs(other.Shift) > 1f) || !other.Object.ActiveSelf) continue;
            var gap = ObstacleAhead(car, other.Object.Transform, new Vector3(other.Shape.Width, 1f, other.Shape.Length) / 2);
            if (gap < best)
            {
                best = gap;
                speed = 0f;
            }
        }
        return (best, speed);
    }

    /// <summary>How far ahead along <paramref name="car"/>'s way the centre of <paramref name="other"/> is, when it
    /// is on one of the stretches ahead or about to join one of them from a junction.</summary>
    private static float? DistanceAhead(TrafficCar car, TrafficCar other)
    {
        var theirs = other.Legs[0];
        var offset = 0f;
        for (var k = 0; k < car.Legs.Count && offset - car.Along < 130f; k++)
        {
            if (car.Legs[k].Same(theirs))
            {
                var d = offset + other.Along - car.Along;
                return d > 0 ? d : null;
            }
            offset += car.Legs[k].Path.Length;
        }
        // Not on my way yet, but in a movement that joins one of my lanes: it counts from where it will come in; or
        // in another movement out of one of my lanes, still in front of me as it leaves.
        if (theirs.Link is not { } link) return null;
        offset = 0f;
        for (var k = 0; k < car.Legs.Count && offset - car.Along < 130f; k++)
        {
            if (car.Legs[k].Lane == link.To)
            {
                var d = offset - (theirs.Path.Length - other.Along) - car.Along;
                return d > 0 ? d : null;
            }
            offset += car.Legs[k].Path.Length;
            if (car.Legs[k].Lane == link.From && other.Along < other.Shape.Length + 8f)
            {
                var d = offset + other.Along - car.Along;
                return d > 0 ? d : null;
            }
        }
        return null;
    }

    /// <summary>Gap from the car's front to the first point of its way ahead that passes through a box (the bus or a knocked car).</summary>
    private static float ObstacleAhead(TrafficCar car, Transform box, Vector3 half)
    {
        var inverse = Quaternion.Conjugate(box.Rotation);
        var reachX = half.X + car.Shape.Width / 2 + 0.3f;
        var front = car.HalfLength;
        if (Vector3.Distance(box.Position, car.Position) > 80f + half.Z) return float.PositiveInfinity;
        for (var d = 0f; d <= 60f; d += 2f)
        {
            var p = PointAhead(car, front + d);
            if (p is not { } point) break;
            var local = Vector3.Transform(point - box.Position, inverse);
            if (MathF.Abs(local.X) < reachX && MathF.Abs(local.Z) < half.Z + 0.5f) return MathF.Max(0f, d - 0.5f);
        }
        return float.PositiveInfinity;
    }

    private static Vector3? PointAhead(TrafficCar car, float distance)
    {
        var s = car.Along + distance;
        foreach (var leg in car.Legs)
        {
            if (s <= leg.Path.Length) return leg.Path.PointAt(s);
            s -= leg.Path.Length;
        }
        return null;
    }

    private static float CurvatureAhead(TrafficCar car, float distance)
    {
        var s = car.Along + distance;
        foreach (var leg in car.Legs)
        {
            if (s <= leg.Path.Length) return leg.Path.CurvatureAt(s);
            s -= leg.Path.Length;
        }
        return 0f;
    }

    /// <summary>The gap to the line where this car must stop: a junction it may not enter yet, or the end of its way.</summary>
    internal float StopLine(TrafficCar car)
    {
        var toEnd = car.Legs[0].Path.Length - car.Along - car.HalfLength;
        if (car.Legs.Count == 1) return toEnd + car.HalfLength + 2f;
        if (car.Legs[1].Link is { } signalled && StopsForLight(car, toEnd))
        {
            // Waiting at a light holds nothing: the movements that cross it have their green.
            if (car.Holding == signalled) ReleaseCar(car);
            return MathF.Max(0f, toEnd);
        }
        // Someone on a zebra of the junction: the car waits at its line, if it can still stop there.
        if (car.Legs[1].Link is { } crossed && car.Holding != crossed && CrossingAhead(car, crossed) && toEnd > car.Speed * car.Speed / (2 * ComfortBraking) - 1f)
            return MathF.Max(0f, toEnd);
        if (car.Legs[1].Link is not { } link || car.Holding == link) return float.PositiveInfinity;
        var reach = car.Speed * car.Speed / (2 * ComfortBraking) + 10f;
        if (toEnd > reach) return float.PositiveInfinity;
        if (RoomToLeave(link, car) && MayEnter(link, car))
        {
            Hold(car, link);
            return float.PositiveInfinity;
        }
        return MathF.Max(0f, toEnd);
    }

    private void Advance(TrafficCar car, float accel, float dt)
    {
        if (!car.Object.ActiveSelf)
        {
            if (_step % 25 == 0) Respawn(car, Around.Anywhere);
            return;
        }
        if (car.Knocked)
        {
            car.KnockedFor += dt;
            if (car.KnockedFor > 6f && !InView(car.Position) || car.KnockedFor > 40f) Recycle(car);
            return;
        }
        if (ShouldRecycle(car))
        {
            Recycle(car);
            return;
        }
        if (Watch(car) || BackFromBus(car, dt)) return;
        var (gap, _) = Leader(car);
        if (car.Speed < 1f)
        {
            MaybePass(car, gap);
            if (car.Passing) gap = Leader(car).Gap;
        }
        car.Speed = MathF.Max(0f, car.Speed + accel * dt);
        var step = car.Speed * dt;
        // Never closer than half a metre, whatever the model says.
        if (float.IsFinite(gap) && step > gap - 0.5f)
        {
            step = MathF.Max(0f, gap - 0.5f);
            car.Speed = MathF.Min(car.Speed, step / dt);
        }
        if (car.Speed < 0.2f && car.StillFor == 0f && car.Legs.Count > 1 && StopsForLight(car, car.Legs[0].Path.Length - car.Along - car.HalfLength)) Tally.LightStops++;
        car.StillFor = car.Speed < 0.2f ? car.StillFor + dt : 0f;
        car.Along += step;
        while (car.Legs.Count > 1 && car.Along > car.Legs[0].Path.Length)
        {
            car.Along -= car.Legs[0].Path.Length;
            car.Legs.RemoveAt(0);
        }
        KeepOutOfRoadEnd(car);
        PlanAhead(car);
        // A movement is held until the car's tail is through it.
        if (car.Holding != null && car.Legs[0].Link != car.Holding && (car.Legs.Count < 2 || car.Legs[1].Link != car.Holding) && car.Along > car.Shape.Length)
            ReleaseCar(car);
        if (car.Legs.Count == 1 && car.Along >= car.Legs[0].Path.Length - 0.5f)
        {
            Recycle(car);
            return;
        }
        Drift(car, dt);
        Pose(car);
        KnockCheck(car);
    }

    private bool ShouldRecycle(TrafficCar car)
    {
        if (_bus == null) return false;
        var to = car.Position - _bus.Position;
        var d = to.Length();
        if (d > recycleDistance * 1.6f || d > recycleDistance && !InView(car.Position)) return true;
        return d > recycleBehind && Vector3.Dot(to, _bus.Forward) < -recycleBehind * 0.7f && !InView(car.Position);
    }

    private void Recycle(TrafficCar car)
    {
        var first = _recycled++ % 3 == 2 ? Around.Behind : Around.Ahead;
        if (!Respawn(car, first) && !Respawn(car, first == Around.Ahead ? Around.Behind : Around.Ahead)) Park(car);
    }

    /// <summary>The bus driving into a car hard knocks it out of the traffic: it becomes a free body the bus pushes.</summary>
    private void KnockCheck(TrafficCar car)
    {
        if (_bus == null) return;
        var local = Vector3.Transform(car.Position - _bus.Position, Quaternion.Conjugate(_bus.Rotation));
        if (MathF.Abs(local.X) > _busHalf.X + car.Shape.Width / 2 + 0.05f || MathF.Abs(local.Z) > _busHalf.Z + car.HalfLength + 0.05f) return;
        var carVelocity = car.Legs[0].Path.TangentAt(car.Along) * car.Speed;
        if ((BusVelocity() - carVelocity).Length() < KnockSpeed) return;
        ReleaseCar(car);
        car.Knocked = true;
        car.KnockedFor = 0;
        car.Body.IsKinematic = false;
        car.Body.UseGravity = true;
        car.Body.LinearVelocity = carVelocity;
    }

    private Vector3 BusVelocity() => _bus?.Object.GetComponent<Engine.Physics.Rigidbody>()?.LinearVelocity ?? Vector3.Zero;
}
