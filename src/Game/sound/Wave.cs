namespace Lintas.Game.Sound;

/// <summary>Shared pieces of the synthesizers: a sine table, table lookups and a tiny noise generator's step.</summary>
internal static class Wave
{
    public const int SineSize = 4096;

    private static readonly float[] Sine = MakeSine();

    /// <summary>sin(2π × <paramref name="phase"/>) for a phase in 0 … 1, from the table.</summary>
    public static float Sin(float phase) => Read(Sine, phase);

    /// <summary>The value of a table a power of two long at <paramref name="phase"/> 0 … 1 of its length,
    /// interpolated, wrapping round.</summary>
    public static float Read(float[] table, float phase)
    {
        var mask = table.Length - 1;
        var at = phase * table.Length;
        var whole = MathF.Floor(at);
        var t = at - whole;
        var i = (int)whole & mask;
        var a = table[i];
        var b = table[(i + 1) & mask];
        return a + (b - a) * t;
    }

    /// <summary>One step of a xorshift generator: white noise in −1 … 1, the state moved on.</summary>
    public static float Noise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (int)state * (1f / int.MaxValue);
    }

    /// <summary>The coefficient of a one-pole low-pass at <paramref name="hz"/>.</summary>
    public static float OnePole(float hz, int sampleRate) => 1f - MathF.Exp(-2f * MathF.PI * hz / sampleRate);

    /// <summary>The per-sample step that moves a value 63 % of the way in <paramref name="seconds"/>.</summary>
    public static float Glide(float seconds, int sampleRate) => 1f - MathF.Exp(-1f / (MathF.Max(seconds, 1e-4f) * sampleRate));

    /// <summary>Equal-power pan, −1 left … 1 right: the left and right gains.</summary>
    public static (float Left, float Right) Pan(float pan)
    {
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * 0.125f;
        return (Read(Sine, angle + 0.25f), Read(Sine, angle));
    }

    private static float[] MakeSine()
    {
        var t = new float[SineSize];
        for (var i = 0; i < t.Length; i++) t[i] = (float)Math.Sin(2 * Math.PI * i / SineSize);
        return t;
    }
}
