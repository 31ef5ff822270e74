using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Physics;
using Lintas.Engine.Rendering;
using Lintas.Game.World;
using Lintas.Game.State;

namespace Lintas.Game.Traffic;

/// <summary>
/// The town's computer-driven traffic. When it starts it reads <see cref="carCount"/> and puts that many cars of
/// several shapes and colours on the lanes, out of the player's view and clear of every other body; every physics
/// step each car follows the lane ahead with the intelligent driver model, slows for bends, gives way at
/// junctions and picks a turn at each one; cars that fall far behind the bus are recycled ahead of it. The cars
/// are kinematic bodies the bus collides with. Main thread only.
/// </summary>
public sealed partial class TrafficSpawner : Component, ITrafficView, ITrafficSpawner
{
    /// <summary>How many cars to drive; read once, when the spawner starts.</summary>
    public int carCount { get; set; } = TrafficLevels.Default.Cars;

    /// <summary>The seed of the drivers' choices, so a run repeats exactly.</summary>
    public int seed { get; private set; } = 7;

    /// <summary>Cars are placed no nearer the bus than this when they would be in view, metres.</summary>
    public float hiddenDistance { get; private set; } = 170f;

    /// <summary>Nor farther than this: the cars live around the player, so a busy town looks busy where they drive.</summary>
    public float spawnDistance { get; private set; } = 250f;

    /// <summary>A car this far from the bus is recycled once out of sight (or at 1.6 times this, seen or not); one
    /// this far behind it, out of sight, is recycled too. Every third car recycled comes back behind the bus.</summary>
    public float recycleDistance { get; private set; } = 300f;
    public float recycleBehind { get; private set; } = 160f;

    private readonly List<TrafficCar> _cars = [];
    // Reused by every respawn: cars are recycled all drive long, and the spots are many.
    private readonly List<(Lane Lane, float Along)> _spots = [];
    private Random _random = new(7);
    private Transform? _bus;
    private Vector3 _busHalf = new(1.25f, 1.5f, 5.5f);

    public RoadNetwork Network { get; set; } = RoadNetwork.Town;

    public IReadOnlyList<TrafficCar> Cars => _cars;

    /// <summary>The count read at start.</summary>
    public int StartedWith { get; private set; }

    protected override void Start()
    {
        _random = new Random(seed);
        // Every car is drawn by one pair of meshes, rewritten from the cars' poses each frame.
        Object.AddComponent(new TrafficLooks { Spawner = this });
        StartedWith = Math.Clamp(carCount, 0, 64);
        // Every junction movement gets its list of holders now, with room for every car (a car holds one movement at
        // a time), so a car reaching a junction mid-drive never makes one.
        foreach (var link in Network.Links)
            if (!_held.ContainsKey(link)) _held[link] = new List<TrafficCar>(Math.Max(1, StartedWith));
        // Room for every spot a respawn can look at (one each 12 m of lane), for the same reason.
        _spots.Capacity = Math.Max(_spots.Capacity, Network.Lanes.Sum(l => (int)(l.Path.Length / 12f) + 1));
        FindBus();
        for (var i = 0; i < StartedWith; i++)
        {
            // Where the start has too few spots near it (a road end), the rest start a little farther out.
            var car = Make(i);
            if (!Respawn(car, Around.Anywhere) && !Respawn(car, Around.Anywhere, spawnDistance * 1.6f)) Park(car);
        }
    }

    /// <summary>Puts a new car on <paramref name="lane"/> at <paramref name="along"/> metres, driving at
    /// <paramref name="speed"/>, taking <paramref name="next"/> at the lane's end when it is given.</summary>
    public TrafficCar SpawnAt(Lane lane, float along, float speed = 0f, LaneLink? next = null)
    {
        var car = Make(_cars.Count);
        Place(car, lane, along, speed, next);
        return car;
    }

    private TrafficCar Make(int index)
    {
        var shapeIndex = _random.Next(TrafficCarShape.All.Count);
        var paintIndex = _random.Next(TrafficCarShape.Paints.Count);
        var shape = TrafficCarShape.All[shapeIndex];
        var o = Object.Scene.CreateObject($"Traffic Car {index}", Transform);
        o.Tag = "Traffic";
        o.AddComponent(new BoxCollider { Size = new Vector3(shape.Width, shape.Height - 0.3f, shape.Length), Center = new Vector3(0, 0.3f + (shape.Height - 0.3f) / 2, 0) });
        var body = o.AddComponent(new Rigidbody { Mass = 1300f, IsKinematic = true, UseGravity = false });
        var car = new TrafficCar(o, body, shape, 0.85f + _random.NextSingle() * 0.2f) { Paint = TrafficCarShape.Paints[paintIndex] };
        _cars.Add(car);
        return car;
    }

    private void FindBus()
    {
        if (_bus is { Object.IsAlive: true }) return;
        _bus = Runtime.FindWithTag(Tags.Player)?.Transform;
        if (_bus?.Object.GetComponent<BoxCollider>() is { } box) _busHalf = box.Size / 2;
    }

