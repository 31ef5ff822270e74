using Lintas.Engine.Diagnostics;
using Lintas.Engine.Resources;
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
            var ext = Path.GetExtension(full).ToLowerInvariant();
            var bytes = ext is ".jpg" or ".jpeg" ? picture.EncodeJpeg() : picture.EncodePng();
            // Replaced whole, so a reader never sees half a picture.
            SafeFileWrite.Replace(full, bytes);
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
