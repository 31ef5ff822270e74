using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Engine.UI;
using Lintas.Game.World;

namespace Lintas.Game.Drive;

/// <summary>The chosen route's picture in the drive's corner, from the game's picture "gps/" + route word; on a shift,
/// the line's number on its colour.</summary>
internal static class RoutePicture
{
    public const int LineSize = 64;

    public static void Show(RawImage? gps, DriveRoute drive, Runtime runtime)
    {
        if (drive.Word is { } word) Show(gps, word, runtime);
        else if (gps != null && drive.Line is { } line)
        {
            gps.Texture = LinePicture(line, drive.Colour);
            gps.Color = Color.White;
        }
    }

    /// <summary>A line's badge: its number in white on its colour.</summary>
    public static Texture2D LinePicture(int line, Color colour)
    {
        var t = new Texture2D(LineSize, LineSize) { Name = "line " + line };
        t.Fill(colour);
        var text = line.ToString(System.Globalization.CultureInfo.InvariantCulture);
        const int scale = 5;
        PixelFont.Draw(t, text, (LineSize - PixelFont.Measure(text, scale)) / 2, (LineSize - PixelFont.GlyphHeight * scale) / 2, scale, Color.White);
        t.MarkChanged();
        return t;
    }

    /// <summary>Puts the picture of <paramref name="kota"/> on <paramref name="gps"/>; a missing picture is logged
    /// and leaves the image as it was.</summary>
    public static void Show(RawImage? gps, string kota, Runtime runtime)
    {
        var picture = runtime.Resources.Load<Texture2D>("gps/" + kota);
        if (picture == null)
        {
            runtime.Log.Warning($"no route picture at 'gps/{kota}'");
            return;
        }
        if (gps == null) return;
        gps.Texture = picture;
        gps.Color = Color.White;
    }
}
