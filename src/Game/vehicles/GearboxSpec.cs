namespace Lintas.Game.Vehicles;

/// <summary>
/// An automatic gearbox and the engine behind it: forward ratios (first gear first), reverse, final drive, wheel
/// radius, idle, the converter's stall speed, the shift points (light and full throttle) and the governed top.
/// </summary>
public sealed record GearboxSpec(
    float[] Ratios,
    float ReverseRatio,
    float FinalDrive,
    float WheelRadius,
    float IdleRpm,
    float StallRpm,
    float UpshiftLightRpm,
    float UpshiftFullRpm,
    float GovernedRpm,
    float ShiftSeconds = 0.35f)
{
    /// <summary>Below this the box changes down: a little over idle when coasting, higher under throttle (kick-down).</summary>
    public float DownshiftRpm(float throttle) => IdleRpm + 120f + 280f * Math.Clamp(throttle, 0f, 1f);

    /// <summary>Where it changes up at this throttle.</summary>
    public float UpshiftRpm(float throttle) => UpshiftLightRpm + (UpshiftFullRpm - UpshiftLightRpm) * Math.Clamp(throttle, 0f, 1f);

    /// <summary>Engine rpm with the wheels turning at <paramref name="speed"/> m/s through <paramref name="ratio"/>.</summary>
    public float CoupledRpm(float speed, float ratio) => MathF.Abs(speed) / (2f * MathF.PI * WheelRadius) * 60f * ratio * FinalDrive;
}
