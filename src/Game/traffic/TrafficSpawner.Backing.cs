using System.Numerics;

namespace Lintas.Game.Traffic;

/// <summary>A car standing close behind the bus backs away along its lane while the bus's driver backs up: a bus
/// nosed into a post or a wall with a car at its tail could otherwise move neither way (the cars are solid to it).</summary>
public sealed partial class TrafficSpawner
{
    /// <summary>A car keeps this much road clear behind a backing bus, metres.</summary>
    public const float BackingRoom = 6f;

    /// <summary>Slowest a car backs away, m/s; faster when the bus comes back faster.</summary>
    private const float BackingSpeed = 2f;

    /// <summary>Room a backing car leaves to the car behind it, metres.</summary>
    private const float BackingKeep = 1f;

    /// <summary>Whether the bus's driver backs up (reverse engaged or chosen); set by the drive.</summary>
    public Func<bool>? busBacking { get; set; }

    private bool _busBacks;

    /// <summary>Asked once a step, before the cars move.</summary>
    private void WatchBacking() => _busBacks = busBacking?.Invoke() == true;

    /// <summary>Backs the car a step when the bus backs towards it; true when it did.</summary>
    private bool BackFromBus(TrafficCar car, float dt)
    {
        if (!_busBacks || _bus == null || car.Passing || car.Shift != 0f) return false;
        var gap = ObstacleAhead(car, _bus, _busHalf);
        if (!(gap < BackingRoom)) return false;
        var tangent = car.Legs[0].Path.TangentAt(car.Along);
        var speed = MathF.Max(BackingSpeed, 1.5f - Vector3.Dot(BusVelocity(), tangent));
        var step = MathF.Min(speed * dt, RoomBehind(car));
        if (step <= 0f) return false;
        car.Speed = 0f;
        car.StillFor = 0f;
        car.Along -= step;
        Pose(car);
        return true;
    }

    /// <summary>How far the car can back along its stretch: to the front of the car behind it, or the stretch's start.</summary>
    private float RoomBehind(TrafficCar car)
    {
        var room = car.Along - car.HalfLength;
        foreach (var other in _cars)
        {
            if (other == car || other.Legs.Count == 0 || other.Knocked || !other.Legs[0].Same(car.Legs[0]) || other.Along >= car.Along) continue;
            room = MathF.Min(room, car.Along - car.HalfLength - other.Along - other.HalfLength - BackingKeep);
        }
        return room;
    }
}
