using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Physics;
using Lintas.Game.World;

namespace Lintas.Game.Traffic;

/// <summary>
/// One computer-driven car: where it is on its lanes, how fast it goes, the stretches it has chosen to drive
/// next, and the junction movement it holds. Moved by the spawner each physics step; a hard knock from the bus
/// turns it into a free body until it is recycled.
/// </summary>
public sealed class TrafficCar
{
    internal TrafficCar(SceneObject obj, Rigidbody body, TrafficCarShape shape, float desire)
    {
        Object = obj;
        Body = body;
        Shape = shape;
        Desire = desire;
    }

    public SceneObject Object { get; }

    public Rigidbody Body { get; }

    public TrafficCarShape Shape { get; }

    /// <summary>The car's paint, one of <see cref="TrafficCarShape.Paints"/>.</summary>
    public Color Paint { get; init; } = Color.White;

    /// <summary>Share of the speed limit this driver likes to drive at.</summary>
    public float Desire { get; }

    public float Speed { get; internal set; }

    /// <summary>Distance along the current stretch.</summary>
    public float Along { get; internal set; }

    public Vector3 Position => Object.Transform.Position;

    /// <summary>True after the bus knocked it off its lane: it is a free body until recycled.</summary>
    public bool Knocked { get; internal set; }

    internal float KnockedFor { get; set; }

    /// <summary>Seconds the car has stood still.</summary>
    internal float StillFor { get; set; }

    /// <summary>How far right of its lane's centre the car drives, metres: out in the oncoming lane while it passes
    /// a standing bus, or easing over after a change of lane.</summary>
    internal float Shift { get; set; }

    /// <summary>Where <see cref="Shift"/> is heading.</summary>
    internal float ShiftTarget { get; set; }

    /// <summary>While it passes a standing bus in the oncoming lane: the distance along its lane where it is past.</summary>
    internal float PassUntil { get; set; } = float.NaN;

    internal bool Passing => !float.IsNaN(PassUntil);

    internal List<TrafficLeg> Legs { get; } = [];

    internal LaneLink? Holding { get; set; }

    public Lane? Lane => Legs.Count > 0 ? Legs[0].Lane : null;

    public LaneLink? Link => Legs.Count > 0 ? Legs[0].Link : null;

    public float HalfLength => Shape.Length / 2;
}
