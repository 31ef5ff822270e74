namespace Lintas.Game.Frame;

/// <summary>What the drive's steps write for the vehicle to drive on; each has one writing step (<see cref="DriveSteps"/>).</summary>
public enum DriveOutput
{
    /// <summary>The driver's steer, throttle, brake and handbrake (the controller's four inputs).</summary>
    DriverCommand,

    /// <summary>The autopilot's command, or none while the driver has the wheel.</summary>
    PilotCommand,

    /// <summary>Whether the bus is held on its brakes.</summary>
    BrakeHold,

    /// <summary>Where the bus was last put back on the road.</summary>
    Placement,
}
