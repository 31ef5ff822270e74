namespace Lintas.Game.World;

/// <summary>
/// The fixed-time plan of one junction's lights: the trunk road's approaches green, yellow, then all red for a
/// moment; then the side road's green, yellow and all red; and round again. The trunk approach that turns across
/// the oncoming lanes into the side road keeps its green <see cref="TurnWindow"/> seconds longer than the
/// oncoming one, so its turning traffic gets through once the oncoming traffic has stopped. <see cref="Offset"/>
/// shifts the cycle, so neighbouring junctions do not change together.
/// </summary>
public sealed class SignalPlan(RoadNode node, float offset)
{
    public const float TrunkGreen = 22f;
    public const float SideGreen = 12f;
    public const float Yellow = 3f;
    public const float AllRed = 2f;
    public const float TurnWindow = 10f;
    public const float Cycle = TrunkGreen + TurnWindow + SideGreen + 2 * (Yellow + AllRed);

    public RoadNode Node { get; } = node;

    /// <summary>Seconds into the cycle at time zero.</summary>
    public float Offset { get; } = offset;

    /// <summary>The colour shown to an approach on the trunk road (<paramref name="trunk"/>) or the side road at
    /// <paramref name="time"/> seconds; <paramref name="lagging"/> for the trunk approach that keeps the longer green.</summary>
    public SignalColour Colour(bool trunk, double time, bool lagging = false)
    {
        var t = (float)((time + Offset) % Cycle);
        if (t < 0) t += Cycle;
        // Trunk: green, yellow, all red; then the side road's turn.
        var sideFrom = TrunkGreen + TurnWindow + Yellow + AllRed;
        var green = lagging ? TrunkGreen + TurnWindow : TrunkGreen;
        if (trunk) return t < green ? SignalColour.Green : t < green + Yellow ? SignalColour.Yellow : SignalColour.Red;
        if (t < sideFrom) return SignalColour.Red;
        t -= sideFrom;
        return t < SideGreen ? SignalColour.Green : t < SideGreen + Yellow ? SignalColour.Yellow : SignalColour.Red;
    }

    /// <summary>Whether a driver <paramref name="gap"/> metres short of the stop line at <paramref name="speed"/>
    /// stops for <paramref name="colour"/>: always for red unless already too close to stop even hard, and for
    /// yellow when a stop at <paramref name="braking"/> m/s² still fits.</summary>
    public static bool MustStop(SignalColour colour, float gap, float speed, float braking) => colour switch
    {
        SignalColour.Red => gap > -0.2f && gap > speed * speed / (2 * 6f) - 1f,
        SignalColour.Yellow => gap > speed * speed / (2 * braking),
        _ => false,
    };
}
