namespace Lintas.Engine.Audio;

/// <summary>
/// The last few seconds decoded from a long file, kept in a ring: playback reads a little ahead of the clock and
/// the spectrum a little behind it, so both are served from here and the decoder only runs forward, seeking
/// when a read falls outside the ring (a loop, a jump in time).
/// </summary>
internal sealed class StreamCache : IDisposable
{
    private const int DecodeChunkFrames = 4096;

    private readonly IAudioDecoder _decoder;
    private readonly int _channels;
    private readonly int _capacity;
    private readonly float[] _ring;
    private long _start;
    private long _end;
    private bool _ended;

    public StreamCache(IAudioDecoder decoder, float seconds)
    {
        _decoder = decoder;
        _channels = decoder.Channels;
        _capacity = Math.Max(2 * DecodeChunkFrames, (int)(decoder.SampleRate * seconds));
        _ring = new float[_capacity * _channels];
        Frames = decoder.Frames;
    }

    /// <summary>Frames in the stream: the file's claim until the decoder reaches the true end.</summary>
    public long Frames { get; private set; }

    /// <summary>Damage the decoder stepped over, if any.</summary>
    public string? Warning => _decoder.Warning;

    /// <summary>Why decoding stopped before the end, if it did.</summary>
    public string? Error { get; private set; }

    /// <summary>Copies frames from <paramref name="start"/> on into <paramref name="destination"/>; frames outside the
    /// stream read as silence.</summary>
    public void Read(long start, Span<float> destination)
    {
        var frames = destination.Length / _channels;
        var piece = _capacity / 2;
        for (var done = 0; done < frames; done += piece)
        {
            var n = Math.Min(piece, frames - done);
            ReadPiece(start + done, destination.Slice(done * _channels, n * _channels));
        }
    }

    private void ReadPiece(long start, Span<float> destination)
    {
        var frames = destination.Length / _channels;
        var wantedEnd = Math.Min(start + frames, Frames);
        if (start < Frames && (start < _start || start > _end + _capacity / 2)) SeekTo(Math.Max(0, start));
        while (_end < wantedEnd && !_ended) Decode(wantedEnd);
        destination.Clear();
        var from = Math.Max(start, _start);
        var to = Math.Min(start + frames, _end);
        for (var f = from; f < to;)
        {
            var ringIndex = (int)(f % _capacity);
            var n = (int)Math.Min(to - f, _capacity - ringIndex);
            _ring.AsSpan(ringIndex * _channels, n * _channels)
                .CopyTo(destination[(int)((f - start) * _channels)..]);
            f += n;
        }
    }

    private void SeekTo(long frame)
    {
        try
        {
            _decoder.Seek(frame);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Stop(Damaged(frame));
            return;
        }
        _start = _end = frame;
        _ended = false;
    }

    private void Decode(long wantedEnd)
    {
        var ringIndex = (int)(_end % _capacity);
        var n = (int)Math.Min(Math.Min(DecodeChunkFrames, _capacity - ringIndex), Math.Max(1, wantedEnd - _end));
        int got;
        try
        {
            got = _decoder.Read(_ring.AsSpan(ringIndex * _channels, n * _channels));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Stop(Damaged(_end));
            return;
        }
        if (got == 0)
        {
            _ended = true;
            Frames = _end;
            return;
        }
        _end += got;
        _start = Math.Max(_start, _end - _capacity);
    }

    // Said in the player's words; the decoder's own text is no help to them.
    private string Damaged(long frame)
    {
        return $"the sound data is damaged at {TimeSpan.FromSeconds(frame / (double)_decoder.SampleRate):m\\:ss}";
    }

    private void Stop(string error)
    {
        Error ??= error;
        _ended = true;
        Frames = Math.Min(Frames, _end);
    }

    public void Dispose() => _decoder.Dispose();
}
