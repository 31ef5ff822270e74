namespace Lintas.Game.Career;

/// <summary>
/// The town's lines' timetables. The running times are the speed plan's for now; when the autopilot's measured
/// times are stored, <see cref="Build"/> is the one place that takes them instead.
/// </summary>
internal static class TownTimetables
{
    private static readonly Lazy<IReadOnlyList<Timetable>> LazyAll = new(() => Build(TownLines.Town, MeasuredRunningTimes.For));

    /// <summary>Line 1's first.</summary>
    public static IReadOnlyList<Timetable> All => LazyAll.Value;

    public static Timetable For(Line line) => All.First(t => t.Line == line);

    public static IReadOnlyList<Timetable> Build(TownLines lines, Func<LineRun, RunningTimes> running) =>
        [.. lines.All.Select(l => new Timetable(l, running(l.Outbound), running(l.Inbound)))];
}
