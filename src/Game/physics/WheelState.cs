using System.Numerics;
using Lintas.Engine.Core;

namespace Lintas.Game.Physics;

/// <summary>One ray-cast wheel: where it hangs on the chassis, what it touched this step, and how its model is posed.</summary>
internal sealed class WheelState(Transform visual, Vector3 centreAtRest, Quaternion restRotation)
{
    public Transform Visual { get; } = visual;

    /// <summary>Wheel centre in the chassis's space with the vehicle standing on flat ground.</summary>
    public Vector3 CentreAtRest { get; } = centreAtRest;

    public Quaternion RestRotation { get; } = restRotation;

    public bool Steers { get; set; }

    public bool Driven { get; set; }

    public bool Grounded { get; set; }

    /// <summary>Distance from the mount down to the wheel centre, along the chassis's down axis.</summary>
    public float Extension { get; set; }

    /// <summary>Rolled angle in radians, for the model only.</summary>
    public float Spin { get; set; }
}
