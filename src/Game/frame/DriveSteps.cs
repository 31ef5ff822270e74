namespace Lintas.Game.Frame;

/// <summary>Who writes what in the drive's frame: every <see cref="DriveOutput"/> has one writing step, and the
/// vehicle reads them all.</summary>
internal static class DriveSteps
{
    /// <summary>Each step, in frame order, with what it writes.</summary>
    public static readonly IReadOnlyList<(DriveStep Step, DriveOutput[] Writes)> Table =
    [
        (DriveStep.Input, [DriveOutput.DriverCommand]),
        (DriveStep.Autopilot, [DriveOutput.PilotCommand]),
        (DriveStep.Recovery, [DriveOutput.Placement]),
        (DriveStep.Doors, [DriveOutput.BrakeHold]),
        (DriveStep.Vehicle, []),
        (DriveStep.LampsAndSound, []),
        (DriveStep.Cameras, []),
        (DriveStep.Display, []),
    ];

    /// <summary>The step that writes <paramref name="output"/>.</summary>
    public static DriveStep WriterOf(DriveOutput output)
    {
        foreach (var (step, writes) in Table)
            if (writes.Contains(output)) return step;
        throw new ArgumentOutOfRangeException(nameof(output), output, "no step writes it");
    }
}
