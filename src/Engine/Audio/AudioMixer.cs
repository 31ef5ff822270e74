namespace Lintas.Engine.Audio;

/// <summary>
/// Mixes every audible voice for the sound device. Each voice keeps its own mix cursor, which runs ahead of its clock by
/// the device's buffering; when the two drift apart (a seek, a hitch) the cursor jumps back to the clock, so what is
/// heard never strays far from what the spectrum shows. Main thread, from <see cref="IAudioOutput.Update"/> only.
/// </summary>
public sealed class AudioMixer
{
    private const double MaxDriftSeconds = 0.5;

    private readonly AudioSystem _system;
    private readonly List<(AudioVoice Voice, bool Loop, float Gain)> _voices = [];
    private float[] _scratch = [];

    internal AudioMixer(AudioSystem system) => _system = system;

    /// <summary>Fills <paramref name="destination"/> with the next interleaved frames at the device's
    /// <paramref name="sampleRate"/> and <paramref name="channels"/>, clipped to −1..1; silence while paused.</summary>
    public void Mix(Span<float> destination, int sampleRate, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        destination.Clear();
        var frames = destination.Length / channels;
        if (frames == 0) return;
        _voices.Clear();
        foreach (var source in _system.Sources)
            if (!_system.Paused || source.IgnoreListenerPause) source.CollectAudible(_voices);
        foreach (var (voice, loop, gain) in _voices) MixVoice(voice, loop, gain, destination, frames, sampleRate, channels);
        foreach (ref var s in destination) s = Math.Clamp(s, -1f, 1f);
    }

    private void MixVoice(AudioVoice voice, bool loop, float gain, Span<float> into, int frames, int rate, int channels)
    {
        var clip = voice.Clip;
        var total = clip.Frames;
        Resync(voice, loop, total, clip.SampleRate);
        var step = clip.SampleRate / (double)rate;
        var cursor = voice.MixCursor;
        var first = (long)Math.Floor(cursor);
        var count = (int)((long)Math.Floor(cursor + (frames - 1) * step) - first) + 2;
        var c = clip.Channels;
        if (_scratch.Length < count * c) _scratch = new float[count * c];
        var src = _scratch.AsSpan(0, count * c);
        clip.ReadFrames(first, src, loop);
        var gains = clip.DownmixTo(channels);
        for (var i = 0; i < frames; i++)
        {
            var p = cursor + i * step - first;
            var i0 = (int)p;
            var t = (float)(p - i0);
            var at = i0 * c;
            for (var d = 0; d < channels; d++)
            {
                float a = 0f, b = 0f;
                for (var k = 0; k < c; k++)
                {
                    var g = gains[d, k];
                    if (g == 0f) continue;
                    a += g * src[at + k];
                    b += g * src[at + c + k];
                }
                into[i * channels + d] += gain * (a + (b - a) * t);
            }
        }
        cursor += frames * step;
        voice.MixCursor = loop && total > 0 ? cursor % total : cursor;
    }

    private static void Resync(AudioVoice voice, bool loop, long total, int clipRate)
    {
        var drift = voice.MixCursor - voice.Position;
        if (loop && total > 0)
        {
            drift = ((drift % total) + total) % total;
            if (drift > total / 2.0) drift -= total;
        }
        if (Math.Abs(drift) > MaxDriftSeconds * clipRate) voice.MixCursor = voice.Position;
    }
}
