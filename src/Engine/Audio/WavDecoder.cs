/*
 * Turns a WAV stream into interleaved float samples. Open hands the stream to Parse, which walks
 * the RIFF chunks, remembers the format and, at the sound data, has Check refuse what cannot be
 * played before it builds the decoder. From then on Read pulls whole frames through a fixed byte
 * buffer and Convert scales them, while Seek moves to another frame. The frame counter and the
 * stream position move together, so nothing else may move the stream in between, and the stream
 * must be seekable.
 */
using System.Buffers.Binary;
using System.Text;

namespace Lintas.Engine.Audio;

/// <summary>RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits, float of 32 or 64 bits, and 8-bit A-law and µ-law
/// telephone sound, read straight from the file.</summary>
internal sealed class WavDecoder : IAudioDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatALaw = 6;
    private const ushort FormatMuLaw = 7;
    /// <summary>
    /// Says that the real encoding is in the format chunk's extension; Parse puts that one in its
    /// place. If the chunk is too short to hold it, this value stays and Check refuses the file.
    /// </summary>
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>
    /// Every byte value is expanded once for the whole process, so decoding a companded sample is a
    /// single lookup.
    /// </summary>
    private static readonly float[] ALaw = CompandTable(DecodeALaw);
    private static readonly float[] MuLaw = CompandTable(DecodeMuLaw);

    private readonly Stream _stream;
    private readonly long _dataStart;
    private readonly int _bytesPerSample;
    private readonly int _blockAlign;
    private readonly bool _isFloat;
    private readonly float[]? _compand;
    /// <summary>
    /// The largest frame Check lets through is 8 channels of 8 bytes, 64 bytes in all, so at least
    /// 256 frames fit and a pass of Read always has room for one.
    /// </summary>
    private readonly byte[] _bytes = new byte[16384];
    /// <summary>
    /// The next frame Read will deliver, counted from the start of the sound data.
    /// </summary>
    private long _frame;

    /// <summary>
    /// Expects values that have passed Check: at least one channel and 8 bits keep the block size
    /// above zero for the division below.
    /// </summary>
    private WavDecoder(Stream stream, long dataStart, long dataBytes, int rate, int channels, int bits, ushort format, int mask)
    {
        _stream = stream;
        _dataStart = dataStart;
        SampleRate = rate;
        Channels = channels;
        _bytesPerSample = bits / 8;
        _blockAlign = _bytesPerSample * channels;
        _isFloat = format == FormatFloat;
        _compand = format switch { FormatALaw => ALaw, FormatMuLaw => MuLaw, _ => null };
        ChannelMask = Speakers.Checked(mask, channels);
        // Whole frames only: 1003 bytes of 16-bit stereo, 4 bytes a frame, give 250 frames and the
        // last 3 bytes are left out.
        Frames = dataBytes / _blockAlign;
        _stream.Position = dataStart;
    }

    public int SampleRate { get; }

    public int Channels { get; }

    public long Frames { get; }

    public int ChannelMask { get; }

    /// <summary>Reads the header of <paramref name="stream"/> (which the decoder then owns); throws
    /// <see cref="AudioFormatException"/> for anything it cannot play.</summary>
    public static WavDecoder Open(Stream stream, string path)
    {
        // On failure the caller gets no decoder to dispose, so the stream is closed here. Running
        // out of data becomes a format error; other exceptions pass through unchanged.
        try
        {
            return Parse(stream, path);
        }
        catch (EndOfStreamException e)
        {
            stream.Dispose();
            throw new AudioFormatException(path, "the WAV header is cut short", e);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    private static WavDecoder Parse(Stream stream, string path)
    {
        // The decoder goes on using the stream after parsing, so disposing the reader must not
        // close it.
        using var reader = new BinaryReader(stream, Encoding.ASCII, leaveOpen: true);
        if (Tag(reader) != "RIFF") throw new AudioFormatException(path, "not a RIFF file");
        reader.ReadUInt32();
        if (Tag(reader) != "WAVE") throw new AudioFormatException(path, "a RIFF file but not WAVE");
        (ushort Format, int Channels, int Rate, int Bits, int Mask)? fmt = null;
        while (true)
        {
            var id = Tag(reader);
            // Held as a long so that adding it to a position cannot overflow 32 bits.
            long size = reader.ReadUInt32();
            var body = stream.Position;
            if (id == "fmt ")
            {
                if (size < 16) throw new AudioFormatException(path, "the format chunk is too short");
                var format = reader.ReadUInt16();
                int channels = reader.ReadUInt16();
                var rate = reader.ReadInt32();
                // The byte rate and block size are read only to get past them; the constructor
                // works out its own block size from the bits and channels.
                reader.ReadUInt32();
                reader.ReadUInt16();
                int bits = reader.ReadUInt16();
                var mask = 0;
                // The 16 basic bytes, 4 skipped, 4 of speaker mask and 2 of real format make the
                // 26 needed here.
                if (format == FormatExtensible && size >= 26)
                {
                    reader.ReadUInt32();
                    mask = reader.ReadInt32();
                    format = reader.ReadUInt16();
                }
                fmt = (format, channels, rate, bits, mask);
            }
            else if (id == "data")
            {
                if (fmt is not { } f) throw new AudioFormatException(path, "the sound data comes before its format");
                Check(path, f.Format, f.Channels, f.Rate, f.Bits);
                // Recorders that were cut off leave a size larger than the file, and recorders and pipes that
                // could not go back to fill it in leave 0 (or all ones): either way the sound runs to the end.
                var rest = stream.Length - body;
                var bytes = size is 0 or uint.MaxValue ? rest : Math.Min(size, rest);
                return new WavDecoder(stream, body, bytes, f.Rate, f.Channels, f.Bits, f.Format, f.Mask);
            }
            // Chunks are padded to an even length, so a body of 5 bytes is followed by the next
            // chunk 6 bytes on. Setting the position from the body's start also passes any format
            // bytes left unread.
            stream.Position = body + size + (size & 1);
            if (stream.Position >= stream.Length) throw new AudioFormatException(path, "no sound data chunk");
        }
    }

    private static void Check(string path, ushort format, int channels, int rate, int bits)
    {
        if (channels is < 1 or > 8) throw new AudioFormatException(path, $"{channels} channels is not supported");
        if (rate is < 1000 or > 384000) throw new AudioFormatException(path, $"a sample rate of {rate} Hz is not supported");
        var ok = format switch
        {
            FormatPcm => bits is 8 or 16 or 24 or 32,
            FormatFloat => bits is 32 or 64,
            FormatALaw or FormatMuLaw => bits == 8,
            _ => false,
        };
        if (!ok) throw new AudioFormatException(path, $"it is a WAV file in {EncodingName(format, bits)}, which the game cannot play");
    }

    /// <summary>
    /// Used only to word a refusal, so the playable formats appear here with a depth that Check
    /// turned down, such as 12-bit PCM.
    /// </summary>
    private static string EncodingName(ushort format, int bits) => format switch
    {
        FormatPcm => $"{bits}-bit PCM",
        FormatFloat => $"{bits}-bit floating point",
        FormatALaw => $"{bits}-bit A-law",
        FormatMuLaw => $"{bits}-bit µ-law",
        2 => "Microsoft ADPCM",
        0x11 => "IMA ADPCM",
        0x31 => "GSM 6.10",
        0x40 => "G.721 ADPCM",
        0x50 => "MPEG audio",
        0x55 => "MP3 (an MP3 wrapped as WAV)",
        0x161 or 0x162 or 0x163 => "WMA",
        0x2000 => "AC-3",
        0x2001 => "DTS",
        _ => $"encoding {format}",
    };

    private static float[] CompandTable(Func<byte, int> decode)
    {
        var table = new float[256];
        for (var i = 0; i < 256; i++) table[i] = decode((byte)i) / 32768f;
        return table;
    }

    // The ITU-T G.711 expansions: a sign, a 3-bit segment and a 4-bit step in each byte.
    private static int DecodeALaw(byte a)
    {
        // Undoes the inversion of every other bit that A-law applies. Byte 0xD5 becomes 0x80, a
        // positive sample in segment 0 with step 0, and gives 8; byte 0x55 gives -8, so no code
        // means exact silence.
        a ^= 0x55;
        var t = (a & 0x0F) << 4;
        var segment = (a & 0x70) >> 4;
        t = segment switch
        {
            0 => t + 8,
            1 => t + 0x108,
            _ => (t + 0x108) << (segment - 1),
        };
        return (a & 0x80) != 0 ? t : -t;
    }

    private static int DecodeMuLaw(byte u)
    {
        // All bits are stored inverted, and afterwards a set top bit means negative, the opposite
        // of A-law. Byte 0xFF becomes 0 and gives 0x84 - 0x84 = 0; byte 0x00 gives -32124.
        u = (byte)~u;
        var t = (((u & 0x0F) << 3) + 0x84) << ((u & 0x70) >> 4);
        return (u & 0x80) != 0 ? 0x84 - t : t - 0x84;
    }

    private static string Tag(BinaryReader reader)
    {
        var bytes = reader.ReadBytes(4);
        // ReadBytes returns a short array at the end of the stream instead of throwing, so the
        // exception Open translates is raised here.
        if (bytes.Length < 4) throw new EndOfStreamException();
        return Encoding.ASCII.GetString(bytes);
    }

    public void Seek(long frame)
    {
        // A frame past the end becomes Frames, after which Read returns 0.
        _frame = Math.Clamp(frame, 0, Frames);
        _stream.Position = _dataStart + _frame * _blockAlign;
    }

    public int Read(Span<float> interleaved)
    {
        // Counts frames, not floats, as does the return value: 1000 floats for 6 channels hold 166
        // frames, and the last 4 floats stay untouched.
        var wanted = (int)Math.Min(interleaved.Length / Channels, Frames - _frame);
        var done = 0;
        while (done < wanted)
        {
            var frames = Math.Min(wanted - done, _bytes.Length / _blockAlign);
            // A stream may return fewer bytes than asked for; filling the request keeps a frame
            // from being split between passes, which would shift the channels. Only the end of the
            // stream gives less, and a partial frame there is dropped.
            var got = _stream.ReadAtLeast(_bytes.AsSpan(0, frames * _blockAlign), frames * _blockAlign, throwOnEndOfStream: false);
            frames = got / _blockAlign;
            if (frames == 0) break;
            Convert(_bytes.AsSpan(0, frames * _blockAlign), interleaved.Slice(done * Channels, frames * Channels));
            done += frames;
        }
        _frame += done;
        return done;
    }

    private void Convert(ReadOnlySpan<byte> src, Span<float> dst)
    {
        if (_compand is { } table)
        {
            // Companded samples are one byte each, so source and target share an index.
            for (var i = 0; i < dst.Length; i++) dst[i] = table[src[i]];
            return;
        }
        for (int i = 0, b = 0; i < dst.Length; i++, b += _bytesPerSample)
        {
            var s = src.Slice(b, _bytesPerSample);
            // Integers are divided by their full negative range, giving -1 up to just under 1;
            // 8-bit samples are unsigned, with silence at 128. For 24 bits the shifts up and down
            // by 8 copy the sign bit into the top byte, so FF FF FF becomes -1. Floats keep values
            // beyond 1, and a double too large for a float turns infinite and then 0.
            dst[i] = (_bytesPerSample, _isFloat) switch
            {
                (1, _) => (s[0] - 128) / 128f,
                (2, _) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (3, _) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                (4, false) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                (4, true) => Finite(BinaryPrimitives.ReadSingleLittleEndian(s)),
                _ => Finite((float)BinaryPrimitives.ReadDoubleLittleEndian(s)),
            };
        }
    }

    // One NaN in a float file would poison every mix and spectrum it reaches.
    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;

    public void Dispose() => _stream.Dispose();
}
