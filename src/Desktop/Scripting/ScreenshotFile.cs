using Lintas.Engine.Diagnostics;
using EngineTexture = Lintas.Engine.Rendering.Texture2D;

namespace Lintas.Desktop.Scripting;

/// <summary>Writes a captured picture to disk for the command line's and the script's screenshots.</summary>
internal static class ScreenshotFile
{
    /// <summary>Writes <paramref name="picture"/> to <paramref name="path"/> (JPEG for .jpg/.jpeg, PNG otherwise);
    /// false with a log line on failure.</summary>
    public static bool Save(EngineTexture picture, string path, Log log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full)!;
            Directory.CreateDirectory(dir);
            var ext = Path.GetExtension(full).ToLowerInvariant();
            var bytes = ext is ".jpg" or ".jpeg" ? picture.EncodeJpeg() : picture.EncodePng();
            // Written beside the target and renamed, so a reader never sees half a picture.
            var temp = Path.Combine(dir, "." + Path.GetFileNameWithoutExtension(full) + ".part" + Path.GetExtension(full));
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, full, overwrite: true);
            log.Info($"screenshot saved to {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }
}
