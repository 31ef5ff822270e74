/*
 * Tells picture kinds apart from their leading bytes and walks a GIF's blocks. Sniff tries firm
 * signatures first, then NameOfOther for formats that are refused with a reason, and LooksLikeTga
 * last, because that test is only a plausibility check. The sniffing methods work on a span of
 * leading bytes and touch no stream; WalkGif reads a seekable stream from the picture's first byte
 * and restores its position.
 */
using System.Text;

namespace Lintas.Engine.Rendering.Pictures;

/// <summary>The kinds of picture file the game tells apart by their first bytes.</summary>
internal enum PictureKind
{
    /// <summary>
    /// Covers both formats recognised but refused and content not recognised at all; the refusal
    /// text from Sniff tells them apart.
    /// </summary>
    Unknown,
    Png,
    Jpeg,
    Gif,
    Bmp,
    Tga,
    Webp,
    Tiff,
}

/// <summary>Recognises a picture by its content, never by its name, and says in plain words what a refused file is.</summary>
internal static class PictureFormat
{
    /// <summary>Bytes enough to recognise every kind below.</summary>
    public const int SniffLength = 32;

    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Sniff does not consult this list, so adding an extension here does not make a new format
    /// recognisable.
    /// </summary>
    public static readonly string[] Extensions =
        [".png", ".jpg", ".jpeg", ".jpe", ".jfif", ".gif", ".bmp", ".dib", ".tga", ".webp", ".tif", ".tiff"];

    /// <summary>The kind of picture <paramref name="head"/> starts, or Unknown with <paramref name="refusal"/> naming
    /// what it is instead when that is known.</summary>
    public static PictureKind Sniff(ReadOnlySpan<byte> head, long length, out string? refusal)
    {
        refusal = null;
        if (head.StartsWith(PngSignature)) return PictureKind.Png;
        if (head.Length >= 3 && head[0] == 0xFF && head[1] == 0xD8 && head[2] == 0xFF) return PictureKind.Jpeg;
        if (head.StartsWith("GIF87a"u8) || head.StartsWith("GIF89a"u8)) return PictureKind.Gif;
        // Two letters are a weak signature, so a head too short to hold the start of a BMP header
        // is not accepted.
        if (head.StartsWith("BM"u8) && head.Length >= 18) return PictureKind.Bmp;
        if (head.StartsWith("RIFF"u8) && head.Length >= 12 && head[8..12].SequenceEqual("WEBP"u8)) return PictureKind.Webp;
        if (head.StartsWith("II*\0"u8) || head.StartsWith("MM\0*"u8)) return PictureKind.Tiff;
        // Leaves refusal null when no name is found, so a file that also fails the TGA test comes
        // back Unknown without a reason.
        refusal = NameOfOther(head);
        if (refusal != null) return PictureKind.Unknown;
        return LooksLikeTga(head, length) ? PictureKind.Tga : PictureKind.Unknown;
    }

    private static string? NameOfOther(ReadOnlySpan<byte> head)
    {
        if (head.StartsWith("8BPS"u8)) return "it is a Photoshop document (PSD); save it as PNG or JPEG to use it";
        // This container begins with a box size, so its mark is at byte 4 and the brand at byte 8.
        // Brands other than the two AVIF ones share the second message.
        if (head.Length >= 12 && head[4..8].SequenceEqual("ftyp"u8))
        {
            var brand = Encoding.ASCII.GetString(head[8..12]);
            return brand is "avif" or "avis"
                ? "it is an AVIF picture, which the game cannot read; save it as PNG or JPEG"
                : "it is a HEIC photo or a video, which the game cannot read; save it as PNG or JPEG";
        }
        if (head.StartsWith("%PDF"u8)) return "it is a PDF document, not a picture";
        if (head.StartsWith("\0\0\x01\0"u8)) return "it is an icon file (ICO), which the game cannot read";
        if (head.StartsWith("qoif"u8)) return "it is a QOI picture, which the game cannot read";
        if (head.Length >= 2 && head[0] == 'P' && head[1] is >= (byte)'1' and <= (byte)'7')
            return "it is a PBM/PPM picture, which the game cannot read";
        // Markup may open with a byte order mark and blank space; both are dropped so that the
        // first real character is tested.
        var text = (head.StartsWith(ByteOrderMark) ? head[3..] : head).TrimStart(" \t\r\n"u8);
        if (text.StartsWith("<"u8)) return "it is a drawing or web page (SVG or XML), not a picture the game can show";
        return null;
    }

