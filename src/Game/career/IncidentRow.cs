using System.Globalization;

namespace Lintas.Game.Career;

/// <summary>Something that went wrong on a shift: when (time of the service day), what kind ("collision",
/// "red light", "crossing"), a word more (what the bus hit, or where), what it cost, rupiah, and for a collision how
/// hard: the bus's speed as it hit, km/h.</summary>
internal sealed record IncidentRow(TimeSpan At, string Kind, string Detail, int Cost, float? ImpactKmh = null)
{
    public const string CollisionKind = "collision";
    public const string RedLightKind = "red light";
    public const string CrossingKind = "crossing";

    /// <summary>A hit on <paramref name="with"/> ("a car", "a person", "the roadside") at <paramref name="impactKmh"/>;
    /// it costs its repair.</summary>
    public static IncidentRow Collision(TimeSpan at, string with, float impactKmh)
    {
        var kmh = MathF.Round(MathF.Max(0f, impactKmh), 1);
        return new IncidentRow(at, CollisionKind, with, ShiftPay.Repair(kmh), kmh);
    }

    /// <summary>A red light run at the junction <paramref name="where"/>; it costs its fine.</summary>
    public static IncidentRow RedLight(TimeSpan at, string where) => new(at, RedLightKind, where, ShiftPay.RedLightFine);

    /// <summary>A zebra driven over with people on it at <paramref name="where"/>: no fine, but the rating counts it.</summary>
    public static IncidentRow Crossing(TimeSpan at, string where) => new(at, CrossingKind, where, 0);

    public override string ToString() => ImpactKmh is { } kmh
        ? string.Create(CultureInfo.InvariantCulture, $"{Kind} with {Detail} at {kmh:F1} km/h")
        : $"{Kind} at {Detail}";
}
