using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Game.World;

namespace Lintas.Game.Traffic;

public sealed partial class TrafficSpawner
{
    /// <summary>A car giving way waits while traffic with right of way is this close to the junction, metres.</summary>
    private const float GiveWayDistance = 55f;
    private const float BusGiveWaySeconds = 6f;

    private readonly Dictionary<LaneLink, List<TrafficCar>> _held = [];
    private readonly Dictionary<LaneLink, Dictionary<SceneObject, long>> _vehicleHolds = [];
    private readonly List<SceneObject> _lapsed = [];

    public bool Ahead(Polyline path, float from, float range, out float gap, out float speed)
    {
        gap = float.PositiveInfinity;
        speed = 0f;
        foreach (var car in _cars)
        {
            if (car.Legs.Count == 0 && !car.Knocked || !car.Object.ActiveSelf) continue;
            var p = car.Position;
            var s = path.Nearest(p, from + range / 2, range / 2 + 10f);
            if (s < from - car.HalfLength || s > from + range) continue;
            if (Vector3.Distance(path.PointAt(s) with { Y = 0 }, p with { Y = 0 }) > 2.4f) continue;
            var g = s - from - car.HalfLength;
            if (g >= gap) continue;
            gap = MathF.Max(0f, g);
            speed = car.Knocked ? 0f : car.Speed * MathF.Max(0f, Vector3.Dot(path.TangentAt(s), car.Object.Transform.Forward));
        }
        return float.IsFinite(gap);
    }

    public bool MayEnter(LaneLink link, SceneObject vehicle) => MayEnter(link, (object)vehicle);

    public void Reserve(LaneLink link, SceneObject vehicle)
    {
        if (!_vehicleHolds.TryGetValue(link, out var holds)) _vehicleHolds[link] = holds = [];
        holds[vehicle] = _step;
    }

    public void ReleaseAll(SceneObject vehicle)
    {
        foreach (var holds in _vehicleHolds.Values) holds.Remove(vehicle);
    }

    /// <summary>True when no crossing movement is held by someone else, and a movement that gives way sees no
    /// car or bus with right of way close to the junction on a movement it crosses.</summary>
    private bool MayEnter(LaneLink link, object who)
    {
        var busRange = BusGiveWayDistance();
        foreach (var other in link.Conflicts)
        {
            if (_held.TryGetValue(other, out var cars) && HeldByOther(cars, who)) return false;
            if (_vehicleHolds.TryGetValue(other, out var holds) && HeldByOther(holds.Keys, who)) return false;
            if (_bus != null && who != _bus.Object && Near(other.Path, _bus.Position, 2.5f)) return false;
            if (link.Major || !other.Major || FacingRed(other.From)) continue;
            foreach (var car in _cars)
            {
                if (car == who || car.Knocked || car.Lane != other.From) continue;
                var toLine = other.From.Path.Length - car.Along;
                if (toLine < GiveWayDistance && (car.Speed > 0.5f || toLine < 15f)) return false;
            }
            if (_bus != null && who != _bus.Object && Approaching(other.From, _bus.Position, busRange)) return false;
        }
        return true;
    }

    // Plain loops: asked for every car every physics step, where a lambda over who would make a closure each time.
    private static bool HeldByOther(List<TrafficCar> holders, object who)
    {
        foreach (var c in holders)
            if (c != who) return true;
        return false;
    }

    private static bool HeldByOther(Dictionary<SceneObject, long>.KeyCollection holders, object who)
    {
        foreach (var v in holders)
            if (v != who) return true;
        return false;
    }

    /// <summary>How far back the bus counts as coming: the give-way distance, or more when it comes fast, so a car
    /// does not turn across it with the bus a few seconds off (it would stand in the bus's way, waiting for the bus).</summary>
    private float BusGiveWayDistance() => MathF.Max(GiveWayDistance, BusVelocity().Length() * BusGiveWaySeconds);

    /// <summary>Whether a point stands in <paramref name="lane"/> within <paramref name="range"/> of its end.</summary>
    private static bool Approaching(Lane lane, Vector3 p, float range)
    {
        var end = lane.Path.Length;
        var s = lane.Path.Nearest(p, end - range / 2, range / 2 + 5f);
        return s > end - range && Vector3.Distance(lane.Path.PointAt(s) with { Y = 0 }, p with { Y = 0 }) < 2.5f;
    }

    private static bool Near(Polyline path, Vector3 p, float within)
    {
        if (Vector3.Distance(path.Start, p) > path.Length + within + 20f) return false;
        return path.DistanceTo(p) < within;
    }

    private void Hold(TrafficCar car, LaneLink link)
    {
        ReleaseCar(car);
        if (!_held.TryGetValue(link, out var list)) _held[link] = list = [];
        list.Add(car);
        car.Holding = link;
    }

    private void ReleaseCar(TrafficCar car)
    {
        if (car.Holding != null && _held.TryGetValue(car.Holding, out var list))
        {
            // By reference: List.Remove would make the default comparer for cars the first time a car lets go mid-drive.
            for (var i = 0; i < list.Count; i++)
                if (ReferenceEquals(list[i], car))
                {
                    list.RemoveAt(i);
                    break;
                }
        }
        car.Holding = null;
    }

    /// <summary>A vehicle's hold lapses unless it renews it every step.</summary>
    private void ExpireVehicleHolds()
    {
        foreach (var holds in _vehicleHolds.Values)
        {
            if (holds.Count == 0) continue;
            _lapsed.Clear();
            foreach (var (vehicle, step) in holds)
                if (step < _step - 2) _lapsed.Add(vehicle);
            foreach (var v in _lapsed) holds.Remove(v);
        }
    }
}
