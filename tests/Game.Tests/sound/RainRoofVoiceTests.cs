/*
 * Renders rain at full strength, inside and outside, and compares band powers in decibels and the
 * likeness of the two channels.
 */
using Lintas.Game.Sound;

namespace Lintas.Game.Tests.Sound;

/// <summary>The rain on the roof, measured in what the voice renders.</summary>
public sealed class RainRoofVoiceTests
{
    private const int Rate = 44100;

    /// <summary>
    /// Plays six seconds to settle and returns the seventh, split from interleaved frames: even
    /// samples are left, odd ones right. The clear keeps the earlier seconds out of the
    /// measurement.
    /// </summary>
    private static (float[] Left, float[] Right) Heard(bool inside)
    {
        var rain = new RainRoofVoice();
        rain.Set(1f, inside);
        var stereo = new float[Rate * 2];
        for (var i = 0; i < 6; i++) rain.Render(stereo, Rate);
        Array.Clear(stereo);
        rain.Render(stereo, Rate);
        return ([.. stereo.Where((_, i) => i % 2 == 0)], [.. stereo.Where((_, i) => i % 2 == 1)]);
    }

    private static double Db(float[] x, double low, double high) => 10 * Math.Log10(Listening.Band(x, 0, 32768, low, high) + 1e-30);

    [Fact]
    public void Drops_patter_all_round_over_the_roof_s_low_drumming_and_fall_away_at_the_top()
    {
        var (left, right) = Heard(inside: true);
        // The roof's resonance stands over the band above it; the patter is no white hiss.
        Assert.True(Db(left, 100, 145) > Db(left, 200, 300) + 6, $"roof {Db(left, 100, 145)} over {Db(left, 200, 300)}");
        Assert.True(Db(left, 1500, 3000) > Db(left, 10000, 16000) + 8, $"patter {Db(left, 1500, 3000)} top {Db(left, 10000, 16000)}");
        // Identical channels would give 1 and opposite ones -1, so both a mono patter and a
        // mirrored one fail.
        Assert.InRange(Listening.Correlation(left, right, 0, left.Length), -0.5, 0.5);

        var (outside, _) = Heard(inside: false);
        // Six decibels is about four times the power, the three asked of the patter about twice.
        Assert.True(Db(left, 100, 145) > Db(outside, 100, 145) + 6, "the roof drums inside");
        Assert.True(Db(left, 1500, 3000) > Db(outside, 1500, 3000) + 3, "louder inside");
    }
}
