using Lintas.Game.World;

namespace Lintas.Game.Traffic;

/// <summary>
/// The watchdog: a car that has stood for <see cref="StuckSeconds"/> with no red light in front of it and no
/// moving queue ahead is stuck, whatever the reason, and is moved on: at a junction it gives up its turn and takes
/// another way; behind anything else it is taken away once out of sight (at once, after twice as long, whatever).
/// A car waiting behind the bus in view waits: the driver sees why.
/// </summary>
public sealed partial class TrafficSpawner
{
    public const float StuckSeconds = 60f;

    /// <summary>The drive's counts.</summary>
    public TrafficTally Tally { get; } = new();

    /// <summary>Whether a standing car has a reason the driver can see: a light that tells it to stop, a queue
    /// ahead that moves, or the bus itself in the way within sight.</summary>
    internal bool WaitsWithCause(TrafficCar car)
    {
        if (car.Legs.Count > 1 && car.Legs[1].Link != null && StopsForLight(car, car.Legs[0].Path.Length - car.Along - car.HalfLength)) return true;
        var (gap, speed) = Leader(car);
        if (float.IsFinite(gap) && speed > 0.2f) return true;
        return BehindBus(car, gap) && InView(car.Position) && car.StillFor < StuckSeconds * 2;
    }

    /// <summary>Whether the nearest thing ahead of the car, <paramref name="gap"/> off, is the bus.</summary>
    private bool BehindBus(TrafficCar car, float gap)
    {
        if (_bus == null || !float.IsFinite(gap)) return false;
        var busGap = ObstacleAhead(car, _bus, _busHalf);
        if (car.Legs[0].Lane is { } lane && lane.Ahead.Kind != RoadNodeKind.Junction) busGap -= RoadEndRoom;
        return busGap <= gap + 0.01f;
    }

    /// <summary>Looks at a car that has stood long; true when it was taken off the road.</summary>
    private bool Watch(TrafficCar car)
    {
        if (car.StillFor < StuckSeconds || _step % 25 != 0 || WaitsWithCause(car)) return false;
        var (gap, _) = Leader(car);
        var cause = BehindBus(car, gap) ? StuckCause.Bus
            : float.IsFinite(gap) && gap < StopLine(car) ? StuckCause.Car
            : car.Legs.Count > 1 && car.Legs[1].Link != null ? StuckCause.Junction
            : StuckCause.Other;
        if (cause == StuckCause.Junction && GiveUpTurn(car))
        {
            Tally.Count(cause);
            car.StillFor = 0f;
            return false;
        }
        if (InView(car.Position) && car.StillFor < StuckSeconds * 2) return false;
        Tally.Count(cause);
        Recycle(car);
        return true;
    }

    /// <summary>The car takes another way out of its lane, if there is one.</summary>
    private bool GiveUpTurn(TrafficCar car)
    {
        if (car.Legs[0].Lane is not { } lane || lane.Next.Count < 2 || car.Legs[1].Link is not { } was) return false;
        ReleaseCar(car);
        var start = _random.Next(lane.Next.Count);
        for (var k = 0; k < lane.Next.Count; k++)
        {
            var other = lane.Next[(start + k) % lane.Next.Count];
            if (other == was) continue;
            car.Legs.RemoveRange(1, car.Legs.Count - 1);
            car.Legs.Add(TrafficLeg.Of(other));
            PlanAhead(car);
            return true;
        }
        return false;
    }
}
