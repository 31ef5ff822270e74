using Lintas.Engine.Diagnostics;
using Raylib_cs;

namespace Lintas.Desktop;

/// <summary>Saves the frame just drawn. Call between the end of drawing and the buffer swap, while the picture is still there.</summary>
public static class ScreenCapture
{
    /// <summary>Writes the screen to <paramref name="path"/> (format from the extension, PNG by default); false with a log line on failure.</summary>
    public static bool Save(string path, Log log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var image = Raylib.LoadImageFromScreen();
            try
            {
                // Written beside the target and renamed, so a reader never sees half a picture.
                var temp = Path.Combine(Path.GetDirectoryName(full)!, "." + Path.GetFileNameWithoutExtension(full) + ".part" + Path.GetExtension(full));
                if (Raylib.ExportImage(image, temp))
                {
                    File.Move(temp, full, overwrite: true);
                    log.Info($"screenshot saved to {full}");
                    return true;
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
            log.Error($"screenshot could not be written to {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"screenshot could not be written to {path}: {e.Message}");
        }
        return false;
    }
}
