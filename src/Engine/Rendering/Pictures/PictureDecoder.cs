using System.Runtime.InteropServices;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Advanced;
using SixLabors.ImageSharp.Formats;
using SixLabors.ImageSharp.Formats.Bmp;
using SixLabors.ImageSharp.Formats.Gif;
using SixLabors.ImageSharp.Formats.Jpeg;
using SixLabors.ImageSharp.Formats.Png;
using SixLabors.ImageSharp.Formats.Tga;
using SixLabors.ImageSharp.Formats.Tiff;
using SixLabors.ImageSharp.Formats.Webp;
using SixLabors.ImageSharp.Memory;
using SixLabors.ImageSharp.Metadata;
using SixLabors.ImageSharp.Metadata.Profiles.Exif;
using SixLabors.ImageSharp.PixelFormats;

namespace Lintas.Engine.Rendering.Pictures;

/// <summary>
/// Turns a picture file into RGBA pixels, top row first, the right way up as the camera's EXIF orientation says,
/// optionally fitted into a box as it comes out of the decoder (the full-size picture is never copied). Every refusal
/// is an <see cref="ImageDecodeException"/> that names the file and says what is wrong in plain words.
/// Safe on any thread.
/// </summary>
internal static class PictureDecoder
{
    /// <summary>Pictures above this many pixels are refused before decoding: they would not fit in memory as RGBA.</summary>
    public const long MaxPixels = 1L << 28;

    private static readonly Configuration Config = CreateConfig();

    private static Configuration CreateConfig()
    {
        var c = Configuration.Default.Clone();
        c.MemoryAllocator = ByteArrayMemoryAllocator.Instance;
        c.PreferContiguousImageBuffers = true;
        return c;
    }

    /// <summary>Decodes <paramref name="stream"/> (seekable, left open). <paramref name="maxWidth"/> and
    /// <paramref name="maxHeight"/> of 0 keep the full size; otherwise the picture is scaled down, never up, to fit.</summary>
    public static Texture2D Decode(Stream stream, string fileName, string textureName, int maxWidth = 0, int maxHeight = 0)
    {
        var head = new byte[PictureFormat.SniffLength];
        var start = stream.Position;
        var got = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        stream.Position = start;
        if (got == 0) throw new ImageDecodeException(fileName, "the file is empty");
        var kind = PictureFormat.Sniff(head.AsSpan(0, got), stream.Length - start, out var refusal);
        if (kind == PictureKind.Unknown)
            throw new ImageDecodeException(fileName, refusal ?? "it is not a picture the game can read (PNG, JPEG, GIF, BMP, TGA, WebP or TIFF)");
        if (kind == PictureKind.Gif && PictureFormat.WalkGif(stream).Frames > 1)
            throw new ImageDecodeException(fileName, "it is an animated GIF; the game shows still pictures only, so save one frame as PNG or JPEG");
        if (kind == PictureKind.Webp && PictureFormat.IsAnimatedWebp(head.AsSpan(0, got)))
            throw new ImageDecodeException(fileName, "it is an animated WebP; the game shows still pictures only, so save one frame as PNG or JPEG");
        var name = PictureFormat.Describe(kind);
        if (!PictureEnd.IsWhole(kind, stream)) throw new ImageDecodeException(fileName, $"the {name} data is damaged or cut short");

        var decoder = DecoderFor(kind);
        var size = Guard(fileName, name, () => ((IImageInfoDetector)decoder).Identify(Config, stream, CancellationToken.None));
        stream.Position = start;
        if (size == null) throw new ImageDecodeException(fileName, $"the {name} data is damaged or cut short");
        if ((long)size.Width * size.Height > MaxPixels)
            throw new ImageDecodeException(fileName, $"the picture is too large to open ({size.Width} × {size.Height})");
        if (kind == PictureKind.Png && PngTooShort(stream.Length - start, size.Width, size.Height))
            throw new ImageDecodeException(fileName, $"the PNG data ends long before the {size.Width} × {size.Height} picture it claims to hold");
        int? orientation = kind == PictureKind.Tga ? TgaOrientation(head[17]) : null;
        // A photo fitted to a box never needs its full-size alpha channel, so it decodes at three bytes a pixel.
        return kind == PictureKind.Jpeg && maxWidth > 0 && maxHeight > 0
            ? Run<Rgb24>(stream, decoder, fileName, name, textureName, maxWidth, maxHeight, orientation)
            : Run<Rgba32>(stream, decoder, fileName, name, textureName, maxWidth, maxHeight, orientation);
    }

