using System.Buffers.Binary;
using System.Text;

namespace Lintas.Engine.Audio;

/// <summary>RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits and float of 32 or 64 bits, read straight from the file.</summary>
internal sealed class WavDecoder : IAudioDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    private readonly Stream _stream;
    private readonly long _dataStart;
    private readonly int _bytesPerSample;
    private readonly int _blockAlign;
    private readonly bool _isFloat;
    private readonly byte[] _bytes = new byte[16384];
    private long _frame;

    private WavDecoder(Stream stream, long dataStart, long dataBytes, int rate, int channels, int bits, bool isFloat)
    {
        _stream = stream;
        _dataStart = dataStart;
        SampleRate = rate;
        Channels = channels;
        _bytesPerSample = bits / 8;
        _blockAlign = _bytesPerSample * channels;
        _isFloat = isFloat;
        Frames = dataBytes / _blockAlign;
        _stream.Position = dataStart;
    }

    public int SampleRate { get; }

    public int Channels { get; }

    public long Frames { get; }

    /// <summary>Reads the header of <paramref name="stream"/> (which the decoder then owns); throws
    /// <see cref="AudioFormatException"/> for anything it cannot play.</summary>
    public static WavDecoder Open(Stream stream, string path)
    {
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
        using var reader = new BinaryReader(stream, Encoding.ASCII, leaveOpen: true);
        if (Tag(reader) != "RIFF") throw new AudioFormatException(path, "not a RIFF file");
        reader.ReadUInt32();
        if (Tag(reader) != "WAVE") throw new AudioFormatException(path, "a RIFF file but not WAVE");
        (ushort Format, int Channels, int Rate, int Bits)? fmt = null;
        while (true)
        {
            var id = Tag(reader);
            long size = reader.ReadUInt32();
            var body = stream.Position;
            if (id == "fmt ")
            {
                if (size < 16) throw new AudioFormatException(path, "the format chunk is too short");
                var format = reader.ReadUInt16();
                int channels = reader.ReadUInt16();
                var rate = reader.ReadInt32();
                reader.ReadUInt32();
                reader.ReadUInt16();
                int bits = reader.ReadUInt16();
                if (format == FormatExtensible && size >= 26)
                {
                    reader.ReadBytes(8);
                    format = reader.ReadUInt16();
                }
                fmt = (format, channels, rate, bits);
            }
            else if (id == "data")
            {
                if (fmt is not { } f) throw new AudioFormatException(path, "the sound data comes before its format");
                Check(path, f.Format, f.Channels, f.Rate, f.Bits);
                // Recorders that were cut off leave a size larger than the file; play what is there.
                var bytes = Math.Min(size, stream.Length - body);
                return new WavDecoder(stream, body, bytes, f.Rate, f.Channels, f.Bits, f.Format == FormatFloat);
            }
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
            _ => false,
        };
        if (!ok) throw new AudioFormatException(path, $"WAV encoding {format} with {bits} bits is not supported");
    }

    private static string Tag(BinaryReader reader)
    {
        var bytes = reader.ReadBytes(4);
        if (bytes.Length < 4) throw new EndOfStreamException();
        return Encoding.ASCII.GetString(bytes);
    }

    public void Seek(long frame)
    {
        _frame = Math.Clamp(frame, 0, Frames);
        _stream.Position = _dataStart + _frame * _blockAlign;
    }

    public int Read(Span<float> interleaved)
    {
        var wanted = (int)Math.Min(interleaved.Length / Channels, Frames - _frame);
        var done = 0;
        while (done < wanted)
        {
            var frames = Math.Min(wanted - done, _bytes.Length / _blockAlign);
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
        for (int i = 0, b = 0; i < dst.Length; i++, b += _bytesPerSample)
        {
            var s = src.Slice(b, _bytesPerSample);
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
