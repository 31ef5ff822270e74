namespace Vantorel;

/// <summary>
/// The time of day and the weather a drive starts with, as the route panel stores them ("TimeOfDay": Morning, Noon,
/// Afternoon, Dusk, Night; "Weather": Clear, Rain, Changing). With nothing stored the drive starts in the late
/// afternoon with changing weather, as it always has. The clock then runs gently: a game minute every six seconds.
/// </summary>
internal static class DriveDaylight
{
    public const string TimeKey = "TimeOfDay";
    public const string WeatherKey = "Weather";

    /// <summary>Game seconds per real second: a game minute every six real seconds.</summary>
    public const float ClockRate = 10f;

    /// <summary>The times of day to choose from, with the clock each starts at.</summary>
    public static readonly IReadOnlyList<(string Value, string Label, float Hours)> Times =
    [
        ("Morning", "Morning", 7.5f),
        ("Noon", "Noon", 12f),
        ("Afternoon", "Afternoon", 16.5f),
        ("Dusk", "Dusk", 17.75f),
        ("Night", "Night", 21f),
    ];

    public static readonly IReadOnlyList<(string Value, string Label)> Weathers =
    [
        ("Clear", "Clear"),
        ("Rain", "Rain"),
        ("Changing", "Changing"),
    ];

    public const string DefaultTime = "Afternoon";
    public const string DefaultWeather = "Changing";

    /// <summary>The clock a stored time of day starts at; an empty or unknown value starts the afternoon.</summary>
    public static float StartHours(string stored)
    {
        foreach (var (value, _, hours) in Times)
            if (value == stored) return hours;
        return 16.5f;
    }

    /// <summary>The stored weather, or the default for an empty or unknown value.</summary>
    public static string Weather(string stored)
    {
        foreach (var (value, _) in Weathers)
            if (value == stored) return value;
        return DefaultWeather;
    }

    /// <summary>
    /// Whether it rains at <paramref name="hours"/> on the clock. Changing weather brings the early-evening rain, from
    /// just after five until eight, and through the day a half-hour shower from half past every even hour (8:30 to
    /// 9:00, 10:30, 12:30, 14:30).
    /// </summary>
    public static bool Rains(string weather, float hours) => weather switch
    {
        "Clear" => false,
        "Rain" => true,
        _ => Between(hours, 17f, 20f) || hours >= 8f && hours < 16f && hours % 2f >= 0.5f && hours % 2f < 1f,
    };

    /// <summary>The street lights burn from just after five in the evening until six in the morning.</summary>
    public static bool StreetLightsOn(float hours) => Between(hours, 17f, 6f);

    /// <summary>Whether the clock stands strictly after <paramref name="after"/> and before <paramref name="before"/>,
    /// the window running over midnight when it ends before it starts.</summary>
    public static bool Between(float hours, float after, float before) =>
        after < before ? hours > after && hours < before : hours > after || hours < before;

    /// <summary>From dusk to dawn the bus needs its lamps: before a quarter past six and from half past five.</summary>
    public static bool LampsNeeded(float hours) => hours >= 17.5f || hours < 6.25f;
}
