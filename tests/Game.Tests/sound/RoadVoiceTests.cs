using Lintas.Game.Sound;

namespace Lintas.Game.Tests.Sound;

/// <summary>The road's and the wind's sound, measured in bands of what the voice renders.</summary>
public sealed class RoadVoiceTests
{
    private const int Rate = 44100;

    private static float[] Heard(float speed, RoadSurface surface = RoadSurface.Asphalt)
    {
        var road = new RoadVoice { Surface = surface };
        road.Set(speed, 0f);
        var stereo = new float[Rate * 2];
        road.Render(stereo, Rate);
        Array.Clear(stereo);
        road.Render(stereo, Rate);
        return [.. stereo.Where((_, i) => i % 2 == 0)];
    }

    private static double Db(double power) => 10 * Math.Log10(power + 1e-30);

    [Fact]
    public void The_tyres_low_band_grows_and_climbs_with_the_speed_and_the_wind_above_1_kHz_with_its_square()
    {
        var speeds = new[] { 5f, 12f, 25f };
        var heard = speeds.Select(v => Heard(v)).ToArray();
        var low = heard.Select(x => Db(Listening.Band(x, 0, 16384, 60, 250))).ToArray();
        var upperLow = heard.Select(x => Db(Listening.Band(x, 0, 16384, 250, 500))).ToArray();
        var wind = heard.Select(x => Db(Listening.Band(x, 0, 16384, 2000, 6000))).ToArray();
        Assert.True(low[0] < low[1] && low[1] < low[2], $"low band {string.Join(", ", low)}");
        // The rumble's top climbs: 250-500 Hz gains on the low band as the speed rises.
        Assert.True(upperLow[2] - low[2] > upperLow[0] - low[0] + 3, $"upper {string.Join(", ", upperLow)}");
        // Twice the speed, four times the wind: 12 dB.
        Assert.InRange(wind[2] - wind[1], 9, 16);
        // Below 1 kHz the tyres; above it the wind: a town speed's rumble stands well over its wind.
        Assert.True(low[1] - wind[1] > 20, $"rumble {low[1]} wind {wind[1]}");
    }

    [Fact]
    public void Each_surface_sounds_its_own_way_and_each_side_s_tyres_on_their_side()
    {
        var asphalt = Heard(12f);
        var paving = Heard(12f, RoadSurface.Paving);
        var grass = Heard(12f, RoadSurface.Grass);
        double Low(float[] x) => Db(Listening.Band(x, 0, 16384, 40, 120));
        double Mid(float[] x) => Db(Listening.Band(x, 0, 16384, 300, 700));
        Assert.True(Low(paving) > Low(asphalt) + 3, $"paving {Low(paving)} asphalt {Low(asphalt)}");
        Assert.True(Mid(grass) < Mid(asphalt) - 3, $"grass {Mid(grass)} asphalt {Mid(asphalt)}");

        var road = new RoadVoice();
        road.Set(12f, 0f);
        var stereo = new float[Rate * 2];
        road.Render(stereo, Rate);
        var left = stereo.Where((_, i) => i % 2 == 0).ToArray();
        var right = stereo.Where((_, i) => i % 2 == 1).ToArray();
        Assert.InRange(Listening.Correlation(left, right, Rate / 2, Rate), -0.3, 0.3);
    }
}