    /// <summary>The turn that stands a TGA upright, as an EXIF orientation. The TGA decoder hands the rows out in the
    /// order they are stored, as if every file began at the top left; most begin at the bottom left.</summary>
    private static int TgaOrientation(byte descriptor)
    {
        var top = (descriptor & 0x20) != 0;
        var right = (descriptor & 0x10) != 0;
        return (top, right) switch
        {
            (true, false) => 1,
            (true, true) => 2,
            (false, true) => 3,
            _ => 4,
        };
    }

    /// <summary>Deflate packs at most about 1032 bytes into one, and the smallest PNG row is a filter byte and one bit a
    /// pixel: a file shorter than that allows cannot hold the picture its header claims, however it is compressed, and
    /// decoding it would only fill a huge picture with nothing.</summary>
    private static bool PngTooShort(long fileBytes, int width, int height)
    {
        const long MaxDeflateRatio = 1033;
        var smallestRaw = (long)height * (1 + ((long)width + 7) / 8);
        return fileBytes * MaxDeflateRatio < smallestRaw;
    }

    private static Texture2D Run<TPixel>(Stream stream, IImageDecoder decoder, string fileName, string name, string textureName,
        int maxWidth, int maxHeight, int? orientation) where TPixel : unmanaged, IPixel<TPixel>
    {
        Image<TPixel> image;
        byte[]? owned = null;
        ByteArrayMemoryAllocator.BeginTracking();
        try
        {
            image = Guard(fileName, name, () => Image.Load<TPixel>(Config, stream, decoder));
            if (typeof(TPixel) == typeof(Rgba32) && image.DangerousTryGetSinglePixelMemory(out var memory))
                owned = ByteArrayMemoryAllocator.TakeArrayBehind(memory.Span);
        }
        finally
        {
            ByteArrayMemoryAllocator.EndTracking();
        }
        using (image) return Finish(image, owned, orientation ?? OrientationOf(image), textureName, maxWidth, maxHeight);
    }

    // The decoder's exceptions, said in a player's words.
    private static T Guard<T>(string fileName, string name, Func<T> decode)
    {
        try
        {
            return decode();
        }
        catch (Exception e) when (e is InvalidImageContentException or EndOfStreamException or IndexOutOfRangeException
                                      or ArgumentOutOfRangeException or InvalidOperationException or OverflowException)
        {
            throw new ImageDecodeException(fileName, $"the {name} data is damaged or cut short", e);
        }
        catch (Exception e) when (e is UnknownImageFormatException or ImageFormatException or NotSupportedException)
        {
            throw new ImageDecodeException(fileName, $"it uses a kind of {name} the game cannot read", e);
        }
        catch (Exception e) when (e is InvalidMemoryOperationException or OutOfMemoryException)
        {
            throw new ImageDecodeException(fileName, "the picture is too large to open", e);
        }
        catch (Exception e) when (e is not (IOException or UnauthorizedAccessException or ImageDecodeException))
        {
            // Anything else a crafted or broken file makes the decoder throw is damage too, never a crash.
            throw new ImageDecodeException(fileName, $"the {name} data is damaged or cut short", e);
        }
    }

    private static IImageDecoder DecoderFor(PictureKind kind) => kind switch
    {
        PictureKind.Png => new PngDecoder(),
        PictureKind.Jpeg => new JpegDecoder(),
        PictureKind.Gif => new GifDecoder { DecodingMode = FrameDecodingMode.First },
        PictureKind.Bmp => new BmpDecoder(),
        PictureKind.Tga => new TgaDecoder(),
        PictureKind.Webp => new WebpDecoder(),
        _ => new TiffDecoder { DecodingMode = FrameDecodingMode.First },
    };

