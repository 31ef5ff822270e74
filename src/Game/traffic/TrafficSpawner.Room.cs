using System.Numerics;
using Lintas.Game.World;

namespace Lintas.Game.Traffic;

/// <summary>How the traffic makes room for the bus: it passes a bus standing at a stop or broken down, in the
/// second lane or out in the oncoming one when that is clear, unless the bus signals to pull out; it keeps out of a
/// road end where the bus is; and it enters a junction only with room to leave it.</summary>
public sealed partial class TrafficSpawner
{
    /// <summary>Seconds a bus stands before the cars behind it go round.</summary>
    public const float PassAfter = 2.5f;

    /// <summary>Clear road a car wants in the oncoming lane beyond the bus before it pulls out to pass, metres.</summary>
    private const float PassClearAhead = 70f;

    /// <summary>A road end the bus is in is left alone from this far off, metres.</summary>
    private const float RoadEndKeepOut = 160f;

    /// <summary>Extra room kept behind a bus in a road end, so it can back into its bay.</summary>
    public const float RoadEndRoom = 25f;

    /// <summary>How fast a car moves across, m/s.</summary>
    private const float ShiftRate = 1.6f;

    private float _busStill;

    /// <summary>Whether someone is on the zebra across a road where it meets a junction; set by the street's people.</summary>
    public Func<RoadEdge, RoadNode, bool>? crossingBusy { get; set; }

    public bool CrossingBusy(RoadEdge edge, RoadNode node) => crossingBusy?.Invoke(edge, node) == true;

    /// <summary>Someone is on a zebra the car's way crosses at the junction ahead: the one before it or the one after.</summary>
    private bool CrossingAhead(TrafficCar car, LaneLink link) =>
        crossingBusy is { } busy && (busy(link.From.Edge, link.Node) || busy(link.To.Edge, link.Node));

    /// <summary>Whether the bus's driver signals to pull out into the road; set by the drive.</summary>
    public Func<bool>? busSignalsOut { get; set; }

    /// <summary>Seconds the bus has stood still.</summary>
    public float BusStill => _busStill;

    private void WatchBus(float dt) => _busStill = _bus != null && BusVelocity().Length() < 0.5f ? _busStill + dt : 0f;

    /// <summary>A car held up right behind a standing bus goes round it where the road allows.</summary>
    private void MaybePass(TrafficCar car, float gap)
    {
        if (car.Passing || car.Shift != 0f || _bus == null || _busStill < PassAfter || gap > 20f || busSignalsOut?.Invoke() == true) return;
        // In a road end the bus may be backing into its bay: the car keeps back instead.
        if (car.Legs[0].Lane is not { } lane || lane.Ahead.Kind != RoadNodeKind.Junction) return;
        var busAlong = lane.Path.Nearest(_bus.Position, car.Along + gap + _busHalf.Z, 30f);
        var side = Vector3.Distance(lane.Path.PointAt(busAlong) with { Y = 0 }, _bus.Position with { Y = 0 });
        var past = busAlong + _busHalf.Z + car.HalfLength + 6f;
        // Only a bus in this lane with clear road in front of it: one queued at a light or behind a car waits its turn.
        if (side > 2.5f || busAlong < car.Along || past > lane.Path.Length - 12f || QueuedAhead(lane, busAlong + _busHalf.Z)) return;
        if (lane.Edge.LanesEachWay > 1) ChangeLane(car, lane);
        else if (OncomingClear(car, lane, past + PassClearAhead))
        {
            ReleaseCar(car);
            car.PassUntil = past;
            car.ShiftTarget = RoadEdge.LaneWidth;
        }
    }

    private bool QueuedAhead(Lane lane, float from)
    {
        foreach (var other in _cars)
            if (other.Lane == lane && !other.Knocked && other.Along > from && other.Along - other.HalfLength < from + 20f && other.Speed < 2f) return true;
        return false;
    }

    /// <summary>Nothing on the oncoming lane between the car and <paramref name="until"/> along its own lane.</summary>
    private bool OncomingClear(TrafficCar car, Lane lane, float until)
    {
        foreach (var other in _cars)
        {
            if (other == car || other.Legs.Count == 0 || !other.Object.ActiveSelf) continue;
            if (other.Lane is { } l && (l.Edge != lane.Edge || l.Forward == lane.Forward)) continue;
            if (other.Lane == null && Vector3.Distance(other.Position, car.Position) > until - car.Along + 20f) continue;
            var s = lane.Path.Nearest(other.Position);
            if (s > car.Along - 15f && s < until && lane.Path.DistanceTo(other.Position) < RoadEdge.LaneWidth * 1.6f) return false;
        }
        return true;
    }

