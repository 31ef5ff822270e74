using Lintas.Engine.Rendering;

namespace Lintas.Game.Platform.Screenshot;

/// <summary>
/// One picture on its way to disk, run on a worker: encoded, written into the album folder of the data folder,
/// then copied into the gallery's album folder. Each file is written beside its target and renamed into place,
/// so neither folder ever holds half a picture, and a name already taken gets a number rather than replacing
/// an earlier picture.
/// </summary>
internal sealed record GallerySaveJob(Texture2D Picture, string FileName, string Album, bool Png, string DataFolder, string GalleryFolder, DateTime Now)
{
    public const string Denied = "DENIED";

    /// <summary>The gallery copy's path, or <see cref="Denied"/> with the reason.</summary>
    public (string Result, string? Problem) Run()
    {
        var ext = Png ? ".png" : ".jpg";
        var stem = SafeName(FileName, "Picture") + "_" + Now.ToString("hh-mm-ss_dd-MM-yy", System.Globalization.CultureInfo.InvariantCulture);
        var album = SafeName(Album, "Pictures");
        var bytes = Png ? Picture.EncodePng() : Picture.EncodeJpeg();
        string stored;
        try
        {
            stored = WriteNew(Path.Combine(DataFolder, album), stem, ext, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (Denied, $"the album folder in {DataFolder} cannot be written: {e.Message}");
        }
        try
        {
            var copy = WriteNew(Path.Combine(GalleryFolder, album), Path.GetFileNameWithoutExtension(stored), ext, bytes);
            return (copy, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (Denied, $"the gallery folder {Path.Combine(GalleryFolder, album)} cannot be written: {e.Message}");
        }
    }

    private static string WriteNew(string folder, string stem, string ext, byte[] bytes)
    {
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, $".{stem}.{Guid.NewGuid():N}.part");
        try
        {
            using (var f = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }
            for (var n = 1; ; n++)
            {
                var target = Path.Combine(folder, (n == 1 ? stem : $"{stem}_{n}") + ext);
                if (File.Exists(target)) continue;
                try
                {
                    File.Move(temp, target, overwrite: false);
                    return target;
                }
                catch (IOException) when (File.Exists(target) && n < 1000)
                {
                    // Taken between the look and the move: try the next number.
                }
            }
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    /// <summary>A name kept to one plain folder or file name, so it can never point outside its folder.</summary>
    private static string SafeName(string name, string fallback)
    {
        var invalid = Path.GetInvalidFileNameChars();
        var clean = new string([.. (name ?? "").Select(c => invalid.Contains(c) || c == '/' || c == '\\' ? '_' : c)]).Trim();
        return clean.Length == 0 || clean == "." || clean == ".." ? fallback : clean;
    }
}
