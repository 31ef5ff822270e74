using Lintas.Engine.Core;
using Lintas.Engine.Rendering;

namespace Lintas.Game.World;

/// <summary>
/// Every sign of the town drawn into one picture, one board under another, so all the signs of an area draw
/// with one material. Boards are added first; <see cref="Build"/> then paints the picture once.
/// </summary>
internal sealed class SignAtlas
{
    public const int Width = 512;
    public const int Scale = 3;
    public const int LineHeight = PixelFont.GlyphHeight * Scale + 7;
    private const int Padding = 9;

    private readonly List<(IReadOnlyList<string> Lines, Color Background, int Top, int W, int H)> _boards = [];
    private int _height;

    /// <summary>Adds a board of text lines on <paramref name="background"/> and returns its number.</summary>
    public int Add(IReadOnlyList<string> lines, Color background)
    {
        var w = Math.Min(Width, lines.Max(l => PixelFont.Measure(l, Scale)) + 2 * Padding);
        var h = lines.Count * LineHeight + 2 * Padding - 7;
        _boards.Add((lines, background, _height, w, h));
        _height += h + 2;
        return _boards.Count - 1;
    }

    /// <summary>Board size in metres when one pixel is <paramref name="metresPerPixel"/>.</summary>
    public (float Width, float Height) Size(int board, float metresPerPixel) => (_boards[board].W * metresPerPixel, _boards[board].H * metresPerPixel);

    public Texture2D? Picture { get; private set; }

    /// <summary>The board's rectangle in the picture, as texture coordinates (y down).</summary>
    public Rect Uv(int board)
    {
        var b = _boards[board];
        var h = (float)Math.Max(1, Picture?.Height ?? _height);
        return new Rect(0.5f / Width, (b.Top + 0.5f) / h, (b.W - 1f) / Width, (b.H - 1f) / h);
    }

    public Texture2D Build()
    {
        var t = new Texture2D(Width, Math.Max(4, _height)) { Name = "signs" };
        foreach (var (lines, bg, top, w, h) in _boards)
        {
            var px = new[] { B(bg.R), B(bg.G), B(bg.B), (byte)255 };
            for (var y = top; y < top + h; y++)
                for (var x = 0; x < w; x++)
                {
                    // A white rim two pixels in, as road signs have.
                    var rim = (x is >= 2 and < 4 || x >= w - 4 && x < w - 2 || y - top is >= 2 and < 4 || y >= top + h - 4 && y < top + h - 2)
                        && x >= 2 && x < w - 2 && y - top >= 2 && y < top + h - 2;
                    (rim ? new byte[] { 240, 240, 240, 255 } : px).CopyTo(t.Pixels, (y * Width + x) * 4);
                }
            for (var i = 0; i < lines.Count; i++)
                PixelFont.Draw(t, lines[i], Padding, top + Padding + i * LineHeight, Scale, Color.White);
        }
        t.MarkChanged();
        Picture = t;
        return t;
    }

    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
