namespace Lintas.Game.Career;

/// <summary>
/// The driver's rating, one to five stars: over the last <see cref="Window"/> finished shifts, a weighted mean of
/// the share of departures on time, the ride's comfort and how clean the shifts were (each incident takes
/// <see cref="IncidentPenalty"/> off a shift's score, down to nothing), mapped onto the stars. A driver with no
/// shifts yet has one star.
/// </summary>
internal static class DriverRating
{
    public const int Window = 20;
    public const float OnTimeWeight = 0.5f;
    public const float ComfortWeight = 0.3f;
    public const float CleanWeight = 0.2f;
    public const float IncidentPenalty = 0.25f;

    /// <summary>The score 0..1 from the newest shifts first; only the first <see cref="Window"/> count.</summary>
    public static float Score(IEnumerable<ShiftSummary> newestFirst)
    {
        var shifts = newestFirst.Take(Window).ToList();
        if (shifts.Count == 0) return 0f;
        return shifts.Average(s =>
            OnTimeWeight * Math.Clamp(s.OnTimeShare, 0f, 1f)
            + ComfortWeight * Math.Clamp(s.Comfort, 0f, 1f)
            + CleanWeight * MathF.Max(0f, 1f - IncidentPenalty * s.Incidents));
    }

    /// <summary>Stars for a score: below 0.5 one, then a star for each tenth more, five from 0.8.</summary>
    public static int Stars(float score) => score switch
    {
        >= 0.8f => 5,
        >= 0.7f => 4,
        >= 0.6f => 3,
        >= 0.5f => 2,
        _ => 1,
    };

    public static int Stars(IEnumerable<ShiftSummary> newestFirst) => Stars(Score(newestFirst));

    /// <summary>Whether a driver with <paramref name="stars"/> may drive <paramref name="line"/>.</summary>
    public static bool Opens(Line line, int stars) => stars >= line.OpensAtStars;
}
