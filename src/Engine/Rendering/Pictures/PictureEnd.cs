/*
 * Judges from structure, without decoding, whether the bytes a picture needs are present. IsWhole
 * picks a walker by kind, and the walkers may move the shared stream freely because IsWhole puts
 * its position back afterwards. PNG, JPEG and GIF are followed to an end marker; WebP, BMP, TIFF
 * and plain TGA compare declared sizes or offsets with the stream's length, and run-length TGA is
 * counted packet by packet. The stream must be seekable and stand on the picture's first byte, and
 * kind must already match the content, since signatures are not checked again.
 */
using System.Buffers.Binary;

namespace Lintas.Engine.Rendering.Pictures;

/// <summary>
/// Whether a picture file runs to its proper end. The decoder fills a cut-off PNG, JPEG, GIF, WebP, BMP or TGA with
/// grey or black and says nothing (and calls a cut-off TIFF an unknown kind), so a file that stops short is found
/// here, by walking its blocks without decoding.
/// </summary>
internal static class PictureEnd
{
    public static bool IsWhole(PictureKind kind, Stream s)
    {
        // May be above zero: walkers that use offsets counted from the picture's beginning add or
        // subtract it.
        var start = s.Position;
        try
        {
            return kind switch
            {
                PictureKind.Png => PngIsWhole(s),
                PictureKind.Jpeg => JpegIsWhole(s),
                PictureKind.Gif => GifIsWhole(s),
                PictureKind.Webp => WebpIsWhole(s, start),
                PictureKind.Bmp => BmpIsWhole(s, start),
                PictureKind.Tga => TgaIsWhole(s, start),
                PictureKind.Tiff => TiffIsWhole(s, start),
                _ => true,
            };
        }
        finally
        {
            s.Position = start;
        }
    }

    private static bool PngIsWhole(Stream s)
    {
        s.Seek(8, SeekOrigin.Current);
        Span<byte> chunk = stackalloc byte[8];
        while (s.ReadAtLeast(chunk, 8, false) == 8)
        {
            // Counts the chunk's data alone, so a chunk with 13 data bytes is followed by the next
            // one 17 bytes on, past its four-byte checksum. Adding to the long position keeps a
            // huge length from wrapping.
            var length = BinaryPrimitives.ReadUInt32BigEndian(chunk);
            // Reaching this header is enough; the checksum after it is not required.
            if (chunk[4..].SequenceEqual("IEND"u8)) return true;
            var next = s.Position + length + 4;
            if (next > s.Length) return false;
            s.Position = next;
        }
        return false;
    }

    // Marker segments up to each scan, then the entropy-coded data to the next marker, until the end-of-image marker.
    private static bool JpegIsWhole(Stream s)
    {
        var r = new ByteReader(s);
        r.Skip(2);
        while (true)
        {
            var b = r.Next();
            if (b < 0) return false;
            // This also passes over entropy-coded data: once a scan's header segment is skipped,
            // the loop runs byte by byte to the next 0xFF.
            if (b != 0xFF) continue;
            var marker = r.Next();
            while (marker == 0xFF) marker = r.Next();
            switch (marker)
            {
                case < 0:
                    return false;
                case 0xD9:
                    return true;
                // None of these carries a length: FF 00 is a data byte of 0xFF, and D0 to D7 are
                // restart markers within a scan. Reading a length here would jump to a wrong
                // place.
                case 0x00 or 0x01 or (>= 0xD0 and <= 0xD7):
                    continue;
            }
            var hi = r.Next();
            var lo = r.Next();
            // Testing lo covers hi too, because Next goes on returning -1 at the end of the
            // stream.
            if (lo < 0) return false;
            // The length includes its own two bytes: 00 10 means 16, which leaves 14 to skip.
            var length = (hi << 8) | lo;
            if (length < 2 || !r.Skip(length - 2)) return false;
        }
    }

    private static bool BmpIsWhole(Stream s, long start)
    {
        Span<byte> h = stackalloc byte[34];
        if (s.ReadAtLeast(h, h.Length, false) < h.Length) return false;
        var length = s.Length - start;
        var declared = BinaryPrimitives.ReadUInt32LittleEndian(h[2..]);
        var pixelsAt = BinaryPrimitives.ReadUInt32LittleEndian(h[10..]);
        var headerSize = BinaryPrimitives.ReadUInt32LittleEndian(h[14..]);
        if (pixelsAt > length) return false;
        // Shorter headers lay out their dimensions differently, so the fields below cannot be read
        // from them. The declared file size decides instead, with 0 taken as no claim.
        if (headerSize < 40)
            return declared == 0 || declared <= length;
        // Height is negative when rows run top down. Widening to long first keeps Abs from
        // throwing on the lowest int.
        var width = Math.Abs((long)BinaryPrimitives.ReadInt32LittleEndian(h[18..]));
        var height = Math.Abs((long)BinaryPrimitives.ReadInt32LittleEndian(h[22..]));
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(h[28..]);
        var compression = BinaryPrimitives.ReadUInt32LittleEndian(h[30..]);
        // Uncompressed rows are padded to four bytes; compressed sizes are only known from the header's own claim.
        if (compression is 0 or 3 or 6)
            return pixelsAt + (width * bits + 31) / 32 * 4 * height <= length;
        return declared == 0 || declared <= length;
    }

