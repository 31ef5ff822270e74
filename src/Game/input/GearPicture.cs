using Lintas.Engine.Core;
using Lintas.Engine.Rendering;

namespace Lintas.Game.Input;

/// <summary>The gear button's two pictures, drawn here: a green disc with a D for drive, a red one with an R.</summary>
internal static class GearPicture
{
    // 5 × 7 letters, one row a string, top first.
    private static readonly string[] D = ["###..", "#..#.", "#...#", "#...#", "#...#", "#..#.", "###.."];
    private static readonly string[] R = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"];

    public static Sprite Drive() => Draw("gear D", D, new Color(0.16f, 0.6f, 0.3f));

    public static Sprite Reverse() => Draw("gear R", R, new Color(0.75f, 0.15f, 0.12f));

    private static Sprite Draw(string name, string[] letter, Color disc)
    {
        const int size = 96, cell = 8;
        var t = new Texture2D(size, size) { Name = name };
        var c = (size - 1) / 2f;
        int left = (size - 5 * cell) / 2, top = (size - 7 * cell) / 2;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var r = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                var colour = r > size / 2f - 1 ? Color.Clear : r > size / 2f - 6 ? Color.White : disc;
                int lx = (x - left) / cell, ly = (y - top) / cell;
                if (x >= left && y >= top && lx < 5 && ly < 7 && letter[ly][lx] == '#') colour = Color.White;
                t.SetPixel(x, y, colour);
            }
        t.MarkChanged();
        return new Sprite(t) { Name = name };
    }
}
