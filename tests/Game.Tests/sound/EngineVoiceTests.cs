/*
 * Renders engine voices into sample arrays and measures pitch, loudness, brightness and knock.
 * Tests build a voice from a catalogue timbre, set its revs and load, render one block so the
 * glides settle, clear it and measure a second. Amplitude probes one frequency, and the peak
 * search and the centroid sweep with it; the knock test measures through Heard and the decibel
 * helpers over Listening.
 */
using Lintas.Game.Sound;
using Lintas.Game.Vehicles;

namespace Lintas.Game.Tests.Sound;

/// <summary>The synthesized engine's pitch: its strongest low peak is the firing frequency of its revs.</summary>
public sealed class EngineVoiceTests
{
    private const int Rate = 44100;

    [Theory]
    [InlineData(1, 650f, 0f)] // city six at idle: 32.5 Hz
    [InlineData(1, 1800f, 1f)] // pulling hard: 90 Hz
    [InlineData(0, 3000f, 0.5f)] // minibus four: 100 Hz
    [InlineData(2, 600f, 0f)] // coach at idle: 30 Hz
    [InlineData(2, 2000f, 1f)]
    public void The_strongest_low_peak_sits_at_the_firing_frequency(int bus, float rpm, float load)
    {
        var timbre = VehicleCatalogue.All[bus].Engine;
        var voice = new EngineVoice(timbre, rpm);
        voice.Set(rpm, load, 1f);
        var block = new float[Rate];
        voice.Render(block, Rate); // settles the glides
        Array.Clear(block);
        voice.Render(block, Rate);
        var firing = EngineVoice.FiringHz(rpm, timbre.Cylinders);

        // Half and twice the firing rate lie within the search too, so a stronger peak there fails
        // the test. At 650 rpm six cylinders fire at 32.5 Hz, and the peak must fall between 30.9
        // and 34.1 Hz.
        var (peak, level) = StrongestBetween(block, 15f, 400f);

        Assert.InRange(peak, firing * 0.95f, firing * 1.05f);
        Assert.True(level > 0.01f, $"the engine is nearly silent ({level})");
    }

    [Fact]
    public void Load_makes_it_louder_and_brighter()
    {
        var timbre = VehicleCatalogue.All[1].Engine;
        float Rms(float load, out float bright)
        {
            var voice = new EngineVoice(timbre, 1500f);
            voice.Set(1500f, load, 1f);
            var block = new float[Rate];
            voice.Render(block, Rate);
            Array.Clear(block);
            voice.Render(block, Rate);
            var (_, fundamental) = StrongestBetween(block, 70f, 80f);
            var (_, upper) = StrongestBetween(block, 370f, 380f); // the fifth firing harmonic
            // Firing at 1500 rpm is 75 Hz, the middle of the first window. The ratio cancels
            // overall volume, so a voice that only got louder would not count as brighter.
            bright = upper / fundamental;
            return MathF.Sqrt(block.Sum(s => s * s) / block.Length);
        }
        // Idle here means no load: both runs turn at 1500 rpm, so only the load can tell them
        // apart.
        var idle = Rms(0f, out var dull);
        var full = Rms(1f, out var bright);
        Assert.True(full > idle * 1.4f, $"{full} against {idle}");
        Assert.True(bright > dull * 1.5f, $"{bright} against {dull}");
    }

    [Fact]
    public void The_minibus_sounds_lightest_and_the_coach_deepest()
    {
        // The amplitude-weighted mean frequency, probed every 10 Hz: equal amplitudes at 100 and
        // 300 Hz alone would give 200.
        float Centroid(int bus, float rpm)
        {
            var timbre = VehicleCatalogue.All[bus].Engine;
            var voice = new EngineVoice(timbre, rpm);
            voice.Set(rpm, 0.3f, 1f);
            var block = new float[Rate / 2];
            voice.Render(block, Rate);
            Array.Clear(block);
            voice.Render(block, Rate);
            double weighted = 0, total = 0;
            for (var f = 20f; f < 6000f; f += 10f)
            {
                var a = Amplitude(block, f);
                weighted += a * f;
                total += a;
            }
            return (float)(weighted / total);
        }
        // Each at its own idle and at a cruising speed's revs.
        var minibus = (Centroid(0, 750f), Centroid(0, 2600f));
        var city = (Centroid(1, 650f), Centroid(1, 1500f));
        var coach = (Centroid(2, 600f), Centroid(2, 1300f));
        Assert.True(minibus.Item1 > city.Item1 && city.Item1 > coach.Item1, $"idle: {minibus.Item1:0} {city.Item1:0} {coach.Item1:0} Hz");
        Assert.True(minibus.Item2 > city.Item2 && city.Item2 > coach.Item2, $"cruising: {minibus.Item2:0} {city.Item2:0} {coach.Item2:0} Hz");
    }

