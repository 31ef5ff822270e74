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
        return new PngPicture(ImageResult.FromStream(stream, ColorComponents.RedGreenBlue));
    }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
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
}
