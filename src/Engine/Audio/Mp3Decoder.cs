using System.Buffers.Binary;
using NLayer;

namespace Lintas.Engine.Audio;

/// <summary>
/// MPEG audio (MP3, and MP2/MP1) decoded frame by frame with NLayer's frame decoder, the frames found by our own
/// reader: it steps over damaged stretches to the next run of good frames and goes on (noting the damage), honours the
/// encoder delay and padding a LAME header records so a track is exactly as long as it was before encoding, and keeps
/// an index of frame positions so seeking lands on the right sample.
/// </summary>
internal sealed class Mp3Decoder : IAudioDecoder
{
    // The MDCT overlap and bit reservoir need a few frames decoded before the one a seek lands in.
    private const int PrimingFrames = 3;
    // Samples every MPEG audio decoder puts in front of the encoder's own delay.
    private const int DecoderDelay = 529;
    private const int ScanWindow = 1 << 16;

    private readonly Stream _stream;
    private readonly MpegFrameDecoder _decoder = new();
    private readonly MpegFrame _frame = new();
    private readonly float[] _pcm = new float[1152 * 2];
    private readonly byte[] _scan = new byte[ScanWindow];
    private readonly List<long> _index = [];
    private readonly MpegFrameHeader _format;
    private readonly long _audioEnd;
    private readonly int _skipStart;
    private readonly long _total;
    private readonly int _endTrim;

    private long _pos;
    private long _frameNumber;
    private long _out;
    private int _pcmAt;
    private int _pcmFrames;
    private long _skip;
    private long _damagedBytes;
    private double _firstDamageSeconds = -1;

    private Mp3Decoder(Stream stream)
    {
        _stream = stream;
        var start = AudioFormat.AudioStart(stream);
        var head = AudioFormat.Head(stream, start, out var got);
        _audioEnd = FindAudioEnd(stream);
        var at = MpegFrameHeader.FindStream(head.AsSpan(0, got), 0);
        if (at < 0) throw new InvalidDataException("no MPEG audio frames");
        var first = start + at;
        _format = MpegFrameHeader.Read(head.AsSpan(at));
        SampleRate = _format.SampleRate;
        Channels = _format.Channels;
        var spf = _format.SamplesPerFrame;
        var length = _format.FrameLength;
        var info = ReadInfoFrame(head.AsSpan(at, Math.Min(length, got - at)), _format);
        _pos = first + (info.IsInfo ? length : 0);
        _index.Add(_pos);
        if (info.Frames > 0)
        {
            _skipStart = info.HasGapless ? info.Delay + DecoderDelay : 0;
            var padding = info.HasGapless ? info.Padding - DecoderDelay : 0;
            _endTrim = Math.Max(0, padding);
            _total = Math.Max(0, (long)info.Frames * spf - _skipStart - padding);
            Frames = _total;
        }
        else
        {
            // No frame count in the file. A constant bitrate gives the length from the size; in a VBR file the first
            // frame's size says nothing of the others', so the frames are counted to the end (filling the seek index).
            _total = -1;
            Frames = LooksConstant() ? Math.Max(0, (_audioEnd - _pos) / Math.Max(1, length) * spf) : CountFrames() * spf;
        }
        _skip = _skipStart;
    }

    public int SampleRate { get; }

    public int Channels { get; }

    public long Frames { get; }

    public string? Warning => _damagedBytes == 0 ? null
        : $"{_damagedBytes / 1024.0:0.#} KiB of damaged data skipped, the first at {TimeSpan.FromSeconds(_firstDamageSeconds):m\\:ss}";

