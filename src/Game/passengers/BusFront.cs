using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Physics;
using Lintas.Game.World;

namespace Lintas.Game.Passengers;

/// <summary>
/// The bus as its stops see it: where its front and its front door are, whether it stands in a stop's bay, and how
/// far along the route its front has come. Its length and width come from its box collider.
/// </summary>
internal sealed class BusFront
{
    private readonly float _front = 5f;
    private readonly float _halfWidth = 1.2f;
    private int _lostFrames;

    public BusFront(SceneObject bus)
    {
        Bus = bus;
        if (bus.GetComponent<BoxCollider>() is not { } box) return;
        _front = box.Center.Z + box.Size.Z / 2;
        _halfWidth = box.Size.X / 2;
    }

    public SceneObject Bus { get; }

    /// <summary>Distance along the route of the bus's front.</summary>
    public float Along { get; private set; }

    /// <summary>Looks for the front along the whole of <paramref name="route"/>.</summary>
    public void Find(RoutePath route) => Along = route.Path.Nearest(Point());

    /// <summary>Follows the front along <paramref name="route"/> from where it was last found.</summary>
    public void Follow(RoutePath route)
    {
        var front = Point();
        Along = route.Path.Nearest(front, Along, 60f);
        // Put back on the road somewhere else, or off the route: look along all of it now and then.
        if (++_lostFrames >= 30 && Vector3.DistanceSquared(route.Path.PointAt(Along) with { Y = 0 }, front with { Y = 0 }) > 15f * 15f)
        {
            _lostFrames = 0;
            Along = route.Path.Nearest(front);
        }
    }

    /// <summary>A bus that stopped this many metres short of where it should, or half as far past, is still served:
    /// the people walk along to its door.</summary>
    public const float WalkUp = 6f;

    /// <summary>True when the front stands in <paramref name="stop"/>'s bay, on its line, facing its way: far enough
    /// in for the whole bus, not past its end, or a few metres (<see cref="WalkUp"/>) either side of that.</summary>
    public bool InBay(BusStop stop)
    {
        var front = Point();
        var lane = stop.Lane.Path;
        var s = lane.Nearest(front, stop.Front, 40f);
        var aside = Vector3.Distance(lane.PointAt(s) with { Y = 0 }, front with { Y = 0 });
        var facing = Vector3.Dot(Flat(Bus.Transform.Forward), stop.Forward);
        var inside = MathF.Min(BusStop.BayLength, 2 * _front) - 1.5f;
        return s >= stop.Rear + inside - WalkUp && s <= stop.Front + 1.5f + WalkUp / 2 && aside <= 1.2f && facing >= 0.95f;
    }

    /// <summary>How far inside the bus's kerb side people are when they are through the front door.</summary>
    public const float DoorDepth = 0.35f;

    /// <summary>Where people get on and off: just inside the front door, on the kerb side.</summary>
    public Vector3 Door()
    {
        var t = Bus.Transform;
        var forward = Flat(t.Forward);
        return (t.Position + forward * (_front - 1.3f) + Polyline.RightOf(forward) * -(_halfWidth - DoorDepth)) with { Y = t.Position.Y };
    }

    /// <summary>The middle of the bus's front, on the ground.</summary>
    public Vector3 FrontPoint => Point();

    private Vector3 Point()
    {
        var t = Bus.Transform;
        return t.Position + Flat(t.Forward) * _front;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}
