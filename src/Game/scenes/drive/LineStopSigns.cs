using System.Numerics;
using Lintas.Game.World;

namespace Lintas.Game.Scenes.Drive;

/// <summary>
/// The stops the lines add to the town, standing where a driver looks for them: a pole at the bay's front with a
/// blue plate, "BUS" over the stop's name in white letters. Everything is plain coloured geometry added to the
/// stops' bay marks, so the added stops cost the frame no draw of their own.
/// </summary>
internal static class LineStopSigns
{
    /// <summary>Size of a letter's pixel, metres: "BUS", and the name under it.</summary>
    public const float BusPixel = 0.05f;
    public const float NamePixel = 0.032f;

    /// <summary>Letters a line of the name may take before it wraps at a space.</summary>
    public const int LineLetters = 12;

    /// <summary>Height of the plate's lower edge above the pavement, metres.</summary>
    public const float PlateFoot = 2.1f;

    private const float Margin = 0.08f;

    /// <summary>The bay mesh has no texture: any corner of the atlas will do.</summary>
    private static readonly Engine.Core.Rect Plain = new(TownAtlas.WhiteUv.X, TownAtlas.WhiteUv.Y, 0, 0);

    public static void Add(GeometryBatch g, IEnumerable<BusStop> stops)
    {
        foreach (var stop in stops) Sign(g, stop);
    }

    private static void Sign(GeometryBatch g, BusStop stop)
    {
        // Like the town's own boards: beside the bay's front, facing the bus coming into it.
        var facing = -stop.Forward;
        var right = Polyline.RightOf(-facing);
        var foot = (stop.Lane.Path.PointAt(stop.Front) + stop.Left * (BusStop.ShelterOffset - 1.2f)) with { Y = 0 };
        var rows = new List<(string Text, float Pixel)> { ("BUS", BusPixel) };
        rows.AddRange(Wrap(stop.Name.ToUpperInvariant()).Select(l => (l, NamePixel)));
        var width = rows.Max(r => PixelFont.Measure(r.Text, 1) * r.Pixel) + 2 * Margin;
        var height = rows.Sum(r => (PixelFont.GlyphHeight + 2) * r.Pixel) + Margin;
        g.Post(foot, 0.05f, PlateFoot + height, TownColours.Pole);
        var heading = MathF.Atan2(facing.X, facing.Z) * 180f / MathF.PI;
        var plate = foot + facing * 0.06f;
        g.Box(plate with { Y = PlateFoot }, new Vector3(width, height, 0.04f), heading, TownColours.SignBlue);
        // Two centimetres proud of the plate, as the town's boards stand off theirs: nearer, the two flicker.
        var face = plate + facing * 0.04f;
        var y = PlateFoot + height - Margin;
        foreach (var (text, pixel) in rows)
        {
            var left = -PixelFont.Measure(text, 1) * pixel / 2;
            Letters(g, text, face, right, facing, left, y, pixel);
            y -= (PixelFont.GlyphHeight + 2) * pixel;
        }
    }

    /// <summary>A line of white letters with its top-left <paramref name="left"/> along <paramref name="right"/>
    /// and <paramref name="top"/> up from <paramref name="face"/>: each row of a letter's lit pixels as one quad a run.</summary>
    private static void Letters(GeometryBatch g, string text, Vector3 face, Vector3 right, Vector3 facing, float left, float top, float pixel)
    {
        for (var i = 0; i < text.Length; i++)
            for (var r = 0; r < PixelFont.GlyphHeight; r++)
                for (var c = 0; c < PixelFont.GlyphWidth; c++)
                {
                    if (!PixelFont.Lit(text[i], c, r) || c > 0 && PixelFont.Lit(text[i], c - 1, r)) continue;
                    var run = 1;
                    while (c + run < PixelFont.GlyphWidth && PixelFont.Lit(text[i], c + run, r)) run++;
                    var x0 = left + (i * (PixelFont.GlyphWidth + 1) + c) * pixel;
                    var x1 = x0 + run * pixel;
                    var y1 = top - r * pixel;
                    var y0 = y1 - pixel;
                    Vector3 At(float x, float y) => (face + right * x) with { Y = y };
                    g.Picture(At(x0, y0), At(x1, y0), At(x1, y1), At(x0, y1), facing, Plain, Engine.Core.Color.White);
                }
    }

    /// <summary>The name in lines of at most <see cref="LineLetters"/> letters, broken at spaces (a longer word keeps a line to itself).</summary>
    public static List<string> Wrap(string name)
    {
        var lines = new List<string>();
        foreach (var word in name.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (lines.Count > 0 && lines[^1].Length + 1 + word.Length <= LineLetters) lines[^1] += " " + word;
            else lines.Add(word);
        }
        return lines;
    }
}
