using NLayer;

namespace Lintas.Engine.Audio;

/// <summary>One MPEG audio frame read whole from the file, as NLayer's frame decoder wants it. Reused frame to frame.</summary>
internal sealed class MpegFrame : IMpegFrame
{
    // The largest frame: MPEG-1 Layer II/III at 384 kbit/s and 32 kHz is 1728 bytes; Layer I at 448 kbit/s 1536.
    private readonly byte[] _data = new byte[4096];
    private MpegFrameHeader _header;
    private int _length;
    private int _startBit;
    private int _bit;

    public byte[] Data => _data;

    public MpegFrameHeader Header => _header;

    /// <summary>Takes the frame now in <see cref="Data"/> (its first <paramref name="length"/> bytes).</summary>
    public void Set(MpegFrameHeader header, int length)
    {
        _header = header;
        _length = length;
        _startBit = (4 + (header.HasCrc ? 2 : 0)) * 8;
        _bit = _startBit;
    }

    public int SampleRate => _header.SampleRate;

    public int SampleRateIndex => _header.SampleRateIndex;

    public int FrameLength => _length;

    public int BitRate => _header.BitRate;

    public MpegVersion Version => _header.NLayerVersion;

    public MpegLayer Layer => _header.NLayerLayer;

    public MpegChannelMode ChannelMode => _header.NLayerChannelMode;

    public int ChannelModeExtension => _header.ModeExtension;

    public int SampleCount => _header.SamplesPerFrame;

    public int BitRateIndex => _header.BitRateIndex;

    public bool IsCopyrighted => _header.IsCopyrighted;

    public bool HasCrc => _header.HasCrc;

    public bool IsCorrupted => false;

    public void Reset() => _bit = _startBit;

    public int ReadBits(int bitCount)
    {
        if (bitCount is < 1 or > 32) throw new ArgumentOutOfRangeException(nameof(bitCount));
        if (_bit + bitCount > _length * 8) return -1;
        var value = 0L;
        for (var n = bitCount; n > 0;)
        {
            var inByte = 8 - (_bit & 7);
            var take = Math.Min(inByte, n);
            var bits = (_data[_bit >> 3] >> (inByte - take)) & ((1 << take) - 1);
            value = (value << take) | (long)bits;
            _bit += take;
            n -= take;
        }
        return (int)value;
    }
}
