using Lintas.Game.Sound;

namespace Lintas.Game.Tests.Sound;

/// <summary>The traffic's engines as the listener hears them: nearer is louder, the side they are on is the side
/// heard, and nothing beyond the range.</summary>
public sealed class TrafficVoicesTests
{
    private const int Rate = 44100;

    private static (float Left, float Right) Heard(float distance, float pan)
    {
        var voices = new TrafficVoices();
        var block = new float[Rate / 5 * 2];
        voices.Set(0, distance, pan, 10f);
        voices.Render(block, Rate); // the glide in
        Array.Clear(block);
        voices.Render(block, Rate);
        float l = 0, r = 0;
        for (var i = 0; i < block.Length; i += 2)
        {
            l += block[i] * block[i];
            r += block[i + 1] * block[i + 1];
        }
        return (MathF.Sqrt(2 * l / block.Length), MathF.Sqrt(2 * r / block.Length));
    }

    [Fact]
    public void A_car_on_the_right_is_heard_on_the_right_and_a_car_ahead_on_both_sides()
    {
        var (l, r) = Heard(10f, 1f);
        Assert.True(r > 0.01f && l < r * 0.01f, $"left {l}, right {r}");
        var (cl, cr) = Heard(10f, 0f);
        Assert.Equal(cl, cr, 5);
        // Equal power: the same car straight ahead is as loud in total as to one side.
        Assert.Equal(r * r, cl * cl + cr * cr, 4);
    }

    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(12f, 0.5f)]
    [InlineData(60f, 0.1f)]
    [InlineData(140f, 0.0143f)]
    [InlineData(150f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Loudness_falls_with_distance_and_ends_at_the_range(float metres, float gain) =>
        Assert.Equal(gain, TrafficVoices.DistanceGain(metres), 3);

    [Theory]
    [InlineData(-14f, 1.043f)] // coming closer at 50 km/h: higher
    [InlineData(14f, 0.961f)] // going away: lower
    [InlineData(0f, 1f)]
    [InlineData(-900f, 1.2f)] // a car moved across the town in one frame
    [InlineData(900f, 0.8f)]
    [InlineData(float.NaN, 1f)]
    public void A_passing_car_falls_in_pitch(float closing, float pitch) =>
        Assert.Equal(pitch, TrafficVoices.Doppler(closing), 3);

    [Fact]
    public void A_car_that_drives_out_of_range_fades_rather_than_stops()
    {
        var voices = new TrafficVoices();
        var block = new float[882 * 2];
        voices.Set(0, 8f, 0f, 10f);
        voices.Render(block, Rate);
        Array.Clear(block);
        voices.Set(0, 500f, 0f, 10f);
        voices.Render(block, Rate);
        var first = MathF.Abs(block[0]) + MathF.Abs(block[2]);
        Assert.True(first > 0f);
        Assert.True(MathF.Abs(block[^2]) < 1e-3f);
        Array.Clear(block);
        voices.Render(block, Rate);
        Assert.All(block, s => Assert.Equal(0f, s));
    }
}
