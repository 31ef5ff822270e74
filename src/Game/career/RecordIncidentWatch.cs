using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Physics;
using Lintas.Game.Drive;
using Lintas.Game.Frame;
using Lintas.Game.Passengers;
using Lintas.Game.Pedestrians;
using Lintas.Game.Traffic;
using Lintas.Game.World;

namespace Lintas.Game.Career;

/// <summary>
/// Sits on the bus for a shift and turns what goes wrong into the record's incidents: a knock (the same change of
/// speed in one physics step the ride's comfort counts) as a collision with whatever is closest, and each red light
/// and busy zebra the drive's own watchers count, named by the nearest junction. The rows go to <see cref="Sink"/>,
/// with the shift's clock from <see cref="Clock"/>; the collisions' speeds are kept for the shift's pay.
/// </summary>
internal sealed class RecordIncidentWatch : Component
{
    /// <summary>Metres beyond touching within which a car or a person counts as what the bus hit.</summary>
    public const float HitReach = 2.5f;

    private readonly List<float> _impacts = [];
    private Rigidbody? _body;
    private BoxCollider? _box;
    private RedLightWatch? _lights;
    private FootwayPeople? _people;
    private TrafficSpawner? _traffic;
    private Vector3 _lastVelocity;
    private bool _knocked;
    private int _redLights;
    private int _crossings;

    public override int FrameOrder => (int)DriveStep.Display;

    public Action<IncidentRow> Sink { get; init; } = _ => { };

    /// <summary>The shift's time of day.</summary>
    public Func<TimeSpan> Clock { get; init; } = () => TimeSpan.Zero;

    /// <summary>Each collision's speed, km/h, in order.</summary>
    public IReadOnlyList<float> ImpactSpeeds => _impacts;

    protected override void Start()
    {
        _body = GetComponent<Rigidbody>();
        _box = GetComponent<BoxCollider>();
        _lights = Runtime.FindObjectOfType<RedLightWatch>();
        _people = Runtime.FindObjectOfType<FootwayPeople>();
        _traffic = Runtime.FindObjectOfType<TrafficSpawner>();
        // What was run before the shift began is not the shift's.
        _redLights = _lights?.RedLightsRun ?? 0;
        _crossings = _people?.CrossingsRun ?? 0;
        _lastVelocity = _body?.LinearVelocity ?? default;
    }

    protected override void FixedUpdate()
    {
        if (_body == null) return;
        var velocity = _body.LinearVelocity;
        var knock = (velocity - _lastVelocity).Length() > RideTally.KnockSpeed;
        if (knock && !_knocked)
        {
            var kmh = _lastVelocity.Length() * 3.6f;
            _impacts.Add(MathF.Round(kmh, 1));
            Sink(IncidentRow.Collision(Clock(), HitOn(), kmh));
        }
        _knocked = knock;
        _lastVelocity = velocity;
    }

    protected override void Update()
    {
        if (_lights != null && _lights.RedLightsRun > _redLights)
        {
            _redLights = _lights.RedLightsRun;
            Sink(IncidentRow.RedLight(Clock(), Junction()));
        }
        if (_people != null && _people.CrossingsRun > _crossings)
        {
            _crossings = _people.CrossingsRun;
            Sink(IncidentRow.Crossing(Clock(), Junction()));
        }
    }

    /// <summary>The car or person closest to the bus's side, if one is within reach; the roadside otherwise.</summary>
    private string HitOn()
    {
        var at = Transform.Position;
        var half = _box != null ? _box.Size.Z / 2 : 6f;
        if (_traffic != null)
            foreach (var car in _traffic.Cars)
                if (Vector3.Distance(car.Position, at) < half + car.HalfLength + HitReach) return "a car";
        if (_people != null)
            foreach (var w in _people.Walkers)
                if (w.Figure is { } f && Vector3.Distance(f.Transform.Position, at) < half + HitReach) return "a person";
        return "the roadside";
    }

    private string Junction()
    {
        var network = _traffic?.Network ?? RoadNetwork.Town;
        var at = Transform.Position;
        RoadNode? nearest = null;
        var best = float.MaxValue;
        foreach (var n in network.Nodes)
        {
            var d = Vector3.DistanceSquared(n.Position, at);
            if (d < best) (best, nearest) = (d, n);
        }
        return nearest?.Name ?? "the road";
    }
}
