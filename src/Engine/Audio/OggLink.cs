using NVorbis.Contracts;

namespace Lintas.Engine.Audio;

/// <summary>
/// One stream of a chained Ogg file read in the clip's format, for a stream whose rate or channel count differs from
/// the first one's: its channels (in the usual WAV order) folded or spread onto the clip's, its rate converted by
/// linear interpolation between its own samples.
/// </summary>
internal sealed class OggLink
{
    private const int ChunkFrames = 2048;

    private readonly IStreamDecoder _decoder;
    private readonly int _channels;
    private readonly int _outChannels;
    private readonly double _step;
    private readonly float[,] _mix;
    private readonly int[]? _order;
    private readonly float[] _raw;
    private readonly float[] _mixed;
    private int _frames;
    private double _pos;
    private bool _ended;

    public OggLink(IStreamDecoder decoder, int sampleRate, int channels)
    {
        _decoder = decoder;
        _channels = decoder.Channels;
        _outChannels = channels;
        _step = decoder.SampleRate / (double)sampleRate;
        _mix = Mix(_channels, channels);
        _order = Speakers.FromVorbisOrder(_channels);
        _raw = new float[ChunkFrames * _channels];
        // One frame kept from the chunk before, so the interpolation runs on across chunks.
        _mixed = new float[(ChunkFrames + 1) * channels];
        Frames = (long)Math.Ceiling(Math.Max(0, decoder.TotalSamples) / _step);
    }

    /// <summary>Frames of the stream at the clip's rate.</summary>
    public long Frames { get; }

    /// <summary>Moves to <paramref name="frame"/>, counted at the clip's rate.</summary>
    public void SeekTo(long frame)
    {
        var source = Math.Min(frame * _step, Math.Max(0, _decoder.TotalSamples));
        var whole = (long)Math.Floor(source);
        _decoder.SeekTo(whole);
        _pos = source - whole;
        _frames = 0;
        _ended = false;
    }

    /// <summary>Fills whole frames of the clip's format into <paramref name="interleaved"/>; 0 at the stream's end.</summary>
    public int Read(Span<float> interleaved)
    {
        var c = _outChannels;
        var wanted = interleaved.Length / c;
        var done = 0;
        while (done < wanted)
        {
            var i = (int)_pos;
            if (i + 1 >= _frames && !_ended)
            {
                Refill(i);
                continue;
            }
            if (i >= _frames) break;
            var t = (float)(_pos - i);
            var a = _mixed.AsSpan(i * c, c);
            var b = i + 1 < _frames ? _mixed.AsSpan((i + 1) * c, c) : a;
            var o = interleaved.Slice(done * c, c);
            for (var k = 0; k < c; k++) o[k] = a[k] + (b[k] - a[k]) * t;
            done++;
            _pos += _step;
        }
        return done;
    }

    // Keeps the frames from `from` on (at most one) at the front and decodes the next chunk behind them.
    private void Refill(int from)
    {
        var c = _outChannels;
        var kept = Math.Max(0, _frames - from);
        if (kept > 0) _mixed.AsSpan(from * c, kept * c).CopyTo(_mixed);
        _pos -= Math.Min(from, _frames);
        _frames = kept;
        var got = _decoder.Read(_raw, 0, _raw.Length) / _channels;
        if (got == 0)
        {
            _ended = true;
            return;
        }
        if (_order != null) Speakers.Reorder(_raw.AsSpan(0, got * _channels), _order);
        for (var f = 0; f < got; f++)
        {
            var o = _mixed.AsSpan((_frames + f) * c, c);
            for (var d = 0; d < c; d++)
            {
                var sum = 0f;
                for (var k = 0; k < _channels; k++) sum += _mix[d, k] * _raw[f * _channels + k];
                o[d] = sum;
            }
        }
        _frames += got;
    }

    // Mono and stereo fold or spread as the speakers do; onto more channels the stream's own go to the first ones.
    private static float[,] Mix(int channels, int outputs)
    {
        if (outputs <= 2) return Speakers.Downmix(0, channels, outputs);
        var m = new float[outputs, channels];
        for (var d = 0; d < Math.Min(outputs, channels); d++) m[d, d] = 1f;
        return m;
    }
}