    private static bool TgaIsWhole(Stream s, long start)
    {
        Span<byte> h = stackalloc byte[18];
        if (s.ReadAtLeast(h, 18, false) < 18) return false;
        var mapEntries = BinaryPrimitives.ReadUInt16LittleEndian(h[5..]);
        var mapBits = h[7];
        long width = BinaryPrimitives.ReadUInt16LittleEndian(h[12..]);
        long height = BinaryPrimitives.ReadUInt16LittleEndian(h[14..]);
        // Rounds up to whole bytes, so 15-bit pixels take 2.
        var pixelBytes = (h[16] + 7) / 8;
        // Pixel data follows the 18-byte header, the ID text and, if present, the colour map. This
        // is a position in the stream, so it is compared with s.Length itself.
        var at = start + 18 + h[0] + (h[1] == 1 ? mapEntries * ((mapBits + 7) / 8) : 0);
        var pixels = width * height;
        if (h[2] < 8) return at + pixels * pixelBytes <= s.Length;
        // Run-length packets: a count byte, then one pixel repeated or that many pixels as they are.
        var r = new ByteReader(s);
        // Must precede the reader's first Next, which fills its buffer from wherever the stream
        // then stands.
        s.Position = at;
        for (long done = 0; done < pixels;)
        {
            var packet = r.Next();
            if (packet < 0) return false;
            // The low seven bits hold the count less one: 0x83 is one stored pixel repeated 4
            // times, 0x03 is 4 stored pixels.
            var count = (packet & 0x7F) + 1;
            if (!r.Skip((packet & 0x80) != 0 ? pixelBytes : (long)count * pixelBytes)) return false;
            done += count;
        }
        return true;
    }

    // The first directory's strips or tiles must all lie inside the file.
    private static bool TiffIsWhole(Stream s, long start)
    {
        var length = s.Length - start;
        Span<byte> head = stackalloc byte[8];
        if (s.ReadAtLeast(head, 8, false) < 8) return false;
        var little = head[0] == 'I';
        uint U32(ReadOnlySpan<byte> b) => little ? BinaryPrimitives.ReadUInt32LittleEndian(b) : BinaryPrimitives.ReadUInt32BigEndian(b);
        ushort U16(ReadOnlySpan<byte> b) => little ? BinaryPrimitives.ReadUInt16LittleEndian(b) : BinaryPrimitives.ReadUInt16BigEndian(b);
        long directory = U32(head[4..]);
        if (directory + 2 > length) return false;
        s.Position = start + directory;
        Span<byte> count = stackalloc byte[2];
        if (s.ReadAtLeast(count, 2, false) < 2) return false;
        var entries = U16(count);
        if (directory + 2 + entries * 12L > length) return false;
        var table = new byte[entries * 12];
        if (s.ReadAtLeast(table, table.Length, false) < table.Length) return false;
        long[]? offsets = null, sizes = null;
        for (var e = 0; e < entries; e++)
        {
            var entry = table.AsSpan(e * 12, 12);
            var tag = U16(entry);
            // Strip offsets and sizes are 273 and 279; tile offsets and sizes are 324 and 325.
            if (tag is not (273 or 279 or 324 or 325)) continue;
            var type = U16(entry[2..]);
            var n = U32(entry[4..]);
            var width = type == 3 ? 2 : 4;
            // The upper bound limits what a damaged count can make the next lines allocate.
            if (n == 0 || n > 1 << 20) return false;
            var values = new long[n];
            var bytes = new byte[n * width];
            // Values of up to four bytes sit in the entry itself; longer ones are reached by an
            // offset. Two 16-bit values fit, three do not.
            if (n * width <= 4) entry.Slice(8, (int)(n * width)).CopyTo(bytes);
            else
            {
                var at = U32(entry[8..]);
                if (at + bytes.Length > length) return false;
                s.Position = start + at;
                if (s.ReadAtLeast(bytes, bytes.Length, false) < bytes.Length) return false;
            }
            for (var i = 0; i < n; i++) values[i] = width == 2 ? U16(bytes.AsSpan(i * 2)) : U32(bytes.AsSpan(i * 4));
            if (tag is 273 or 324) offsets = values;
            else sizes = values;
        }
        // Without both lists there is nothing to measure, so the file is let through.
        if (offsets == null || sizes == null) return true;
        for (var i = 0; i < Math.Min(offsets.Length, sizes.Length); i++)
            if (offsets[i] + sizes[i] > length) return false;
        return true;
    }

    /// <summary>
    /// Reads ahead in blocks, so the stream's position is usually beyond the byte last returned.
    /// Code using a reader must not move or read the stream itself once Next has been called.
    /// </summary>
    private sealed class ByteReader(Stream stream)
    {
        private readonly byte[] _buffer = new byte[1 << 16];
        private int _at;
        private int _count;

        public int Next()
        {
            if (_at == _count)
            {
                _count = stream.Read(_buffer);
                _at = 0;
                if (_count <= 0) return -1;
            }
            return _buffer[_at++];
        }

        public bool Skip(long n)
        {
            // Buffered bytes are used up first, because the stream already stands after them. With
            // 100 left, Skip(250) drops those and seeks 150 further.
            var inBuffer = Math.Min(n, _count - _at);
            _at += (int)inBuffer;
            n -= inBuffer;
            if (n == 0) return true;
            // Seeking beyond the end would not fail by itself, so it is checked here; landing
            // exactly on the end is allowed.
            if (stream.Position + n > stream.Length) return false;
            stream.Seek(n, SeekOrigin.Current);
            return true;
        }
    }

    private static bool GifIsWhole(Stream s) => PictureFormat.WalkGif(s).Whole;

    private static bool WebpIsWhole(Stream s, long start)
    {
        Span<byte> head = stackalloc byte[8];
        if (s.ReadAtLeast(head, 8, false) < 8) return false;
        // The RIFF size leaves out the first eight bytes. Extra bytes after the picture do no
        // harm.
        return s.Length - start >= 8L + BinaryPrimitives.ReadUInt32LittleEndian(head[4..]);
    }
}
