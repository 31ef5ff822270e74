namespace Lintas.Game.Career;

/// <summary>
/// The running times the timetables are made from: the autopilot's own, driven headless in Medium traffic
/// (<c>--shift L --depart 07:00 [--reverse]</c>, traffic "Medium"), from each call's departure to the next call's
/// arrival, with a margin for a careful driver on top. A line whose calls no longer match the table (the roads or
/// the stops changed) falls back on the speed plan's times.
/// </summary>
internal static class MeasuredRunningTimes
{
    /// <summary>What a careful driver needs over the autopilot's measured time on every link.</summary>
    public const float Margin = 1.1f;

    /// <summary>Seconds a link, line by line, outbound and inbound.</summary>
    private static readonly (int Line, int[] Outbound, int[] Inbound)[] Measured =
    [
        (1, [75, 78, 84, 67, 60, 67, 68, 78, 63, 68, 46, 53], [72, 47, 68, 64, 78, 73, 69, 59, 69, 86, 62, 56]),
        (2, [90, 104, 71, 59, 67, 73, 58, 64], [82, 58, 74, 67, 59, 67, 85, 70]),
        (3, [77, 52, 75, 50, 67, 69, 83, 62, 78], [102, 62, 81, 73, 67, 51, 63, 52, 55]),
        (4, [77, 53, 60, 50, 76, 81, 62, 55], [75, 87, 66, 75, 50, 60, 53, 55]),
        (5, [82, 58, 52, 62, 63, 68, 47, 52], [72, 46, 68, 64, 62, 57, 58, 63]),
        (6, [102, 62, 65, 54, 50, 68, 51, 75, 97, 70], [90, 104, 83, 50, 67, 50, 51, 66, 62, 77]),
        (7, [72, 47, 68, 64, 62, 54, 50, 68, 50, 63, 52, 56], [77, 52, 75, 50, 67, 50, 51, 62, 63, 68, 46, 53]),
        (8, [77, 53, 59, 49, 50, 67, 62, 77], [102, 62, 65, 56, 51, 59, 53, 55]),
    ];

    public static RunningTimes For(LineRun run)
    {
        foreach (var (line, outbound, inbound) in Measured)
        {
            if (line != run.Line) continue;
            var seconds = run.Direction == LineDirection.Outbound ? outbound : inbound;
            if (seconds.Length != run.Calls.Count - 1) break;
            return new RunningTimes(run, [.. seconds.Select(s => s * Margin)]);
        }
        return RunningTimes.Kinematic(run);
    }
}
