using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Engine.UI;

namespace Lintas.Game.Drive;

/// <summary>The chosen route's picture in the drive's corner, from the game's picture "gps/" + route word.</summary>
internal static class RoutePicture
{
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
