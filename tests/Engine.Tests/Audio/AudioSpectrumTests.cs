/*
 * Checks GetSpectrumData by playing tones of known pitch and looking for the peak bin and its
 * height. The host's Step advances playback so that enough samples lie behind the play position;
 * the spectrum then covers the latest ones, twice as many as there are bins. A bin is therefore
 * the sample rate divided by twice the array length wide.
 */
using Lintas.Engine.Audio;
using Lintas.Engine.Hosting;

namespace Lintas.Engine.Tests.Audio;

public sealed class AudioSpectrumTests : IDisposable
{
    private const int Rate = 48000;
    private readonly HeadlessHost _host = new(frameTime: 0.05f);
    private readonly AudioSource _source;

    public AudioSpectrumTests() =>
        _source = _host.Runtime.Scenes.Active.CreateObject("radio").AddComponent<AudioSource>();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(FftWindow.Rectangular)]
    [InlineData(FftWindow.Triangle)]
    [InlineData(FftWindow.Hamming)]
    [InlineData(FftWindow.Hann)]
    [InlineData(FftWindow.Blackman)]
    [InlineData(FftWindow.BlackmanHarris)]
    public void A_sine_peaks_at_its_bin_with_its_amplitude(FftWindow window)
    {
        // With 1024 bins from 2048 samples at 48 kHz a bin is 23.4375 Hz wide; bin 40 sits at 937.5 Hz.
        _source.Clip = AudioClip.Sine("tone", 937.5f, 2f, Rate, amplitude: 0.5f);
        _source.Play();
        // Four frames of 0.05 s give 9600 played samples, well over the 2048 needed.
        _host.Step(4);

        var bins = new float[1024];
        _source.GetSpectrumData(bins, 0, window);

        var peak = Array.IndexOf(bins, bins.Max());
        Assert.Equal(40, peak);
        // The height must equal the tone's amplitude under each window, so the result has to make
        // up for the level a window takes away.
        Assert.Equal(0.5f, bins[40], 2);
        Assert.True(bins[200] < 0.01f);
    }

    [Fact]
    public void Two_tones_show_as_two_peaks_on_their_own_channels()
    {
        var samples = new float[Rate * 2 * 2];
        for (var i = 0; i < Rate * 2; i++)
        {
            samples[2 * i] = 0.8f * MathF.Sin(2 * MathF.PI * 375f * i / Rate);
            samples[2 * i + 1] = 0.3f * MathF.Sin(2 * MathF.PI * 3000f * i / Rate);
        }
        _source.Clip = AudioClip.FromSamples("stereo", samples, Rate, 2);
        _source.Play();
        _host.Step(3);

        // 256 bins come from 512 samples and are 93.75 Hz wide, which puts 375 Hz in bin 4 and
        // 3000 Hz in bin 32.
        var left = new float[256];
        var right = new float[256];
        _source.GetSpectrumData(left, 0, FftWindow.Hann);
        _source.GetSpectrumData(right, 1, FftWindow.Hann);

        Assert.Equal(4, Array.IndexOf(left, left.Max()));
        Assert.Equal(32, Array.IndexOf(right, right.Max()));
        Assert.Equal(0.8f, left[4], 2);
        Assert.Equal(0.3f, right[32], 2);
    }

    [Fact]
    public void Silence_and_a_stopped_source_give_an_empty_spectrum()
    {
        var bins = new float[512];
        _source.GetSpectrumData(bins, 0);
        Assert.All(bins, b => Assert.Equal(0f, b));

        _source.Clip = AudioClip.Sine("tone", 1000f, 1f, Rate);
        _source.Play();
        _host.Step(2);
        _source.Stop();
        // Stop empties the spectrum at once, although samples were played just before.
        _source.GetSpectrumData(bins, 0);
        Assert.All(bins, b => Assert.Equal(0f, b));
    }

    /// <summary>
    /// 1000 is no power of two; 32 and 16384 are, but lie outside the supported range. The source
    /// has no clip here, so the length is checked even with nothing to analyse.
    /// </summary>
    [Theory]
    [InlineData(1000)]
    [InlineData(32)]
    [InlineData(16384)]
    public void A_spectrum_length_that_is_not_a_supported_power_of_two_is_refused(int length) =>
        Assert.Throws<ArgumentException>(() => _source.GetSpectrumData(new float[length], 0));
}
