using Lintas.Engine.Core;
using Lintas.Engine.Rendering.Pictures;
using StbImageWriteSharp;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace Lintas.Engine.Rendering;

/// <summary>
/// A picture in memory: RGBA pixels, row 0 at the top. The host uploads it when it is drawn. Decoding, encoding
/// and scaling touch no GPU, so they may run on a worker thread on a texture no other thread uses.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>A texture over <paramref name="pixels"/>, which it keeps (no copy).</summary>
    internal Texture2D(int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Bumped on every change so the host knows to upload again.</summary>
    public int Version { get; private set; }

    public string Name { get; set; } = "";

    /// <summary>Drawn smaller than its size (a picture of many surfaces seen far off): the host keeps
    /// reduced copies too, so distant surfaces sample a matching one.</summary>
    public bool Mipmapped { get; set; }

    public void MarkChanged() => Version++;

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        var i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
        Version++;
    }

    /// <summary>Paints every pixel one colour.</summary>
    public void Fill(Color c)
    {
        var px = new[] { ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A) };
        for (var i = 0; i < Pixels.Length; i += 4) px.CopyTo(Pixels, i);
        Version++;
    }

    /// <summary>The file name extensions of the pictures the game reads, lower case with their dot, for pickers and
    /// folder scans. A file is still read by its content, whatever its name.</summary>
    public static IReadOnlyList<string> PictureExtensions { get; } = PictureFormat.Extensions;

    /// <summary>Reads a picture (PNG, JPEG, GIF, BMP, TGA, WebP or TIFF, told apart by content) as RGBA, turned upright
    /// as its EXIF orientation says. Anything else, an animated GIF, or damaged data raises
    /// <see cref="ImageDecodeException"/> naming <paramref name="name"/>. Any thread.</summary>
    public static Texture2D Decode(byte[] data, string name = "") => Decode(data, name, 0, 0);

    /// <summary>As <see cref="Decode(byte[], string)"/>, scaled down while decoding to fit within
    /// <paramref name="maxWidth"/> × <paramref name="maxHeight"/> keeping its shape (never enlarged).</summary>
    public static Texture2D Decode(byte[] data, string name, int maxWidth, int maxHeight)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var stream = new MemoryStream(data, writable: false);
        return PictureDecoder.Decode(stream, $"'{name}'", name, maxWidth, maxHeight);
    }

    /// <summary>Reads a picture file at full size; see <see cref="Load(string, int, int)"/>.</summary>
    public static Texture2D Load(string path) => Load(path, 0, 0);

    /// <summary>
    /// Reads a picture file by its content, upright, scaled down while decoding to fit within
    /// <paramref name="maxWidth"/> × <paramref name="maxHeight"/> (0 × 0 keeps the full size); never enlarged. The
    /// texture is named after the file without its extension. A missing, unreadable, unknown, animated or damaged file
    /// raises <see cref="ImageDecodeException"/> whose message names the file and the problem. Any thread.
    /// </summary>
    public static Texture2D Load(string path, int maxWidth, int maxHeight)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxWidth);
        ArgumentOutOfRangeException.ThrowIfNegative(maxHeight);
        var fileName = path.Length == 0 ? "''" : Path.GetFileName(path);
        FileStream stream;
        try
        {
            // A pipe or a device where a file should be is refused instead of waited on.
            stream = Resources.RegularFile.OpenRead(path, 1 << 16);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ImageDecodeException(fileName, "the file does not exist", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ImageDecodeException(fileName, $"the file cannot be opened ({e.Message})", e);
        }
        using (stream)
        {
            try
            {
                return PictureDecoder.Decode(stream, fileName, Path.GetFileNameWithoutExtension(path), maxWidth, maxHeight);
            }
            catch (IOException e)
            {
                throw new ImageDecodeException(fileName, $"the file could not be read to its end ({e.Message})", e);
            }
        }
    }

    public byte[] EncodePng()
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(Pixels, Width, Height, WriteComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>JPEG of the colour channels (JPEG has no transparency); <paramref name="quality"/> 1..100.</summary>
    public byte[] EncodeJpeg(int quality = 90)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(Pixels, Width, Height, WriteComponents.RedGreenBlueAlpha, stream, Math.Clamp(quality, 1, 100));
        return stream.ToArray();
    }

    /// <summary>A new texture of the given size: shrinking averages the pixels each one covers, growing picks the nearest.</summary>
    public Texture2D Resize(int width, int height)
    {
        var t = new Texture2D(width, height) { Name = Name };
        for (var y = 0; y < height; y++)
        {
            var y0 = y * Height / height;
            var y1 = Math.Max(y0 + 1, (y + 1) * Height / height);
            for (var x = 0; x < width; x++)
            {
                var x0 = x * Width / width;
                var x1 = Math.Max(x0 + 1, (x + 1) * Width / width);
                AverageInto(t.Pixels, (y * width + x) * 4, x0, y0, x1, y1);
            }
        }
        return t;
    }

    /// <summary>A copy that fits within <paramref name="maxWidth"/> × <paramref name="maxHeight"/> keeping its shape
    /// (for thumbnails); never enlarged, so a small picture comes back at its own size.</summary>
    public Texture2D Scaled(int maxWidth, int maxHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxHeight);
        var k = Math.Min(1.0, Math.Min((double)maxWidth / Width, (double)maxHeight / Height));
        return Resize(Math.Max(1, (int)Math.Round(Width * k)), Math.Max(1, (int)Math.Round(Height * k)));
    }

    private void AverageInto(byte[] target, int at, int x0, int y0, int x1, int y1)
    {
        int r = 0, g = 0, b = 0, a = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var i = (y * Width + x) * 4;
                r += Pixels[i];
                g += Pixels[i + 1];
                b += Pixels[i + 2];
                a += Pixels[i + 3];
            }
        var n = (x1 - x0) * (y1 - y0);
        target[at] = (byte)((r + n / 2) / n);
        target[at + 1] = (byte)((g + n / 2) / n);
        target[at + 2] = (byte)((b + n / 2) / n);
        target[at + 3] = (byte)((a + n / 2) / n);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
