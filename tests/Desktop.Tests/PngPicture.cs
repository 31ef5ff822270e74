/*
 * Decodes an image file into rows of red, green and blue bytes, and answers questions about the
 * colours in it. Load is the only way to make one, and the counting methods go through Pixel with
 * a colour test supplied by the caller.
 */
using StbImageSharp;

namespace Lintas.Desktop.Tests;

/// <summary>A screenshot read back for looking at its pixels.</summary>
public sealed class PngPicture
{
    private PngPicture(ImageResult image) => Image = image;

    public ImageResult Image { get; }

    public int Width => Image.Width;

    public int Height => Image.Height;

    public static PngPicture Load(string path)
    {
        using var stream = File.OpenRead(path);
        // Asking for three components drops any alpha, which the step of 3 bytes per pixel below
        // relies on.
        return new PngPicture(ImageResult.FromStream(stream, ColorComponents.RedGreenBlue));
    }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        // In a picture 1280 wide, pixel (2, 1) starts at (1280 + 2) * 3 = 3846. An x beyond the
        // width is not caught and lands in a later row.
        var i = (y * Width + x) * 3;
        return (Image.Data[i], Image.Data[i + 1], Image.Data[i + 2]);
    }

    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        var d = Image.Data;
        for (var i = 0; i + 2 < d.Length; i += 3) seen.Add(d[i] << 16 | d[i + 1] << 8 | d[i + 2]);
        return seen.Count;
    }

    /// <summary>Pixels in the box [x0, x1) × [y0, y1) that match.</summary>
    public int Count(Func<(byte R, byte G, byte B), bool> match, int x0, int x1, int y0, int y1)
    {
        var n = 0;
        // Only the upper bounds are clamped to the picture, so x0 and y0 must not be negative.
        for (var y = y0; y < Math.Min(y1, Height); y++)
            for (var x = x0; x < Math.Min(x1, Width); x++)
                if (match(Pixel(x, y))) n++;
        return n;
    }

    /// <summary>Mean x of the matching pixels in the box, or NaN when none match.</summary>
    public float MeanX(Func<(byte R, byte G, byte B), bool> match, int x0, int x1, int y0, int y1)
    {
        double sum = 0;
        var n = 0;
        for (var y = y0; y < Math.Min(y1, Height); y++)
            for (var x = x0; x < Math.Min(x1, Width); x++)
                if (match(Pixel(x, y)))
                {
                    sum += x;
                    n++;
                }
        return n == 0 ? float.NaN : (float)(sum / n);
    }
}
