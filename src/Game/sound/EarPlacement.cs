namespace Lintas.Game.Sound;

/// <summary>
/// Where a sound sits between the two ears: each ear's gain (equal power, 1 each in the middle) and how many samples
/// later the far ear hears it, up to 0.65 ms for a sound fully to one side as the width of a head gives. The delay is
/// what makes a side sound a side sound rather than only a louder channel.
/// </summary>
internal readonly record struct EarPlacement(float Left, float Right, float LeftDelay, float RightDelay)
{
    public const float MaxDelaySeconds = 0.00065f;

    public static readonly EarPlacement Middle = new(1f, 1f, 0f, 0f);

    /// <summary>The placement of a sound at <paramref name="pan"/>, −1 left … 1 right.</summary>
    public static EarPlacement Of(float pan, int sampleRate)
    {
        if (!float.IsFinite(pan)) return Middle;
        pan = Math.Clamp(pan, -1f, 1f);
        var (l, r) = Wave.Pan(pan);
        var delay = pan * MaxDelaySeconds * sampleRate;
        return new EarPlacement(l * 1.41421356f, r * 1.41421356f, MathF.Max(0f, delay), MathF.Max(0f, -delay));
    }
}
