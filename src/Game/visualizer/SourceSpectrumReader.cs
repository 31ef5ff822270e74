using Lintas.Engine.Audio;

namespace Lintas.Game.Visualizer;

/// <summary>
/// The magnitude spectrum of what a sound source has just played, through the game's own transform: the last
/// 2n samples of one channel, a window, a real FFT, and n magnitudes scaled so a full-scale sine at a bin's centre
/// reads 1 there (1 is 0 dB on the bars). Bin k covers k × rate / 2n Hz. Buffers are kept, so a spectrum every
/// frame allocates nothing once the size is settled. Main thread.
/// </summary>
internal sealed class SourceSpectrumReader
{
    private readonly convert_FFT _fft = new() { A = 1 };
    private float[] _samples = [];
    private readonly WindowWeights _weights = new();

    /// <summary>Fills <paramref name="spectrum"/> (a power of two from 64 to 8192 long) from
    /// <paramref name="channel"/> of <paramref name="source"/>; silence when there is no source.</summary>
    public void Read(AudioSource? source, int channel, FftWindow window, float[] spectrum)
    {
        ArgumentNullException.ThrowIfNull(spectrum);
        var n = spectrum.Length;
        if (source == null)
        {
            Array.Clear(spectrum);
            return;
        }
        if (_samples.Length != 2 * n) _samples = new float[2 * n];
        source.GetOutputData(_samples, channel);
        Analyze(_samples, window, spectrum);
    }

    /// <summary>The spectrum of 2n <paramref name="samples"/> (which are overwritten) into n bins.</summary>
    public void Analyze(float[] samples, FftWindow window, float[] spectrum)
    {
        var size = samples.Length;
        if (size != 2 * spectrum.Length)
            throw new ArgumentException($"{size} samples cannot make {spectrum.Length} bins; twice as many are needed", nameof(samples));
        var weights = _weights.For(size, window);
        for (var i = 0; i < size; i++) samples[i] *= weights[i];
        _fft.RealFFT(samples, true);
        var gain = _weights.Gain;
        var scale = 2f / gain;
        spectrum[0] = MathF.Abs(samples[0]) / gain;
        for (var k = 1; k < spectrum.Length; k++)
        {
            var re = samples[2 * k];
            var im = samples[2 * k + 1];
            spectrum[k] = MathF.Sqrt(re * re + im * im) * scale;
        }
    }
}
