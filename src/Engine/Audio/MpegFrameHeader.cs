using NLayer;

namespace Lintas.Engine.Audio;

/// <summary>The four-byte header that starts every MPEG audio frame, checked field by field.</summary>
internal readonly struct MpegFrameHeader
{
    private static readonly int[][] BitRates =
    [
        [0, 32, 64, 96, 128, 160, 192, 224, 256, 288, 320, 352, 384, 416, 448],
        [0, 32, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320, 384],
        [0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320],
        [0, 32, 48, 56, 64, 80, 96, 112, 128, 144, 160, 176, 192, 224, 256],
        [0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160],
    ];

    private static readonly int[] Rates = [44100, 48000, 32000];

    private readonly uint _bits;

    private MpegFrameHeader(uint bits) => _bits = bits;

    public bool IsValid { get; private init; }

    /// <summary>1 for MPEG-1, 2 for MPEG-2, 25 for MPEG-2.5.</summary>
    public int Version => ((_bits >> 19) & 3) switch { 3 => 1, 2 => 2, _ => 25 };

    /// <summary>1, 2 or 3.</summary>
    public int Layer => 4 - (int)((_bits >> 17) & 3);

    public bool HasCrc => ((_bits >> 16) & 1) == 0;

    public int BitRateIndex => (int)((_bits >> 12) & 15);

    public int SampleRateIndex => (int)((_bits >> 10) & 3);

    public bool Padding => ((_bits >> 9) & 1) != 0;

    public int ChannelModeBits => (int)((_bits >> 6) & 3);

    public int ModeExtension => (int)((_bits >> 4) & 3);

    public bool IsCopyrighted => ((_bits >> 3) & 1) != 0;

    public int Channels => ChannelModeBits == 3 ? 1 : 2;

    public int SampleRate => Rates[SampleRateIndex] / (Version == 1 ? 1 : Version == 2 ? 2 : 4);

    /// <summary>Bits per second.</summary>
    public int BitRate => 1000 * BitRates[Version == 1 ? Layer - 1 : Layer == 1 ? 3 : 4][BitRateIndex];

    public int SamplesPerFrame => Layer == 1 ? 384 : Layer == 2 || Version == 1 ? 1152 : 576;

    public int FrameLength => Layer == 1
        ? (12 * BitRate / SampleRate + (Padding ? 1 : 0)) * 4
        : (Layer == 3 && Version != 1 ? 72 : 144) * BitRate / SampleRate + (Padding ? 1 : 0);

    /// <summary>Bytes of side information after the header (and CRC) in a Layer III frame.</summary>
    public int SideInfoLength => Version == 1 ? (Channels == 1 ? 17 : 32) : (Channels == 1 ? 9 : 17);

    public MpegVersion NLayerVersion => Version switch { 1 => MpegVersion.Version1, 2 => MpegVersion.Version2, _ => MpegVersion.Version25 };

    public MpegLayer NLayerLayer => Layer switch { 1 => MpegLayer.LayerI, 2 => MpegLayer.LayerII, _ => MpegLayer.LayerIII };

    public MpegChannelMode NLayerChannelMode => ChannelModeBits switch
    {
        0 => MpegChannelMode.Stereo,
        1 => MpegChannelMode.JointStereo,
        2 => MpegChannelMode.DualChannel,
        _ => MpegChannelMode.Mono,
    };

    /// <summary>Reads a header from four bytes; free-format and reserved values make it invalid.</summary>
    public static MpegFrameHeader Read(ReadOnlySpan<byte> b)
    {
        if (b.Length < 4) return default;
        var bits = (uint)(b[0] << 24 | b[1] << 16 | b[2] << 8 | b[3]);
        var ok = (bits >> 21) == 0x7FF
                 && ((bits >> 19) & 3) != 1
                 && ((bits >> 17) & 3) != 0
                 && ((bits >> 12) & 15) is not (0 or 15)
                 && ((bits >> 10) & 3) != 3
                 && (bits & 3) != 2;
        return ok ? new MpegFrameHeader(bits) { IsValid = true } : default;
    }

    /// <summary>Whether <paramref name="other"/> can follow this frame in the same stream.</summary>
    public bool SameStream(MpegFrameHeader other) =>
        other.IsValid && other.Version == Version && other.Layer == Layer && other.SampleRateIndex == SampleRateIndex
        && other.Channels == Channels;

    /// <summary>The offset of the first frame at or after <paramref name="from"/> in <paramref name="data"/> (of the
    /// same stream as <paramref name="like"/>, when given) that is followed by two more frames of its stream, or −1. Three in a row is what tells real frames from the
    /// chance sync patterns in damaged data or in a file of another kind.</summary>
    public static int FindStream(ReadOnlySpan<byte> data, int from, MpegFrameHeader like = default)
    {
        for (var at = Math.Max(0, from); at + 4 <= data.Length; at++)
        {
            if (data[at] != 0xFF) continue;
            var first = Read(data[at..]);
            if (!first.IsValid || (like.IsValid && !like.SameStream(first))) continue;
            var next = at + first.FrameLength;
            var second = next + 4 <= data.Length ? Read(data[next..]) : default;
            if (!first.SameStream(second)) continue;
            var third = next + second.FrameLength;
            if (third + 4 > data.Length || first.SameStream(Read(data[third..]))) return at;
        }
        return -1;
    }
}
