namespace Lintas.Game.State;

/// <summary>The three traffic densities, lightest first, as the menu offers them and the drive applies them.</summary>
internal static class TrafficLevels
{
    public static readonly IReadOnlyList<TrafficLevel> All =
    [
        new("Low", 4),
        new("Medium", 7),
        new("High", 13),
    ];

    /// <summary>The level with nothing stored.</summary>
    public static TrafficLevel Default => All[0];

    /// <summary>The level of a stored "Traffic" value: empty is the default, a value outside the three is null.</summary>
    public static TrafficLevel? For(string stored)
    {
        if (stored == "") return Default;
        foreach (var level in All)
            if (level.Name == stored) return level;
        return null;
    }
}
