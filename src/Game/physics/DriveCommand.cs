namespace Lintas.Game.Physics;

/// <summary>One command to a vehicle: steer −1 left … +1 right, throttle −1 reverse … +1 forwards, brake and
/// handbrake 0 … 1.</summary>
public readonly record struct DriveCommand(float Steer, float Throttle, float Brake, float Handbrake)
{
    /// <summary>The command with every part in its range; a part that is not a number counts as 0.</summary>
    public DriveCommand Clamped => new(Clamp(Steer, -1f), Clamp(Throttle, -1f), Clamp(Brake, 0f), Clamp(Handbrake, 0f));

    /// <summary>The command with the brakes held on and the throttle shut.</summary>
    public DriveCommand Held => this with { Throttle = 0f, Brake = 1f };

    internal static float Clamp(float value, float min) => float.IsFinite(value) ? Math.Clamp(value, min, 1f) : 0f;
}
