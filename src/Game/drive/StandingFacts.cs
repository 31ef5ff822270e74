namespace Lintas.Game.Drive;

/// <summary>What the bus shows of itself while its driver holds the throttle: the pedal (−1 reverse … 1), its
/// speed along itself, the handbrake, the doors' hold, whether the gearbox runs the other way from the pedal,
/// whether a car stands inside its footprint, how many of its wheels are on the ground, and whether something
/// solid stands against both its front and its back.</summary>
internal readonly record struct StandingFacts(
    float Throttle,
    float Speed,
    float Handbrake,
    bool DoorsHold,
    bool GearAgainst,
    bool CarOverlapping,
    int GroundedWheels,
    int Wheels,
    bool BoxedIn = false)
{
    /// <summary>The pedal counts as held from here.</summary>
    public const float Held = 0.2f;

    /// <summary>Slower than this the bus counts as not moving, m/s.</summary>
    public const float Standing = 0.3f;

    public StandingReason Reason =>
        MathF.Abs(Throttle) < Held || MathF.Abs(Speed) >= Standing ? StandingReason.None
        : Handbrake > 0.1f ? StandingReason.Handbrake
        : DoorsHold ? StandingReason.Doors
        : GearAgainst ? StandingReason.Gear
        : CarOverlapping ? StandingReason.CarInTheWay
        : GroundedWheels < Wheels ? StandingReason.Kerb
        : BoxedIn ? StandingReason.BoxedIn
        : StandingReason.Blocked;

    /// <summary>The line the driver reads.</summary>
    public static string Line(StandingReason reason) => reason switch
    {
        StandingReason.Handbrake => "Not moving: the handbrake is on (Space)",
        StandingReason.Doors => "Not moving: the doors are open (T closes them)",
        StandingReason.Gear => "Not moving: the gear is the other way (G changes it)",
        StandingReason.CarInTheWay => "Not moving: a car is in the way (back up, or Backspace)",
        StandingReason.Kerb => "Not moving: a wheel is up on the kerb (back up or steer off)",
        StandingReason.BoxedIn => "Not moving: boxed in front and behind (Backspace puts the bus back on the road)",
        StandingReason.Blocked => "Not moving: something is in the way (back up, or Backspace)",
        _ => "",
    };
}
