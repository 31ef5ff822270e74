using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;

namespace Lintas.Game.Input;

/// <summary>
/// The on-screen wheel's picture, drawn here: a dark rim with a grip band, three spokes, a hub, and a bright mark at
/// the top so the player sees how far it is turned.
/// </summary>
internal static class SetirPicture
{
    private static readonly Color Rim = new(0.12f, 0.12f, 0.14f);
    private static readonly Color Grip = new(0.24f, 0.24f, 0.27f);
    private static readonly Color Spoke = new(0.55f, 0.57f, 0.6f);
    private static readonly Color Mark = new(0.95f, 0.62f, 0.12f);

    public static Sprite Draw(int size = 256)
    {
        var t = new Texture2D(size, size) { Name = "setir" };
        var c = (size - 1) / 2f;
        var outer = size / 2f - 2;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x - c, c - y);
                var r = p.Length();
                var angle = MathF.Atan2(p.X, p.Y) * 180f / MathF.PI; // 0 at the top, clockwise positive
                t.SetPixel(x, y, Pick(r / outer, angle, p / outer));
            }
        t.MarkChanged();
        return new Sprite(t) { Name = "setir" };
    }

    private static Color Pick(float r, float angle, Vector2 p)
    {
        if (r > 1f) return Color.Clear;
        if (r > 0.78f)
        {
            if (MathF.Abs(angle) < 7f) return Mark;
            return r > 0.84f && r < 0.94f ? Grip : Rim;
        }
        if (r < 0.22f) return r < 0.16f ? Rim : Spoke;
        // Spokes to the left, right and bottom, as on a bus's wheel.
        foreach (var dir in (Vector2[])[new(1, 0), new(-1, 0), new(0, -1)])
        {
            var along = Vector2.Dot(p, dir);
            var across = MathF.Abs(p.X * dir.Y - p.Y * dir.X);
            if (along > 0 && across < 0.08f) return Spoke;
        }
        return Color.Clear;
    }
}
