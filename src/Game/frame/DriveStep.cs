namespace Lintas.Game.Frame;

/// <summary>
/// The drive's steps, in the order every phase of the frame runs them (each drive component says its step through
/// <see cref="Engine.Core.Component.FrameOrder"/>; components of no step come first). First the driver's command,
/// then what adjusts it, each writing only its own part (<see cref="DriveSteps"/> has who writes what), then the
/// vehicle, which combines the parts and drives on them, then what shows and sounds the result.
/// </summary>
internal enum DriveStep
{
    /// <summary>The input mapping (<c>VehicleTombolInput</c>): the driver's command from the keys, pads, wheel and
    /// tilt, and the driver's own "stand the bus up" on Enter.</summary>
    Input = 1,

    /// <summary>The autopilot: its own command, which replaces the driver's while it has the wheel. Right after the
    /// input, because what follows must see the command that is in force.</summary>
    Autopilot,

    /// <summary>The way back to the road (<c>BackOnTheRoad</c>, <c>FallGuard</c>): puts the bus back on a lane,
    /// before anything reads where it stands.</summary>
    Recovery,

    /// <summary>The passenger doors (<c>BusDoors</c>): a hold on the brakes while they are open, whoever drives.
    /// Last of the adjusters, so it sees the command in force when it warns a driver who presses on.</summary>
    Doors,

    /// <summary>The bus itself (<c>VehiclePhysicsController</c>, <c>DriveTrain</c>): combines the command in force
    /// with the doors' hold and drives on it at the world's step; its gearbox and wheels follow.</summary>
    Vehicle,

    /// <summary>The lamps and the drive's sound (<c>CarManager</c>, <c>RearLamps</c>, <c>LampuReting</c>,
    /// <c>SaloonLights</c>, <c>DriveSounds</c>), from what the vehicle did.</summary>
    LampsAndSound,

    /// <summary>The cameras following the bus (<c>ChaseCamera</c>, <c>CabinLook</c>, <c>SideViewPacing</c>,
    /// <c>DrawDistance</c>), once it has moved.</summary>
    Cameras,

    /// <summary>The display: the cab's instruments (<c>Instruments</c>), the gear switch (<c>CarInput</c>) and the
    /// line saying why a bus stands with the throttle held (<c>StandingWatch</c>), from the frame as it stands.</summary>
    Display,
}