    public static Mp3Decoder Open(Stream stream)
    {
        try
        {
            return new Mp3Decoder(stream);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    public int Read(Span<float> interleaved)
    {
        var wanted = interleaved.Length / Channels;
        if (_total >= 0) wanted = (int)Math.Min(wanted, Math.Max(0, _total - _out));
        var done = 0;
        while (done < wanted)
        {
            if (_pcmAt == _pcmFrames && !DecodeNext(record: true)) break;
            done += DecodedBlock.Take(_pcm, Channels, ref _pcmAt, _pcmFrames, ref _skip, interleaved[(done * Channels)..(wanted * Channels)]);
        }
        _out += done;
        return done;
    }

    public void Seek(long frame)
    {
        frame = Math.Max(0, frame);
        if (_total >= 0) frame = Math.Min(frame, _total);
        var spf = _format.SamplesPerFrame;
        var target = frame + _skipStart;
        var k = target / spf;
        var from = Math.Max(0, k - PrimingFrames);
        while (_index.Count <= from && ExtendIndex()) { }
        from = Math.Min(from, _index.Count - 1);
        _pos = _index[(int)from];
        _frameNumber = from;
        _decoder.Reset();
        _pcmAt = _pcmFrames = 0;
        while (_frameNumber < k && DecodeNext(record: false)) { }
        _pcmAt = _pcmFrames;
        _skip = target - _frameNumber * spf;
        _out = frame;
        if (_skip < 0) _skip = 0;
    }

    // Reads and decodes the frame at _pos into _pcm; false at the end of the audio.
    private bool DecodeNext(bool record)
    {
        var at = NextFrame(_pos, record, out var header);
        if (at < 0) return false;
        var length = header.FrameLength;
        _stream.Position = at;
        if (_stream.ReadAtLeast(_frame.Data.AsSpan(0, length), length, throwOnEndOfStream: false) < length) return false;
        _frame.Set(header, length);
        if (_index.Count == _frameNumber) _index.Add(at);
        _pos = at + length;
        _frameNumber++;
        int samples;
        try
        {
            samples = _decoder.DecodeFrame(_frame, _pcm.AsSpan());
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A frame whose insides are broken plays as silence, so the rest keeps its place in time.
            _decoder.Reset();
            if (record) NoteDamage(length);
            samples = header.SamplesPerFrame * (Channels == 1 ? 1 : 2);
            Array.Clear(_pcm, 0, samples);
        }
        _pcmAt = 0;
        _pcmFrames = samples / Channels;
        // Damage has cost frames, so the header's count no longer marks the end: the last frame's padding is cut
        // where the file really ends.
        if (_endTrim > 0 && _damagedBytes > 0 && NextFrame(_pos, record: false, out _) < 0)
            _pcmFrames = Math.Max(0, _pcmFrames - _endTrim);
        return true;
    }

    // The start of the next good frame at or after pos, or −1 at the end: a frame counts when its header is sound and
    // the next frame's header follows where it says (or the audio ends there). Anything else is damage, stepped over.
    private long NextFrame(long pos, bool record, out MpegFrameHeader header)
    {
        header = default;
        if (pos + 4 > _audioEnd) return -1;
        Span<byte> four = stackalloc byte[4];
        _stream.Position = pos;
        if (_stream.ReadAtLeast(four, 4, throwOnEndOfStream: false) < 4) return -1;
        header = MpegFrameHeader.Read(four);
        if (_format.SameStream(header))
        {
            var next = pos + header.FrameLength;
            if (next > _audioEnd) return next - _audioEnd < 4 ? pos : -1;
            if (next + 4 > _audioEnd) return pos;
            _stream.Position = next;
            if (_stream.ReadAtLeast(four, 4, throwOnEndOfStream: false) < 4 || _format.SameStream(MpegFrameHeader.Read(four))) return pos;
        }
        var found = Resync(pos + 1);
        if (found < 0) return -1;
        if (record) NoteDamage(found - pos);
        if (record) _decoder.Reset();
        _stream.Position = found;
        _stream.ReadAtLeast(four, 4, throwOnEndOfStream: false);
        header = MpegFrameHeader.Read(four);
        return found;
    }

    // Runs of frames spread over the file, all at the first frame's bitrate; a VBR file shows another within a run.
    private bool LooksConstant()
    {
        for (var k = 0; k < 8; k++)
        {
            var at = k == 0 ? _pos : Resync(_pos + (_audioEnd - _pos) * k / 8);
            for (var n = 0; n < 8 && at >= 0; n++)
            {
                at = NextFrame(at, record: false, out var header);
                if (at < 0) break;
                if (header.BitRateIndex != _format.BitRateIndex) return false;
                at += header.FrameLength;
            }
        }
        return true;
    }

    private long CountFrames()
    {
        long count = 0;
        for (var at = NextFrame(_pos, record: false, out var header); at >= 0; at = NextFrame(at + header.FrameLength, record: false, out header))
        {
            if (count >= _index.Count) _index.Add(at);
            count++;
        }
        return count;
    }

    private long Resync(long from)
    {
        var overlap = 2 * 4096 + 4;
        for (var window = from; window < _audioEnd; window += ScanWindow - overlap)
        {
            _stream.Position = window;
            var n = (int)Math.Min(ScanWindow, _audioEnd - window);
            n = _stream.ReadAtLeast(_scan.AsSpan(0, n), n, throwOnEndOfStream: false);
            var at = MpegFrameHeader.FindStream(_scan.AsSpan(0, n), 0, _format);
            if (at >= 0) return window + at;
            if (n < ScanWindow) return -1;
        }
        return -1;
    }

    private void NoteDamage(long bytes)
    {
        if (_firstDamageSeconds < 0) _firstDamageSeconds = Math.Max(0, _out) / (double)SampleRate;
        _damagedBytes += bytes;
    }

    private bool ExtendIndex()
    {
        var last = _index[^1];
        _stream.Position = last;
        Span<byte> four = stackalloc byte[4];
        if (_stream.ReadAtLeast(four, 4, throwOnEndOfStream: false) < 4) return false;
        var header = MpegFrameHeader.Read(four);
        if (!_format.SameStream(header)) return false;
        var next = NextFrame(last + header.FrameLength, record: false, out _);
        if (next < 0) return false;
        _index.Add(next);
        return true;
    }

    // Where the audio ends: before an ID3v1 tag and an APEv2 tag at the end of the file.
    private static long FindAudioEnd(Stream s)
    {
        var end = s.Length;
        Span<byte> tag = stackalloc byte[32];
        if (end >= 128)
        {
            s.Position = end - 128;
            if (s.ReadAtLeast(tag[..3], 3, false) == 3 && tag[..3].SequenceEqual("TAG"u8)) end -= 128;
        }
        if (end >= 32)
        {
            s.Position = end - 32;
            if (s.ReadAtLeast(tag, 32, false) == 32 && tag[..8].SequenceEqual("APETAGEX"u8))
                end -= BinaryPrimitives.ReadUInt32LittleEndian(tag[12..]) + ((tag[23] & 0x80) != 0 ? 32 : 0);
        }
        return Math.Max(0, end);
    }

    private readonly record struct InfoFrame(bool IsInfo, int Frames, bool HasGapless, int Delay, int Padding);

    // A first frame that carries a Xing/Info (with perhaps a LAME tag) or VBRI header instead of sound.
    private static InfoFrame ReadInfoFrame(ReadOnlySpan<byte> frame, MpegFrameHeader h)
    {
        if (h.Layer != 3) return default;
        var at = 4 + (h.HasCrc ? 2 : 0) + h.SideInfoLength;
        if (frame.Length >= at + 8 && (frame[at..].StartsWith("Xing"u8) || frame[at..].StartsWith("Info"u8)))
        {
            var flags = BinaryPrimitives.ReadUInt32BigEndian(frame[(at + 4)..]);
            var p = at + 8;
            var frames = 0;
            if ((flags & 1) != 0 && frame.Length >= p + 4)
            {
                frames = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32BigEndian(frame[p..]));
                p += 4;
            }
            if ((flags & 2) != 0) p += 4;
            if ((flags & 4) != 0) p += 100;
            if ((flags & 8) != 0) p += 4;
            if (frame.Length >= p + 24 && IsEncoderName(frame.Slice(p, 4)))
            {
                var d = frame.Slice(p + 21, 3);
                return new InfoFrame(true, frames, true, d[0] << 4 | d[1] >> 4, (d[1] & 0x0F) << 8 | d[2]);
            }
            return new InfoFrame(true, frames, false, 0, 0);
        }
        var vbri = 4 + 32;
        if (frame.Length >= vbri + 18 && frame[vbri..].StartsWith("VBRI"u8))
            return new InfoFrame(true, (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32BigEndian(frame[(vbri + 14)..])), false, 0, 0);
        return default;
    }

    private static bool IsEncoderName(ReadOnlySpan<byte> name) =>
        name.SequenceEqual("LAME"u8) || name.SequenceEqual("Lavf"u8) || name.SequenceEqual("Lavc"u8) || name.SequenceEqual("L3.9"u8);

    public void Dispose() => _stream.Dispose();
}