    /// <summary>Moves a car to a fresh spot: out of view, clear of the bus and of other cars; ahead of the bus or
    /// behind it when asked. Behind, it stays within reach of the bus, so it is not recycled again at once.</summary>
    private bool Respawn(TrafficCar car, Around where, float reach = 0f)
    {
        if (reach <= 0f) reach = spawnDistance;
        var bus = _bus?.Position ?? Network.Start.Position;
        var forward = _bus?.Forward ?? PathBuilder.Direction(Network.Start.Heading);
        var spots = _spots;
        spots.Clear();
        foreach (var lane in Network.Lanes)
        {
            if (lane.Path.Length < 60f || BusInRoadEnd(lane)) continue;
            for (var along = 20f; along < lane.Path.Length - 30f; along += 12f)
            {
                var p = lane.Path.PointAt(along);
                var d = Vector3.Distance(p, bus);
                if (d < 40f || d > reach) continue;
                var behind = Vector3.Dot(p - bus, forward) < 0;
                if (behind && (where == Around.Ahead || d > recycleBehind * 0.8f) || !behind && where == Around.Behind) continue;
                if (d < hiddenDistance && InView(p)) continue;
                if (Crowded(car, lane, along, p)) continue;
                spots.Add((lane, along));
            }
        }
        if (spots.Count == 0) return false;
        var (l, s) = spots[_random.Next(spots.Count)];
        spots.Clear();
        Place(car, l, s, l.SpeedLimit * 0.6f);
        return true;
    }

    /// <summary>Another car on the road is near the spot, or on its lane within 30 m of it.</summary>
    private bool Crowded(TrafficCar car, Lane lane, float along, Vector3 p)
    {
        foreach (var c in _cars)
            if (c != car && c.Legs.Count > 0 && (Vector3.Distance(c.Position, p) < 9f || c.Lane == lane && MathF.Abs(c.Along - along) < 30f))
                return true;
        return false;
    }

    /// <summary>Whether the main camera could see a point within the spawn distance.</summary>
    private bool InView(Vector3 p)
    {
        var cam = Runtime.FindWithTag(Camera.MainTag)?.Transform;
        var eye = cam?.Position ?? (_bus?.Position ?? Network.Start.Position);
        var look = cam?.Forward ?? (_bus?.Forward ?? Vector3.UnitZ);
        var to = p - eye;
        var flat = new Vector3(look.X, 0, look.Z);
        if (flat.LengthSquared() < 1e-6f) return true;
        // Anything in a wide cone ahead counts as seen.
        return Vector3.Dot(Vector3.Normalize(new Vector3(to.X, 0, to.Z)), Vector3.Normalize(flat)) > 0.25f;
    }

    private void Place(TrafficCar car, Lane lane, float along, float speed, LaneLink? next = null)
    {
        if (car.Knocked)
        {
            car.Body.IsKinematic = true;
            car.Body.UseGravity = false;
            car.Knocked = false;
        }
        ReleaseCar(car);
        car.Legs.Clear();
        car.Legs.Add(TrafficLeg.Of(lane));
        if (next != null && lane.Next.Contains(next)) car.Legs.Add(TrafficLeg.Of(next));
        car.Along = along;
        car.Speed = speed;
        car.StillFor = 0;
        car.Shift = car.ShiftTarget = 0f;
        Tally.Placed++;
        car.PassUntil = float.NaN;
        car.Object.SetActive(true);
        PlanAhead(car);
        Pose(car);
    }

    /// <summary>A car with nowhere to go waits out of the way, hidden, until a spot frees up.</summary>
    private void Park(TrafficCar car)
    {
        ReleaseCar(car);
        car.Legs.Clear();
        car.Object.SetActive(false);
    }

    /// <summary>Chooses the next stretches until the car knows at least 120 m ahead (or a road end).</summary>
    private void PlanAhead(TrafficCar car)
    {
        var ahead = -car.Along;
        foreach (var leg in car.Legs) ahead += leg.Path.Length;
        while (ahead < 120f)
        {
            var last = car.Legs[^1];
            TrafficLeg next;
            if (last.Lane is { } lane)
            {
                if (lane.Next.Count == 0) return;
                next = TrafficLeg.Of(ChooseTurn(lane));
            }
            else
            {
                next = TrafficLeg.Of(last.Link!.To);
            }
            car.Legs.Add(next);
            ahead += next.Path.Length;
        }
    }

    private static void Pose(TrafficCar car)
    {
        var leg = car.Legs[0];
        var p = leg.Path.PointAt(car.Along);
        if (car.Shift != 0f) p += Polyline.RightOf(leg.Path.TangentAt(car.Along)) * car.Shift;
        var heading = leg.Path.HeadingAt(car.Along);
        car.Object.Transform.SetPositionAndRotation(p with { Y = 0 }, Euler.ToQuaternion(0, heading, 0));
    }
}
