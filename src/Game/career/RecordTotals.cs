namespace Lintas.Game.Career;

/// <summary>
/// What the Record page shows, read in a few queries over the finished shifts (their rows' own tallies of the calls): how many, how far, how many people,
/// the share of departures on time (all told and line by line), the mean comfort, the earnings, and the last shifts'
/// on-time share and earnings, oldest first, for the charts.
/// </summary>
internal sealed record RecordTotals(
    int Shifts,
    double Kilometres,
    int Passengers,
    float OnTimeShare,
    float Comfort,
    long Earnings,
    IReadOnlyDictionary<int, float> OnTimeByLine,
    IReadOnlyList<(float OnTimeShare, int Earnings)> Recent)
{
    /// <summary>Shifts the charts go back over.</summary>
    public const int RecentCount = 30;

    public static RecordTotals Read(RecordStore store)
    {
        var totals = store.Rows("""
            SELECT count(*), coalesce(sum(distance_m), 0), coalesce(avg(comfort), 0), coalesce(sum(earnings), 0)
            FROM shifts WHERE end_state = 'finished'
            """)[0];
        var calls = store.Rows("""
            SELECT line, sum(boarded), sum(timed_calls), sum(on_time_calls)
            FROM shifts WHERE end_state = 'finished' GROUP BY line ORDER BY line
            """);
        var byLine = new Dictionary<int, float>();
        long passengers = 0, timed = 0, onTime = 0;
        foreach (var row in calls)
        {
            var (line, boarded, t, o) = ((long)row[0]!, (long)row[1]!, (long)row[2]!, (long)row[3]!);
            passengers += boarded;
            timed += t;
            onTime += o;
            if (t > 0) byLine[(int)line] = o / (float)t;
        }
        var recent = store.Rows($"""
            SELECT timed_calls, on_time_calls, coalesce(earnings, 0)
            FROM shifts s WHERE s.end_state = 'finished' ORDER BY s.id DESC LIMIT {RecentCount}
            """).Select(r => ((long)r[0]! == 0 ? 1f : (long)r[1]! / (float)(long)r[0]!, (int)(long)r[2]!)).Reverse().ToList();
        return new RecordTotals(
            (int)(long)totals[0]!,
            Convert.ToDouble(totals[1]) / 1000.0,
            (int)passengers,
            timed == 0 ? 0f : onTime / (float)timed,
            (float)Convert.ToDouble(totals[2]),
            (long)totals[3]!,
            byLine,
            recent);
    }
}
