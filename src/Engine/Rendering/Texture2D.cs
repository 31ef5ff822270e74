using Lintas.Engine.Core;
using StbImageSharp;
using StbImageWriteSharp;
using ReadComponents = StbImageSharp.ColorComponents;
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

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Bumped on every change so the host knows to upload again.</summary>
    public int Version { get; private set; }

    public string Name { get; set; } = "";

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

    /// <summary>Reads a PNG or JPEG picture as RGBA. Bytes that are no readable picture raise <see cref="ImageDecodeException"/>.</summary>
    public static Texture2D Decode(byte[] data, string name = "")
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length == 0) throw new ImageDecodeException($"picture '{name}' is empty");
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(data, ReadComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new ImageDecodeException($"picture '{name}' could not be read: {e.Message}", e);
        }
        if (image == null || image.Width <= 0 || image.Height <= 0 || image.Data == null || image.Data.Length < image.Width * image.Height * 4)
            throw new ImageDecodeException($"picture '{name}' could not be read");
        var t = new Texture2D(image.Width, image.Height) { Name = name };
        Buffer.BlockCopy(image.Data, 0, t.Pixels, 0, t.Pixels.Length);
        return t;
    }

    /// <summary>Reads a picture file. A missing file raises the usual IO exceptions; a damaged one <see cref="ImageDecodeException"/>.</summary>
    public static Texture2D Load(string path) => Decode(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));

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