    /// <summary>On a road of two lanes each way, over into the other lane where it is clear, easing across.</summary>
    private void ChangeLane(TrafficCar car, Lane lane)
    {
        var to = lane.Edge.Lane(lane.Forward, lane.Index == 0 ? 1 : 0);
        var along = to.Path.Nearest(car.Position);
        foreach (var other in _cars)
            if (other != car && other.Lane == to && MathF.Abs(other.Along - along) < 25f) return;
        var offset = Vector3.Dot(car.Position - to.Path.PointAt(along), Polyline.RightOf(to.Path.TangentAt(along)));
        ReleaseCar(car);
        car.Legs.Clear();
        car.Legs.Add(TrafficLeg.Of(to));
        car.Along = along;
        car.Shift = offset;
        car.ShiftTarget = 0f;
        PlanAhead(car);
    }

    /// <summary>Moves a passing car over and back, and ends the pass once it is by.</summary>
    private static void Drift(TrafficCar car, float dt)
    {
        if (car.Passing && (car.Along > car.PassUntil || car.Legs[0].Lane == null))
        {
            car.PassUntil = float.NaN;
            car.ShiftTarget = 0f;
        }
        var d = car.ShiftTarget - car.Shift;
        car.Shift = MathF.Abs(d) <= ShiftRate * dt ? car.ShiftTarget : car.Shift + MathF.Sign(d) * ShiftRate * dt;
    }

    /// <summary>Whether <paramref name="lane"/> leads into a road end the bus is near and facing into: where it
    /// may back into its bay. A bus leaving a road end (as at the start of a drive) keeps nobody out.</summary>
    private bool BusInRoadEnd(Lane lane)
    {
        if (_bus == null || lane.Ahead.Kind == RoadNodeKind.Junction) return false;
        var toEnd = (lane.Ahead.Position - _bus.Position) with { Y = 0 };
        return toEnd.Length() < RoadEndKeepOut && Vector3.Dot(toEnd, _bus.Forward) > 0f;
    }

    /// <summary>Free length at the start of <paramref name="lane"/>: to the nearest car's tail, or the bus.</summary>
    private float RoomAtStart(Lane lane, TrafficCar car)
    {
        var room = lane.Path.Length;
        var taken = 0f;
        foreach (var other in _cars)
        {
            if (other == car || other.Legs.Count == 0 || other.Knocked) continue;
            if (other.Lane == lane) room = MathF.Min(room, other.Along - other.HalfLength);
            // A car already in a movement onto the lane will take its place there first.
            else if (other.Link is { } link && link.To == lane) taken += other.Shape.Length + StandstillGap;
        }
        if (_bus != null && lane.Path.Length > 0f)
        {
            var s = lane.Path.Nearest(_bus.Position, 20f, 25f);
            if (s < 40f && lane.Path.DistanceTo(_bus.Position) < 2.5f) room = MathF.Min(room, s - _busHalf.Z);
        }
        return room - taken;
    }

    /// <summary>The box stays clear: a car goes through a junction only when its way out has room for it.</summary>
    private bool RoomToLeave(LaneLink link, TrafficCar car) =>
        RoomAtStart(link.To, car) >= car.Shape.Length + StandstillGap || link.To.Path.Length < car.Shape.Length + 4f;

    /// <summary>A turn out of <paramref name="lane"/> at random, but not into a road end the bus is in while another way is open.</summary>
    private LaneLink ChooseTurn(Lane lane)
    {
        var pick = lane.Next[_random.Next(lane.Next.Count)];
        if (!BusInRoadEnd(pick.To)) return pick;
        foreach (var other in lane.Next)
            if (!BusInRoadEnd(other.To)) return other;
        return pick;
    }

    /// <summary>A car whose plan takes it into a road end the bus has since gone into thinks again, while it can still turn off.</summary>
    private void KeepOutOfRoadEnd(TrafficCar car)
    {
        if (car.Legs.Count < 2 || car.Legs[1].Link is not { } link || car.Holding == link || !BusInRoadEnd(link.To)) return;
        if (car.Legs[0].Path.Length - car.Along < car.Speed * car.Speed / (2 * ComfortBraking) + 3f) return;
        car.Legs.RemoveRange(1, car.Legs.Count - 1);
    }
}