    // TGA has no signature: accept a header whose fields all hold values the format allows.
    private static bool LooksLikeTga(ReadOnlySpan<byte> h, long length)
    {
        // The fields below reach byte 17, so the head needs 18 bytes; length is the size of the
        // whole file.
        if (h.Length < 18 || length < 18) return false;
        var colourMapType = h[1];
        var imageType = h[2];
        var width = h[12] | (h[13] << 8);
        var height = h[14] | (h[15] << 8);
        var depth = h[16];
        if (colourMapType > 1 || imageType is not (1 or 2 or 3 or 9 or 10 or 11)) return false;
        // Types 1 and 9 store indexes into a colour map, so they make no sense without one. The
        // pattern groups as "1 or 9", and both depend on the map test.
        if (colourMapType == 0 && imageType is 1 or 9) return false;
        if (width == 0 || height == 0 || depth is not (8 or 15 or 16 or 24 or 32)) return false;
        // The top two bits ask for interleaved rows; a file that sets them is not taken for a TGA.
        return (h[17] & 0xC0) == 0;
    }

    /// <summary>Whether a WebP's extended header says it is an animation.</summary>
    public static bool IsAnimatedWebp(ReadOnlySpan<byte> head) =>
        head.Length >= 21 && head[12..16].SequenceEqual("VP8X"u8) && (head[20] & 0x02) != 0;

    public static string Describe(PictureKind kind) => kind switch
    {
        PictureKind.Png => "PNG",
        PictureKind.Jpeg => "JPEG",
        PictureKind.Gif => "GIF",
        PictureKind.Bmp => "BMP",
        PictureKind.Tga => "TGA",
        PictureKind.Webp => "WebP",
        PictureKind.Tiff => "TIFF",
        _ => "unknown",
    };

    /// <summary>How many pictures a GIF holds (more than one is an animation) and whether it reaches its trailer,
    /// read from its blocks without decoding.</summary>
    public static (int Frames, bool Whole) WalkGif(Stream s)
    {
        var start = s.Position;
        try
        {
            Span<byte> b = stackalloc byte[13];
            Span<byte> d = stackalloc byte[9];
            if (s.ReadAtLeast(b, 13, false) < 13) return (0, false);
            var flags = b[10];
            // The low three bits give the colour table's size: 7 means 2 << 7 = 256 colours of 3
            // bytes, 768 in all. A seek past the end shows up at the next read, which finds
            // nothing.
            if ((flags & 0x80) != 0) s.Seek(3 * (2 << (flags & 7)), SeekOrigin.Current);
            var frames = 0;
            while (true)
            {
                switch (s.ReadByte())
                {
                    case 0x2C:
                        frames++;
                        if (s.ReadAtLeast(d, 9, false) < 9) return (frames, false);
                        if ((d[8] & 0x80) != 0) s.Seek(3 * (2 << (d[8] & 7)), SeekOrigin.Current);
                        // One byte, the LZW code size, stands between the frame's header or colour
                        // table and its data blocks.
                        if (s.ReadByte() < 0 || !SkipSubBlocks(s)) return (frames, false);
                        break;
                    case 0x21:
                        // The byte after 0x21 is the extension's label; its content is skipped
                        // whatever the label is.
                        if (s.ReadByte() < 0 || !SkipSubBlocks(s)) return (frames, false);
                        break;
                    case 0x3B:
                        return (frames, true);
                    // Also takes the -1 that ReadByte returns when the stream ends before the
                    // trailer.
                    default:
                        return (frames, false);
                }
            }
        }
        finally
        {
            s.Position = start;
        }
    }

    /// <summary>
    /// Moves past a chain of blocks, each led by its size, up to and including the zero that closes
    /// it: 03 a b c 00 uses five bytes. False means the stream ended first.
    /// </summary>
    private static bool SkipSubBlocks(Stream s)
    {
        while (true)
        {
            var size = s.ReadByte();
            if (size < 0) return false;
            if (size == 0) return true;
            s.Seek(size, SeekOrigin.Current);
            if (s.Position > s.Length) return false;
        }
    }
}
