using System.Numerics;
using Lintas.Engine.Core;

namespace Lintas.Game.Passengers;

/// <summary>One passenger of the drive: the stop they wait at, the stop they get off at, and how far along they are.</summary>
public sealed class Passenger(int from, int to, Vector3 spot, int look)
{
    public int From { get; } = from;

    public int To { get; } = to;

    /// <summary>Where they stand while waiting.</summary>
    public Vector3 Spot { get; } = spot;

    /// <summary>Which of the figures' clothes they wear.</summary>
    public int Look { get; } = look;

    public PassengerState State { get; set; }

    public Vector3 Position { get; set; } = spot;

    /// <summary>Where they are walking to.</summary>
    public Vector3 Target { get; set; } = spot;

    /// <summary>Seconds before they set off.</summary>
    public float Delay { get; set; }

    /// <summary>How far they have walked, which sets the pose of their stride.</summary>
    public float Walked { get; set; }

    /// <summary>The figure showing them, while they are near the bus.</summary>
    public SceneObject? Figure { get; set; }
}
