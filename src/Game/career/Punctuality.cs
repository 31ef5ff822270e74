namespace Lintas.Game.Career;

/// <summary>The operators' window: a departure from 1:00 before its time to 3:00 after it, both ends included, is
/// on time.</summary>
internal static class Punctuality
{
    public static readonly TimeSpan MostEarly = TimeSpan.FromMinutes(1);
    public static readonly TimeSpan MostLate = TimeSpan.FromMinutes(3);

    public static Timeliness Classify(TimeSpan scheduled, TimeSpan actual)
    {
        var delay = actual - scheduled;
        return delay < -MostEarly ? Timeliness.Early : delay > MostLate ? Timeliness.Late : Timeliness.OnTime;
    }
}
