namespace Lintas.Game.Vehicles;

/// <summary>How one vehicle drives. The defaults are a city bus.</summary>
public sealed record VehicleTuning
{
    private const float AirDensity = 1.2f;
    private const float BusDragCoefficient = 0.7f;

    public float MassKg { get; init; } = 11000f;

    /// <summary>Radius of the wheels the chassis rolls on, m.</summary>
    public float WheelRadius { get; init; } = 0.5f;

    public float EnginePowerW { get; init; } = 180_000f;

    /// <summary>Speed where the engine stops pulling, m/s.</summary>
    public float TopSpeed { get; init; } = 25f;

    /// <summary>Speed where reverse gear stops pulling, m/s.</summary>
    public float ReverseTopSpeed { get; init; } = 20f / 3.6f;

    /// <summary>Acceleration the drive wheels give at walking pace, before engine power limits it, m/s².</summary>
    public float LaunchAcceleration { get; init; } = 1.8f;

    /// <summary>Reverse pulls with this share of the forward launch force.</summary>
    public float ReverseForceShare { get; init; } = 0.6f;

    /// <summary>Deceleration of the full service brake, m/s².</summary>
    public float BrakeDeceleration { get; init; } = 7f;

    /// <summary>Deceleration of the locked rear wheels alone, m/s² of the vehicle's mass.</summary>
    public float HandbrakeDeceleration { get; init; } = 4f;

    /// <summary>Engine braking with the throttle released, m/s²: an automatic's converter drags lightly, so with the
    /// rolling and the air a bus let go at town speed slows by about 0.4 m/s² and runs on to the next corner.</summary>
    public float EngineBrakeDeceleration { get; init; } = 0.22f;

    public float RollingResistance { get; init; } = 0.015f;

    /// <summary>Aerodynamic drag force per (m/s)².</summary>
    public float DragPerSpeedSquared { get; init; } = DragFor(2.5f, 3f);

    public float TyreFriction { get; init; } = 0.95f;

    /// <summary>Share of sideways grip the rear tyres keep with the handbrake fully on.</summary>
    public float HandbrakeGripShare { get; init; } = 0.35f;

    public float SteerAngleAtRest { get; init; } = 35f;

    public float SteerAngleAtSpeed { get; init; } = 12f;

    /// <summary>Speed at which steering has narrowed to <see cref="SteerAngleAtSpeed"/>, m/s.</summary>
    public float NarrowSteerSpeed { get; init; } = 80f / 3.6f;

    /// <summary>How fast the wheels follow the steer input, full range per second.</summary>
    public float SteerRate { get; init; } = 2.5f;

    /// <summary>Suspension travel from full droop to the ray's start.</summary>
    public float SuspensionLength { get; init; } = 0.45f;

    /// <summary>Compression under the vehicle's own weight: sets the spring rate.</summary>
    public float StaticCompression { get; init; } = 0.15f;

    public float DampingRatio { get; init; } = 0.55f;

    /// <summary>Aerodynamic drag per (m/s)² of a bus with this frontal width and height, m.</summary>
    public static float DragFor(float width, float height) => 0.5f * AirDensity * BusDragCoefficient * width * height;
}
