namespace Lintas.Engine.Audio;

public sealed partial class AudioSource
{
    private float[] _frames = [];
    private float[] _window = [];
    private FrequencyAnalyzer? _analyzer;

    /// <summary>
    /// Fills <paramref name="samples"/> with the last samples.Length samples this source has played up to its clock,
    /// on <paramref name="channel"/> (0 is left; a mono clip gives the same on every channel, a surround clip its
    /// stereo fold-down), volume applied. Silence
    /// when nothing plays or the source is muted. Main thread.
    /// </summary>
    public void GetOutputData(float[] samples, int channel)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegative(channel);
        Array.Clear(samples);
        if (Mute) return;
        if (_main != null) AddWindow(_main, Loop, _volume, samples, channel);
        foreach (var v in _oneShots) AddWindow(v, false, _volume * v.Volume, samples, channel);
    }

    /// <summary>
    /// Fills <paramref name="samples"/> (a power of two from 64 to 8192 long) with the magnitude spectrum of
    /// <paramref name="channel"/> around the clock: bin k covers k × rate / (2 × samples.Length) Hz, and a full-scale
    /// sine reads about 1 at its bin. Main thread.
    /// </summary>
    public void GetSpectrumData(float[] samples, int channel, FftWindow window = FftWindow.Rectangular)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var n = samples.Length;
        if (n is < 64 or > 8192 || (n & (n - 1)) != 0)
            throw new ArgumentException($"spectrum length {n} is not a power of two from 64 to 8192", nameof(samples));
        if (_window.Length != 2 * n) _window = new float[2 * n];
        GetOutputData(_window, channel);
        _analyzer ??= new FrequencyAnalyzer();
        _analyzer.Analyze(_window, window, samples);
    }

    /// <summary>A source has no spatializer; <paramref name="value"/> is left at 0 and the answer is false.</summary>
    public bool GetSpatializerFloat(int index, out float value)
    {
        value = 0f;
        return false;
    }

    private void AddWindow(AudioVoice voice, bool loop, float gain, float[] into, int channel)
    {
        var clip = voice.Clip;
        var n = into.Length;
        var needed = n * clip.Channels;
        if (_frames.Length < needed) _frames = new float[needed];
        var span = _frames.AsSpan(0, needed);
        clip.ReadFrames((long)voice.Position - n, span, loop && voice.Wrapped);
        var channels = clip.Channels;
        if (channels <= 2)
        {
            var c = Math.Min(channel, channels - 1);
            for (var i = 0; i < n; i++) into[i] += gain * span[i * channels + c];
            return;
        }
        // A surround clip is heard folded down to stereo, so its left and right are what the bars show.
        var gains = clip.DownmixTo(2);
        var side = Math.Min(channel, 1);
        for (var i = 0; i < n; i++)
        {
            var sum = 0f;
            for (var k = 0; k < channels; k++) sum += gains[side, k] * span[i * channels + k];
            into[i] += gain * sum;
        }
    }
}