    private static int OrientationOf(Image image)
    {
        var value = image.Metadata.ExifProfile?.GetValue(ExifTag.Orientation);
        return value?.Value is >= 1 and <= 8 ? value.Value : 1;
    }

    private static Texture2D Finish<TPixel>(Image<TPixel> image, byte[]? owned, int orientation, string name, int maxWidth, int maxHeight)
        where TPixel : unmanaged, IPixel<TPixel>
    {
        int w = image.Width, h = image.Height;
        var turns = orientation >= 5;
        var (fw, fh) = (w, h);
        if (maxWidth > 0 && maxHeight > 0)
        {
            var (ow, oh) = turns ? (h, w) : (w, h);
            var k = Math.Min(1.0, Math.Min((double)maxWidth / ow, (double)maxHeight / oh));
            var (tw, th) = (Math.Max(1, (int)Math.Round(ow * k)), Math.Max(1, (int)Math.Round(oh * k)));
            (fw, fh) = turns ? (th, tw) : (tw, th);
        }
        byte[] pixels;
        if (fw != w || fh != h) pixels = Shrink(image, fw, fh);
        else if (owned != null) pixels = owned;
        else pixels = CopyOut(image);
        var (pw, ph) = turns ? (fh, fw) : (fw, fh);
        if (orientation != 1) pixels = PictureOrientation.Apply(pixels, fw, fh, orientation);
        return new Texture2D(pw, ph, pixels) { Name = name };
    }

    private static byte[] CopyOut<TPixel>(Image<TPixel> image) where TPixel : unmanaged, IPixel<TPixel>
    {
        var pixels = new byte[image.Width * image.Height * 4];
        var rgba = MemoryMarshal.Cast<byte, Rgba32>(pixels.AsSpan());
        for (var y = 0; y < image.Height; y++)
        {
            var row = image.DangerousGetPixelRowMemory(y).Span;
            var to = rgba.Slice(y * image.Width, image.Width);
            for (var x = 0; x < row.Length; x++) row[x].ToRgba32(ref to[x]);
        }
        return pixels;
    }

    // An area average straight from the decoder's rows: every source pixel lands in exactly one target pixel.
    private static byte[] Shrink<TPixel>(Image<TPixel> image, int tw, int th) where TPixel : unmanaged, IPixel<TPixel>
    {
        int w = image.Width, h = image.Height;
        var target = new byte[tw * th * 4];
        var sums = new long[tw * 4];
        var counts = new int[tw];
        var column = new int[w];
        for (var x = 0; x < w; x++) column[x] = (int)((long)x * tw / w);
        var row = 0;
        for (var y = 0; y < h; y++)
        {
            var ty = (int)((long)y * th / h);
            if (ty != row)
            {
                Flush(sums, counts, target, row, tw);
                row = ty;
            }
            var span = image.DangerousGetPixelRowMemory(y).Span;
            var p = default(Rgba32);
            for (var x = 0; x < w; x++)
            {
                span[x].ToRgba32(ref p);
                var c = column[x];
                sums[c * 4] += p.R;
                sums[c * 4 + 1] += p.G;
                sums[c * 4 + 2] += p.B;
                sums[c * 4 + 3] += p.A;
                counts[c]++;
            }
        }
        Flush(sums, counts, target, row, tw);
        return target;
    }

    private static void Flush(long[] sums, int[] counts, byte[] target, int row, int tw)
    {
        for (var c = 0; c < tw; c++)
        {
            var n = counts[c];
            if (n == 0) continue;
            var at = (row * tw + c) * 4;
            for (var k = 0; k < 4; k++) target[at + k] = (byte)((sums[c * 4 + k] + n / 2) / n);
        }
        Array.Clear(sums);
        Array.Clear(counts);
    }
}