    /// <summary>
    /// Correlates with a cosine and a sine, so the phase drops out, and scales by 2/N, so a sine of
    /// amplitude 0.5 over whole cycles reads 0.5. Each call walks the whole block.
    /// </summary>
    private static float Amplitude(float[] x, float f)
    {
        double re = 0, im = 0;
        var w = 2 * Math.PI * f / Rate;
        for (var i = 0; i < x.Length; i++)
        {
            re += x[i] * Math.Cos(w * i);
            im += x[i] * Math.Sin(w * i);
        }
        return (float)(2 * Math.Sqrt(re * re + im * im) / x.Length);
    }

    /// <summary>The frequency (0.5 Hz steps) with the largest amplitude between two bounds, by direct correlation.</summary>
    private static (float Hz, float Amplitude) StrongestBetween(float[] x, float from, float to)
    {
        // Silence beats nothing, so it returns 0 Hz at amplitude 0; on a tie the lower frequency
        // stays.
        var best = (Hz: 0f, Amplitude: 0f);
        for (var f = from; f <= to; f += 0.5f)
        {
            var amplitude = Amplitude(x, f);
            if (amplitude > best.Amplitude) best = (f, amplitude);
        }
        return best;
    }

    /// <summary>
    /// The voice starts at idle revs whatever is asked for, so the first second takes up the glide
    /// to the wanted revs and only the next is returned.
    /// </summary>
    private static float[] Heard(int bus, float rpm, float load)
    {
        var timbre = VehicleCatalogue.All[bus].Engine;
        var voice = new EngineVoice(timbre, VehicleCatalogue.All[bus].Gearbox.IdleRpm);
        voice.Set(rpm, load, 1f);
        var block = new float[Rate];
        voice.Render(block, Rate);
        Array.Clear(block);
        voice.Render(block, Rate);
        return block;
    }

    private static double Third(float[] x, double hz) => 10 * Math.Log10(Listening.ThirdOctave(x, hz) + 1e-30);

    /// <summary>
    /// Reads the first 32768 frames, about 0.74 s, so the array must be at least that long; the
    /// tiny addend keeps silence at a finite -300 dB.
    /// </summary>
    private static double Db(float[] x, double low, double high) => 10 * Math.Log10(Listening.Band(x, 0, 32768, low, high) + 1e-30);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_combustion_knock_beats_at_the_firing_rate_strong_at_idle_and_load_soft_on_the_overrun(int bus)
    {
        var spec = VehicleCatalogue.All[bus];
        var idle = Heard(bus, spec.Gearbox.IdleRpm, 0f);
        // No clean hum: the 1 kHz third-octave stays within 27 dB of the firing note's (a clean hum reads over 30).
        var firing = EngineVoice.FiringHz(spec.Gearbox.IdleRpm, spec.Engine.Cylinders);
        var hum = Third(idle, firing);
        Assert.True(hum - Third(idle, 1000) < 27, $"hum {hum} knock {Third(idle, 1000)}");

        // Its loudness rises and falls with each firing: the envelope of the band above 500 Hz has the firing rate in it.
        var bright = Listening.Brighter(idle);
        var envelope = bright.Select(v => v * v).ToArray();
        // Band steps by a sixth of an octave, so the first reading is a single probe at 0.97 of
        // the firing rate and the second averages probes at 1.4 and about 1.57, between the firing
        // rate and its double.
        Assert.True(Db(envelope, firing * 0.97, firing * 1.03) > Db(envelope, firing * 1.4, firing * 1.6) + 10, "knock not at the firing rate");

        var pulling = Heard(bus, 1500f, 1f);
        var overrun = Heard(bus, 1500f, 0f);
        Assert.True(Third(pulling, 1000) > Third(overrun, 1000) + 8, $"load {Third(pulling, 1000)} overrun {Third(overrun, 1000)}");
        // Both have zero load, so here the revs make the difference, where the check before
        // compares two loads at the same revs.
        Assert.True(Third(idle, 1000) > Third(overrun, 1000) + 4, $"idle {Third(idle, 1000)} overrun {Third(overrun, 1000)}");
    }
}
