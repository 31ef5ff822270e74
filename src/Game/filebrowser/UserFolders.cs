namespace Lintas.Game.FileBrowser;

/// <summary>
/// Finds the user's well-known folders as the desktop names them: the XDG user folders of
/// <c>$XDG_CONFIG_HOME/user-dirs.dirs</c> (lines such as <c>XDG_PICTURES_DIR="$HOME/Pictures"</c>), else the usual
/// folder under home. A folder that does not exist yields "" (the browser then shows the drive list).
/// </summary>
public static class UserFolders
{
    public static string PathOf(UserFolder folder) => PathOf(folder, Environment.GetEnvironmentVariable);

    public static string PathOf(UserFolder folder, Func<string, string?> environment)
    {
        var home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length == 0) return "";
        if (folder == UserFolder.Home) return Directory.Exists(home) ? home : "";
        var (key, fallback) = folder switch
        {
            UserFolder.Desktop => ("XDG_DESKTOP_DIR", "Desktop"),
            UserFolder.Documents => ("XDG_DOCUMENTS_DIR", "Documents"),
            UserFolder.Downloads => ("XDG_DOWNLOAD_DIR", "Downloads"),
            UserFolder.Music => ("XDG_MUSIC_DIR", "Music"),
            UserFolder.Pictures => ("XDG_PICTURES_DIR", "Pictures"),
            _ => ("XDG_VIDEOS_DIR", "Videos"),
        };
        var path = FromUserDirs(key, home, environment) ?? Path.Join(home, fallback);
        return Directory.Exists(path) ? path : "";
    }

    private static string? FromUserDirs(string key, string home, Func<string, string?> environment)
    {
        var config = environment("XDG_CONFIG_HOME") is { Length: > 0 } c && Path.IsPathFullyQualified(c) ? c : Path.Join(home, ".config");
        var file = Path.Join(config, "user-dirs.dirs");
        string[] lines;
        try
        {
            if (!File.Exists(file)) return null;
            lines = File.ReadAllLines(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (!line.StartsWith(key + "=", StringComparison.Ordinal)) continue;
            var value = line[(key.Length + 1)..].Trim().Trim('"');
            if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value[5..];
            // Only absolute folders count; anything else in the file is ignored, as the desktop does.
            return Path.IsPathFullyQualified(value) ? value : null;
        }
        return null;
    }
}
