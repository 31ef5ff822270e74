namespace Lintas.FileBrowser;

/// <summary>
/// What a player on this desktop calls drives: the file-system root, the home folder, and removable or extra media
/// mounted under /media, /mnt or /run/media, as the system's mount table reports them.
/// </summary>
internal static class DriveList
{
    private static readonly string[] MediaRoots = ["/media/", "/mnt/", "/run/media/"];

    public static List<string> Read()
    {
        var drives = new List<string> { Path.GetPathRoot(Environment.CurrentDirectory) is { Length: > 0 } root ? root : "/" };
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length > 0 && Directory.Exists(home) && !drives.Contains(home)) drives.Add(home);
        var media = new List<string>();
        try
        {
            foreach (var d in DriveInfo.GetDrives())
            {
                var path = d.RootDirectory.FullName;
                if (MediaRoots.Any(m => path.StartsWith(m, StringComparison.Ordinal)) && !media.Contains(path) && !drives.Contains(path))
                    media.Add(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No mount table to read: the root and home still serve.
        }
        media.Sort(StringComparer.Ordinal);
        drives.AddRange(media);
        return drives;
    }
}
