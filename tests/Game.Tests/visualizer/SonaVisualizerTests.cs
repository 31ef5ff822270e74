/*
 * Checks how SonaVisualizer turns a spectrum into slider values, from the arithmetic of one bar up
 * to a playing source. The first two tests call splitSamples on made-up bins; the others step a
 * headless host so that the sound really plays. Playing creates the host and hands it out with the
 * source, and the calling test disposes it. Visualizer then puts a component with its sliders into
 * the same scene.
 */
using Lintas.Engine.Audio;
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;
using Lintas.Engine.UI;
using Lintas.Game.Visualizer;

namespace Lintas.Game.Tests.Visualizer;

public sealed class SonaVisualizerTests
{
    /// <summary>
    /// The expected value is 1 + 10 * log10(mean) / 90: a mean of 0.001 is -30 dB and gives 1 - 30
    /// / 90 = 0.6667. Zero and anything under -90 dB end at 0, but the top is open, so a mean of 10
    /// gives 1.1111.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.001f, 0.6667f)]
    [InlineData(3.1622777e-5f, 0.5f)]
    [InlineData(1e-9f, 0f)]
    [InlineData(1e-12f, 0f)]
    [InlineData(10f, 1.1111f)]
    public void A_bar_shows_the_mean_of_its_bins_on_a_ninety_decibel_scale(float mean, float expected)
    {
        var bins = Enumerable.Repeat(mean, 1024).ToArray();
        // This tries bars 0, 33, 66 and 99; the last reads bins 990 to 999, still within the 1024.
        for (var bar = 0; bar < 100; bar += 33)
            Assert.Equal(expected, SonaVisualizer.splitSamples(bar, bins, 10), 3);
    }

    [Fact]
    public void A_bar_reads_only_its_own_ten_bins()
    {
        var bins = new float[1024];
        // A single 0.01 among ten bins makes a mean of 0.001, which is -30 dB.
        for (var k = 30; k < 40; k++) bins[k] = k == 35 ? 0.01f : 0f;
        Assert.Equal(1 - 30f / 90f, SonaVisualizer.splitSamples(3, bins, 10), 4);
        Assert.Equal(0f, SonaVisualizer.splitSamples(2, bins, 10));
        Assert.Equal(0f, SonaVisualizer.splitSamples(4, bins, 10));
    }

    [Theory]
    [InlineData(FftWindow.Rectangular)]
    [InlineData(FftWindow.Hann)]
    [InlineData(FftWindow.BlackmanHarris)]
    public void The_spectrum_through_our_transform_matches_the_engines_analysis(FftWindow window)
    {
        var source = Playing(AudioClip.Sine("tone", 1000f, 2f, amplitude: 0.8f), out var host);
        using (host)
        {
            host.StepSeconds(0.5f);
            var ours = new float[1024];
            new SourceSpectrumReader().Read(source, 0, window, ours);
            var engines = new float[1024];
            source.GetSpectrumData(engines, 0, window);
            for (var k = 0; k < ours.Length; k++) Assert.Equal(engines[k], ours[k], 3);
            var peak = Array.IndexOf(ours, ours.Max());
            Assert.Equal(46, peak); // 1000 Hz at 44100 / 2048 Hz a bin
        }
    }

    [Fact]
    public void A_440_hz_tone_fills_bar_2_and_leaves_the_top_of_the_range_low()
    {
        var source = Playing(AudioClip.Sine("a4", 440f, 3f, amplitude: 0.9f), out var host);
        using (host)
        {
            var rect = Visualizer(host, source, FftWindow.Rectangular);
            var hann = Visualizer(host, source, FftWindow.Hann);
            host.StepSeconds(0.5f);

            foreach (var v in new[] { rect, hann })
            {
                var values = v.Bars.Select(b => b!.Value).ToArray();
                // At 44100 / 2048 = 21.5 Hz a bin, 440 Hz falls in bin 20, and bar 2 covers bins
                // 20 to 29.
                Assert.Equal(2, Array.IndexOf(values, values.Max()));
                Assert.True(values[2] > 0.8f, $"bar 2 only reached {values[2]}");
                // The Visualizer helper sets this slider to 3, so a 0 here shows that the
                // component has written to it.
                Assert.Equal(0f, v.aSliderLeft!.Value);
            }
            // The window is used: Hann leaks far less into distant bars than the plain cut.
            Assert.True(hann.Bars[60]!.Value < rect.Bars[60]!.Value - 0.1f, $"{hann.Bars[60]!.Value} vs {rect.Bars[60]!.Value}");
        }
    }

    [Fact]
    public void Silence_and_a_stopped_source_give_empty_bars()
    {
        var source = Playing(AudioClip.FromSamples("hush", new float[44100], 44100, 1), out var host);
        using (host)
        {
            var v = Visualizer(host, source, FftWindow.Hamming);
            host.Step(3);
            Assert.All(v.Bars, b => Assert.Equal(0f, b!.Value));
            // The same source goes on from silence to a tone and then stops, so the bars have to
            // rise and fall again, not merely start at zero.
            source.Clip = AudioClip.Sine("tone", 440f, 2f);
            source.Play();
            host.Step(3);
            Assert.True(v.Bars[2]!.Value > 0.5f);
            source.Stop();
            host.Step(2);
            Assert.All(v.Bars, b => Assert.Equal(0f, b!.Value));
        }
    }

    private static AudioSource Playing(AudioClip clip, out HeadlessHost host)
    {
        host = new HeadlessHost(frameTime: 1f / 30f);
        var source = host.Runtime.Scenes.Active.CreateObject("Music").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
        return source;
    }

    private static SonaVisualizer Visualizer(HeadlessHost host, AudioSource source, FftWindow window)
    {
        var scene = host.Runtime.Scenes.Active;
        var canvas = Ui.Canvas(scene, "Canvas");
        var v = new SonaVisualizer { theAudioSource = source, myFFTWindow = window };
        // The sliders are in place before the component joins the canvas, so it has them from its
        // first update.
        for (var i = 0; i < 100; i++) v.bars.Add(Ui.Slider(canvas, $"Bar {i}", Ui.Centre, System.Numerics.Vector2.Zero, new(100, 10)));
        v.aSliderLeft = Ui.Slider(canvas, "Spatial", Ui.Centre, System.Numerics.Vector2.Zero, new(100, 10), 0, 10);
        v.aSliderLeft.Value = 3;
        canvas.AddComponent(v);
        return v;
    }
}
