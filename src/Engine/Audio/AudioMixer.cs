namespace Lintas.Engine.Audio;

/// <summary>
/// Mixes every audible voice for the sound device. Each voice keeps its own mix cursor, which runs ahead of its clock by
/// the device's buffering; when the two drift apart (a seek, a hitch) the cursor jumps back to the clock, so what is
/// heard never strays far from what the spectrum shows. A clip asked for during a frame starts at the sample its
/// moment falls on (<see cref="ClipClock"/>), so clicks keep their spacing whatever blocks the device takes.
/// Synthesized sources are asked for the block as it is mixed; they fade out over a few milliseconds as the global pause starts and back in as it ends, so pausing never clicks.
/// Each sound answers to its group's volume and the master volume, and the master limiter keeps the sum from
/// clipping. Main thread, from <see cref="IAudioOutput.Update"/> only; nothing is allocated once the buffers have
/// grown to the device's block.
/// </summary>
public sealed class AudioMixer
{
    internal const double MaxDriftSeconds = 0.5;
    private const float PauseFadeSeconds = 0.01f;

    private readonly AudioSystem _system;
    private readonly List<(AudioVoice Voice, bool Loop, float Gain)> _voices = [];
    private readonly Limiter _limiter = new();
    private float[] _scratch = [];
    private float[] _synth = [];
    private float[] _synthSum = [];
    private float _synthFade = 1f;

    /// <summary>What clips are placed on: a clip asked for during a frame starts at its moment's sample, a fixed lead
    /// after it, as synthesized events do.</summary>
    internal EventClock ClipClock { get; } = new();

    /// <summary>The master limiter's gain after the last block: 1 while the mix stays under full scale.</summary>
    public float LimiterGain => _limiter.Gain;

    internal AudioMixer(AudioSystem system) => _system = system;

    /// <summary>Fills <paramref name="destination"/> with the next interleaved frames at the device's
    /// <paramref name="sampleRate"/> and <paramref name="channels"/>, held within −1..1 by the limiter; silence while
    /// paused (but for sources that ignore the pause).</summary>
    public void Mix(Span<float> destination, int sampleRate, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        destination.Clear();
        var frames = destination.Length / channels;
        if (frames == 0) return;
        _voices.Clear();
        // By index: a foreach over the read-only list would box its enumerator every block.
        var sources = _system.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!_system.Paused || source.IgnoreListenerPause) source.CollectAudible(_voices, _system.GainOf(source.Group));
        }
        foreach (var (voice, loop, gain) in _voices) MixVoice(voice, loop, gain, destination, frames, sampleRate, channels);
        ClipClock.Advance(frames, sampleRate);
        MixSynths(destination, frames, sampleRate, channels);
        _limiter.Process(destination, channels, sampleRate);
        foreach (ref var s in destination) s = Math.Clamp(s, -1f, 1f);
    }

    private void MixSynths(Span<float> into, int frames, int rate, int channels)
    {
        var synths = _system.Synths;
        if (synths.Count == 0) return;
        var paused = _system.Paused;
        if (_synth.Length < frames * 2)
        {
            _synth = new float[frames * 2];
            _synthSum = new float[frames * 2];
        }
        var held = _synthSum.AsSpan(0, frames * 2);
        held.Clear();
        var fading = paused ? _synthFade > 0f : _synthFade < 1f;
        // By index: a source may switch another off while it renders.
        for (var i = 0; i < synths.Count; i++)
        {
            var synth = synths[i];
            var always = synth.IgnoreListenerPause;
            if (paused && !always && !fading) continue;
            var block = _synth.AsSpan(0, frames * 2);
            block.Clear();
            synth.RenderBlock(block, rate);
            var gain = synth.Volume * _system.GainOf(synth.Group);
            if (always) AddFolded(block, gain, into, frames, channels);
            else
                for (var k = 0; k < block.Length; k++) held[k] += gain * block[k];
        }
        // The pause fade: a short ramp on everything that pauses, never a jump.
        var step = 1f / MathF.Max(1f, PauseFadeSeconds * rate);
        var goal = paused ? 0f : 1f;
        for (var f = 0; f < frames; f++)
        {
            _synthFade = goal > _synthFade ? MathF.Min(goal, _synthFade + step) : MathF.Max(goal, _synthFade - step);
            held[2 * f] *= _synthFade;
            held[2 * f + 1] *= _synthFade;
        }
        AddFolded(held, 1f, into, frames, channels);
    }

    /// <summary>Adds a stereo block into a device block of any channel count: mono gets the average, more channels
    /// the pair at the front.</summary>
    private static void AddFolded(ReadOnlySpan<float> stereo, float gain, Span<float> into, int frames, int channels)
    {
        for (var f = 0; f < frames; f++)
        {
            float l = gain * stereo[2 * f], r = gain * stereo[2 * f + 1];
            if (channels == 1) into[f] += 0.5f * (l + r);
            else
            {
                into[f * channels] += l;
                into[f * channels + 1] += r;
            }
        }
    }

    private void MixVoice(AudioVoice voice, bool loop, float gain, Span<float> into, int frames, int rate, int channels)
    {
        var clip = voice.Clip;
        var total = clip.Frames;
        var step = clip.SampleRate / (double)rate;
        if (double.IsNaN(voice.RequestedAt)) Resync(voice, loop, total, clip.SampleRate);
        else
        {
            voice.MixCursor -= ClipClock.DelayOf(voice.RequestedAt) * step;
            voice.RequestedAt = double.NaN;
        }
        var cursor = voice.MixCursor;
        if (cursor < 0)
        {
            // Still waiting for its moment: silent up to the sample it falls on.
            var wait = (int)Math.Min(frames, Math.Round(-cursor / step));
            voice.MixCursor = cursor + wait * step;
            if (wait == frames) return;
            cursor = Math.Max(0, voice.MixCursor);
            into = into[(wait * channels)..];
            frames -= wait;
        }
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
