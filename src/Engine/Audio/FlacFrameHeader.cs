namespace Lintas.Engine.Audio;

/// <summary>
/// A FLAC frame's header: its block size, channel assignment, sample size code and the frame's (or, in a stream
/// of varying block sizes, its first sample's) number. Reading one checks all a header can say about itself: the
/// reserved codes, the number's UTF-8 form and the header's CRC-8.
/// </summary>
internal readonly record struct FlacFrameHeader(bool VariableBlocks, long Number, int BlockSize, int ChannelCode, int SizeCode)
{
    /// <summary>Channels coded in the frame: one to eight independent, or a stereo pair coded as left/side,
    /// side/right or mid/side (codes 8 to 10).</summary>
    public int Channels => ChannelCode < 8 ? ChannelCode + 1 : 2;

    /// <summary>Bits per sample; code 0 means the stream's own.</summary>
    public int BitsPerSample(int streamBits) => SizeCode switch { 0 => streamBits, 1 => 8, 2 => 12, 4 => 16, 5 => 20, 6 => 24, _ => 32 };

    /// <summary>Whether channel <paramref name="channel"/> is the side channel, which is coded with one bit more.</summary>
    public bool IsSide(int channel) => (ChannelCode == 8 && channel == 1) || (ChannelCode == 9 && channel == 0) || (ChannelCode == 10 && channel == 1);

    /// <summary>Reads a header at the reader's position (a sync code); false when these bytes cannot be one.</summary>
    public static bool TryRead(FlacBitReader bits, out FlacFrameHeader header)
    {
        header = default;
        var bytes = new HeaderBytes(bits, stackalloc byte[16]);
        bytes.Next();
        var variable = (bytes.Next() & 1) != 0;
        var b2 = bytes.Next();
        var b3 = bytes.Next();
        var blockCode = b2 >> 4;
        var rateCode = b2 & 15;
        var channelCode = b3 >> 4;
        var sizeCode = (b3 >> 1) & 7;
        if (blockCode == 0 || rateCode == 15 || channelCode > 10 || sizeCode == 3 || (b3 & 1) != 0) return false;
        if (ReadNumber(ref bytes) is not { } number) return false;
        var block = blockCode switch
        {
            1 => 192,
            >= 2 and <= 5 => 576 << (blockCode - 2),
            6 => bytes.Next() + 1,
            7 => ((bytes.Next() << 8) | bytes.Next()) + 1,
            _ => 256 << (blockCode - 8),
        };
        // The sample rate the stream information already gives, or given here in one or two bytes; only stepped over.
        for (var extra = rateCode == 12 ? 1 : rateCode >= 13 ? 2 : 0; extra > 0; extra--) bytes.Next();
        var crc = (int)bits.ReadBits(8);
        if (Crc8(bytes.Read) != crc) return false;
        header = new FlacFrameHeader(variable, number, block, channelCode, sizeCode);
        return true;
    }

    /// <summary>The frame or sample number, coded like UTF-8 in one to seven bytes; null when it is not well formed.</summary>
    private static long? ReadNumber(ref HeaderBytes bytes)
    {
        var first = bytes.Next();
        var extra = first < 0x80 ? 0 : first >= 0xFE ? 6 : first >= 0xFC ? 5 : first >= 0xF8 ? 4 : first >= 0xF0 ? 3 : first >= 0xE0 ? 2 : first >= 0xC0 ? 1 : -1;
        if (extra < 0) return null;
        long number = extra == 0 ? first : first & (0x3F >> extra);
        for (var i = 0; i < extra; i++)
        {
            var c = bytes.Next();
            if ((c & 0xC0) != 0x80) return null;
            number = (number << 6) | (long)(c & 0x3F);
        }
        return number;
    }

    private static int Crc8(ReadOnlySpan<byte> data)
    {
        var crc = 0;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 0x80) != 0 ? ((crc << 1) ^ 0x07) & 0xFF : (crc << 1) & 0xFF;
        }
        return crc;
    }

    /// <summary>The header's bytes as they are read, kept for its checksum.</summary>
    private ref struct HeaderBytes
    {
        private readonly FlacBitReader _bits;
        private readonly Span<byte> _kept;
        private int _count;

        public HeaderBytes(FlacBitReader bits, Span<byte> kept)
        {
            _bits = bits;
            _kept = kept;
        }

        public readonly ReadOnlySpan<byte> Read => _kept[.._count];

        public int Next()
        {
            var b = (int)_bits.ReadBits(8);
            _kept[_count++] = (byte)b;
            return b;
        }
    }
}
