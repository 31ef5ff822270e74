namespace Lintas.Game.Career;

/// <summary>
/// How long a run takes between each call and the next, seconds, dwell not included: <c>Seconds[k]</c> is from call
/// k's departure to call k + 1's arrival. Today the table comes from <see cref="Kinematic"/>; times measured from the
/// autopilot's drives go in through the constructor, and the timetable takes either alike.
/// </summary>
internal sealed class RunningTimes
{
    public RunningTimes(LineRun run, IReadOnlyList<float> seconds)
    {
        if (seconds.Count != run.Calls.Count - 1)
            throw new ArgumentException($"{run} has {run.Calls.Count - 1} links between calls, not {seconds.Count}", nameof(seconds));
        if (seconds.Any(s => !(s > 0) || !float.IsFinite(s)))
            throw new ArgumentException($"{run}: every running time must be a positive number of seconds", nameof(seconds));
        Run = run;
        Seconds = seconds;
    }

    public LineRun Run { get; }

    public IReadOnlyList<float> Seconds { get; }

    public float Total => Seconds.Sum();

    /// <summary>The times a bus takes driving the autopilot's speed plan with the road to itself.</summary>
    public static RunningTimes Kinematic(LineRun run) => new(run, SpeedPlan.LinkSeconds(run));
}
