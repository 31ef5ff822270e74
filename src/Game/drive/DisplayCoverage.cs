using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.Game.Drive;

/// <summary>
/// How much of the screen the display covers: the union of the rectangles of every graphic drawn this frame (panels,
/// buttons, pictures, texts with something to say, the ads too), on a grid of 4-pixel cells. Invisible graphics (a
/// fade at rest, a hidden watermark) do not count.
/// </summary>
internal static class DisplayCoverage
{
    private const int Cell = 4;

    /// <summary>The share of the screen covered, 0 to 1.</summary>
    public static float Share(Runtime runtime)
    {
        var w = Math.Max(1, runtime.ScreenWidth / Cell);
        var h = Math.Max(1, runtime.ScreenHeight / Cell);
        var covered = new bool[w * h];
        var count = 0;
        foreach (var item in runtime.Ui.GetDrawList())
        {
            if (item.Color.A < 0.02f || item.Graphic is Text { Value.Length: 0 }) continue;
            var r = item.ClipRect is { } clip ? Intersect(item.DrawRect, clip) : item.DrawRect;
            var x0 = Math.Clamp((int)MathF.Floor(r.X / Cell), 0, w);
            var x1 = Math.Clamp((int)MathF.Ceiling((r.X + r.Width) / Cell), 0, w);
            var y0 = Math.Clamp((int)MathF.Floor(r.Y / Cell), 0, h);
            var y1 = Math.Clamp((int)MathF.Ceiling((r.Y + r.Height) / Cell), 0, h);
            for (var y = y0; y < y1; y++)
                for (var x = x0; x < x1; x++)
                    if (!covered[y * w + x])
                    {
                        covered[y * w + x] = true;
                        count++;
                    }
        }
        return (float)count / covered.Length;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        return new Rect(x, y, MathF.Max(0, MathF.Min(a.X + a.Width, b.X + b.Width) - x), MathF.Max(0, MathF.Min(a.Y + a.Height, b.Y + b.Height) - y));
    }
}
