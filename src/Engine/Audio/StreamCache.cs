namespace Lintas.Engine.Audio;

/// <summary>
/// A few seconds of a long file, kept in a ring that a worker thread decodes into ahead of where playback reads:
/// playback reads a little ahead of the clock and the spectrum a little behind it, both served from the ring, so in
/// steady play the main thread only copies samples and the decoder's own allocations happen on the worker. A read
/// outside the ring (a loop, a jump in time, the first read) sends the worker there and waits for the samples, so every
/// read returns exactly what the file holds. The ring and the decode buffer are made once.
/// </summary>
internal sealed class StreamCache : IDisposable
{
    private const int DecodeChunkFrames = 16384;

    private readonly IAudioDecoder _decoder;
    private readonly int _channels;
    private readonly int _capacity;
    private readonly int _behind;
    private readonly float[] _ring;
    private readonly float[] _chunk;
    private readonly object _gate = new();
    private readonly Thread _worker;
    private long _start;
    private long _end;
    private long _readHead;
    private long _seekTo = -1;
    private bool _ended;
    private bool _closing;
    private long _frames;
    private string? _error;
    private string? _warning;

    public StreamCache(IAudioDecoder decoder, float seconds)
    {
        _decoder = decoder;
        _channels = decoder.Channels;
        _capacity = Math.Max(4 * DecodeChunkFrames, (int)(decoder.SampleRate * seconds));
        // What stays decoded behind the latest read: the spectrum looks back up to 16384 frames.
        _behind = Math.Min(_capacity / 2, Math.Max(2 * DecodeChunkFrames, 16384 + DecodeChunkFrames));
        _ring = new float[_capacity * _channels];
        _chunk = new float[DecodeChunkFrames * _channels];
        _frames = decoder.Frames;
        _worker = new Thread(Work) { IsBackground = true, Name = "sound stream decoder", Priority = ThreadPriority.AboveNormal };
        _worker.Start();
    }

    /// <summary>Frames in the stream: the file's claim until the decoder reaches the true end.</summary>
    public long Frames
    {
        get
        {
            lock (_gate) return _frames;
        }
    }

    /// <summary>Damage the decoder stepped over, if any.</summary>
    public string? Warning
    {
        get
        {
            lock (_gate) return _warning;
        }
    }

    /// <summary>Why decoding stopped before the end, if it did.</summary>
    public string? Error
    {
        get
        {
            lock (_gate) return _error;
        }
    }

    /// <summary>Copies frames from <paramref name="start"/> on into <paramref name="destination"/>; frames outside the
    /// stream read as silence. Waits for the worker only when the ring does not hold them yet.</summary>
    public void Read(long start, Span<float> destination)
    {
        var frames = destination.Length / _channels;
        var piece = _capacity - _behind - DecodeChunkFrames;
        for (var done = 0; done < frames; done += piece)
        {
            var n = Math.Min(piece, frames - done);
            ReadPiece(start + done, destination.Slice(done * _channels, n * _channels));
        }
    }

    private void ReadPiece(long start, Span<float> destination)
    {
        var frames = destination.Length / _channels;
        destination.Clear();
        lock (_gate)
        {
            if (start >= _frames) return;
            _readHead = start;
            if (start < _frames && (start < _start || start > _end + _capacity / 2))
            {
                _seekTo = Math.Max(0, start);
                _start = _end = _seekTo;
                _ended = false;
            }
            Monitor.PulseAll(_gate);
            var wantedEnd = Math.Min(start + frames, _frames);
            while (_end < wantedEnd && !_ended && !_closing)
            {
                Monitor.Wait(_gate);
                wantedEnd = Math.Min(start + frames, _frames);
            }
            var from = Math.Max(start, _start);
            var to = Math.Min(start + frames, _end);
            for (var f = from; f < to;)
            {
                var ringIndex = (int)(f % _capacity);
                var n = (int)Math.Min(to - f, _capacity - ringIndex);
                _ring.AsSpan(ringIndex * _channels, n * _channels).CopyTo(destination[(int)((f - start) * _channels)..]);
                f += n;
            }
        }
    }

    // The worker: seeks when asked, and otherwise decodes ahead until the ring would overwrite what is still wanted.
    private void Work()
    {
        while (true)
        {
            long seek;
            lock (_gate)
            {
                while (!_closing && _seekTo < 0 && (_ended || _end - _readHead >= _capacity - _behind - DecodeChunkFrames))
                    Monitor.Wait(_gate);
                if (_closing) return;
                seek = _seekTo;
                _seekTo = -1;
            }
            if (seek >= 0 && !Seek(seek)) continue;
            int got;
            try
            {
                got = _decoder.Read(_chunk);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                lock (_gate) Stop(Damaged(_end));
                continue;
            }
            lock (_gate)
            {
                _warning = _decoder.Warning;
                if (_seekTo >= 0) continue;
                if (got == 0)
                {
                    _ended = true;
                    _frames = _end;
                }
                else Store(got);
                Monitor.PulseAll(_gate);
            }
        }
    }

    private bool Seek(long frame)
    {
        try
        {
            _decoder.Seek(frame);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            lock (_gate) Stop(Damaged(frame));
            return false;
        }
    }

    private void Store(int frames)
    {
        for (var done = 0; done < frames;)
        {
            var ringIndex = (int)(_end % _capacity);
            var n = Math.Min(frames - done, _capacity - ringIndex);
            _chunk.AsSpan(done * _channels, n * _channels).CopyTo(_ring.AsSpan(ringIndex * _channels));
            _end += n;
            done += n;
        }
        _start = Math.Max(_start, _end - _capacity);
    }

    // Said in the player's words; the decoder's own text is no help to them.
    private string Damaged(long frame) =>
        $"the sound data is damaged at {TimeSpan.FromSeconds(frame / (double)_decoder.SampleRate):m\\:ss}";

    private void Stop(string error)
    {
        _error ??= error;
        _ended = true;
        _frames = Math.Min(_frames, _end);
        Monitor.PulseAll(_gate);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_closing) return;
            _closing = true;
            Monitor.PulseAll(_gate);
        }
        _worker.Join();
        _decoder.Dispose();
    }
}
