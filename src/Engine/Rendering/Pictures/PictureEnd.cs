using System.Buffers.Binary;

namespace Lintas.Engine.Rendering.Pictures;

/// <summary>
/// Whether a picture file runs to its proper end. The decoder fills a cut-off PNG, JPEG, GIF or WebP with grey or
/// black and says nothing, so a file that stops short is found here, by walking its blocks without decoding.
/// </summary>
internal static class PictureEnd
{
    public static bool IsWhole(PictureKind kind, Stream s)
    {
        var start = s.Position;
        try
        {
            return kind switch
            {
                PictureKind.Png => PngIsWhole(s),
                PictureKind.Jpeg => JpegIsWhole(s),
                PictureKind.Gif => GifIsWhole(s),
                PictureKind.Webp => WebpIsWhole(s, start),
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
            var length = BinaryPrimitives.ReadUInt32BigEndian(chunk);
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
            if (b != 0xFF) continue;
            var marker = r.Next();
            while (marker == 0xFF) marker = r.Next();
            switch (marker)
            {
                case < 0:
                    return false;
                case 0xD9:
                    return true;
                case 0x00 or 0x01 or (>= 0xD0 and <= 0xD7):
                    continue;
            }
            var hi = r.Next();
            var lo = r.Next();
            if (lo < 0) return false;
            var length = (hi << 8) | lo;
            if (length < 2 || !r.Skip(length - 2)) return false;
        }
    }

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
            var inBuffer = Math.Min(n, _count - _at);
            _at += (int)inBuffer;
            n -= inBuffer;
            if (n == 0) return true;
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
        return s.Length - start >= 8L + BinaryPrimitives.ReadUInt32LittleEndian(head[4..]);
    }
}
