using Lintas.Engine.Rendering;

namespace Lintas.Game.Menu;

/// <summary>Reads a picture chosen for a livery from a path or a file:// URL.</summary>
internal static class LiveryPicture
{
    /// <summary>Largest side a livery keeps; bigger pictures are scaled down to what a graphics card takes.</summary>
    public const int MaxSide = 4096;

    /// <summary>The picture at <paramref name="path"/>, scaled to fit <see cref="MaxSide"/>; null with the reason
    /// when it cannot be read.</summary>
    public static Texture2D? Load(string path, out string problem)
    {
        problem = "";
        var file = path.StartsWith("file://", StringComparison.OrdinalIgnoreCase) ? path[7..] : path;
        if (file.Trim().Length == 0)
        {
            problem = "Choose a picture first.";
            return null;
        }
        try
        {
            return Texture2D.Load(file, MaxSide, MaxSide);
        }
        catch (ImageDecodeException e)
        {
            problem = e.Message;
            return null;
        }
    }
}
