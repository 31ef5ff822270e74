using System.Numerics;

namespace Lintas.Desktop.Windowing;

/// <summary>
/// The game's icon, painted in code at any size: a yellow town bus seen from the front on a rounded teal tile, with
/// its windscreen, destination board, headlamps and wheels. Each pixel is the coverage of a 4 × 4 grid of samples, so
/// the edges stay smooth from 16 px to 512 px. Used for the window and, through --export-icons, for the desktop entry.
/// </summary>
internal static class GameIcon
{
    /// <summary>The sizes the desktop's icon theme asks for.</summary>
    public static readonly int[] ThemeSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    private const int Samples = 4;

    private static readonly Vector4 Tile = new(0.07f, 0.42f, 0.45f, 1f);
    private static readonly Vector4 Body = new(0.98f, 0.76f, 0.16f, 1f);
    private static readonly Vector4 Glass = new(0.12f, 0.18f, 0.26f, 1f);
    private static readonly Vector4 Board = new(0.05f, 0.05f, 0.06f, 1f);
    private static readonly Vector4 BoardText = new(1f, 0.62f, 0.1f, 1f);
    private static readonly Vector4 Lamp = new(1f, 0.98f, 0.86f, 1f);
    private static readonly Vector4 Tyre = new(0.08f, 0.08f, 0.09f, 1f);
    private static readonly Vector4 Bumper = new(0.22f, 0.23f, 0.26f, 1f);

    /// <summary>The icon as RGBA bytes, row by row from the top, <paramref name="size"/> × <paramref name="size"/>.</summary>
    public static byte[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < Samples; sy++)
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size);
                        var c = ColourAt(p);
                        sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                    }
                sum /= Samples * Samples;
                var i = (y * size + x) * 4;
                var alpha = sum.W;
                pixels[i] = Byte(alpha > 0 ? sum.X / alpha : 0);
                pixels[i + 1] = Byte(alpha > 0 ? sum.Y / alpha : 0);
                pixels[i + 2] = Byte(alpha > 0 ? sum.Z / alpha : 0);
                pixels[i + 3] = Byte(alpha);
            }
        return pixels;
    }

    /// <summary>The colour at a point of the unit square (y down); transparent outside the tile.</summary>
    private static Vector4 ColourAt(Vector2 p)
    {
        if (!InRoundedBox(p, new Vector2(0.5f, 0.5f), new Vector2(0.47f, 0.47f), 0.16f)) return Vector4.Zero;
        // Wheels peep out under the body.
        if (InRoundedBox(p, new Vector2(0.3f, 0.84f), new Vector2(0.07f, 0.07f), 0.03f) ||
            InRoundedBox(p, new Vector2(0.7f, 0.84f), new Vector2(0.07f, 0.07f), 0.03f)) return Tyre;
        if (!InRoundedBox(p, new Vector2(0.5f, 0.5f), new Vector2(0.32f, 0.35f), 0.07f)) return Tile;
        if (InRoundedBox(p, new Vector2(0.5f, 0.22f), new Vector2(0.24f, 0.045f), 0.015f))
            return MathF.Abs(p.Y - 0.22f) < 0.012f && MathF.Abs(p.X - 0.5f) < 0.17f ? BoardText : Board;
        if (InRoundedBox(p, new Vector2(0.5f, 0.44f), new Vector2(0.26f, 0.14f), 0.04f)) return Glass;
        if (InRoundedBox(p, new Vector2(0.5f, 0.78f), new Vector2(0.3f, 0.035f), 0.015f)) return Bumper;
        if (Vector2.Distance(p, new Vector2(0.29f, 0.66f)) < 0.045f || Vector2.Distance(p, new Vector2(0.71f, 0.66f)) < 0.045f) return Lamp;
        return Body;
    }

    private static bool InRoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius <= 0f;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Gives the open window the icon (the task bar and the window list show it).</summary>
    public static unsafe void SetOnWindow(int size = 64)
    {
        var pixels = Paint(size);
        fixed (byte* p = pixels)
        {
            // The window system copies the pixels, so they need not outlive the call.
            Raylib_cs.Raylib.SetWindowIcon(new Raylib_cs.Image
            {
                Data = p,
                Width = size,
                Height = size,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    /// <summary>Writes lintas-SIZE.png for every theme size into <paramref name="folder"/>.</summary>
    public static void Export(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var size in ThemeSizes)
        {
            using var file = File.Create(Path.Combine(folder, $"lintas-{size}.png"));
            new StbImageWriteSharp.ImageWriter().WritePng(Paint(size), size, size, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, file);
        }
    }
}
