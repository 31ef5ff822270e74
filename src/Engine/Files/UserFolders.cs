namespace Lintas.Engine.Files;

/// <summary>
/// The desktop's own folders for the player's music, pictures and the rest, as the file manager shows them: the
/// entry in <c>$XDG_CONFIG_HOME/user-dirs.dirs</c> (or <c>~/.config/user-dirs.dirs</c>), then the <c>XDG_…_DIR</c>
/// variable, then the usual folder under home (<c>~/Music</c>, <c>~/Pictures</c>, …). The file is read, never run,
/// so nothing in it executes.
/// </summary>
public static class UserFolders
{
    public static string Music() => Resolve("MUSIC", "Music", Environment.GetEnvironmentVariable, Home());

    public static string Pictures() => Resolve("PICTURES", "Pictures", Environment.GetEnvironmentVariable, Home());

    /// <summary>The well-known folder, or "" when it does not exist (the file browser then shows the drive list).</summary>
    public static string PathOf(UserFolder folder) => PathOf(folder, Environment.GetEnvironmentVariable);

    public static string PathOf(UserFolder folder, Func<string, string?> environment)
    {
        var home = environment("HOME") is { Length: > 0 } h ? h : Home();
        if (home.Length == 0) return "";
        var path = folder switch
        {
            UserFolder.Home => home,
            UserFolder.Desktop => Resolve("DESKTOP", "Desktop", environment, home),
            UserFolder.Documents => Resolve("DOCUMENTS", "Documents", environment, home),
            UserFolder.Downloads => Resolve("DOWNLOAD", "Downloads", environment, home),
            UserFolder.Music => Resolve("MUSIC", "Music", environment, home),
            UserFolder.Pictures => Resolve("PICTURES", "Pictures", environment, home),
            _ => Resolve("VIDEOS", "Videos", environment, home),
        };
        return Directory.Exists(path) ? path : "";
    }

    /// <summary>The folder for the XDG name (MUSIC, PICTURES) without touching anything but the config file.</summary>
    public static string Resolve(string xdgName, string fallbackName, Func<string, string?> environment, string home)
    {
        var key = $"XDG_{xdgName}_DIR";
        var config = environment("XDG_CONFIG_HOME");
        var configDir = !string.IsNullOrEmpty(config) && Path.IsPathFullyQualified(config) ? config : Path.Combine(home, ".config");
        var fromFile = ReadEntry(Path.Combine(configDir, "user-dirs.dirs"), key, home);
        var chosen = fromFile ?? Expand(environment(key), home);
        // A folder set to the home folder itself means "not set up", as the desktop treats it.
        if (string.IsNullOrEmpty(chosen) || !Path.IsPathFullyQualified(chosen) || SamePath(chosen, home))
            return Path.Combine(home, fallbackName);
        return Path.GetFullPath(chosen);
    }

    private static string? ReadEntry(string file, string key, string home)
    {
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
            var value = line[(key.Length + 1)..].Trim();
            if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
            return Expand(value, home);
        }
        return null;
    }

    private static string? Expand(string? value, string home)
    {
        if (string.IsNullOrEmpty(value)) return null;
        if (value.StartsWith("$HOME", StringComparison.Ordinal)) return home + value[5..];
        if (value.StartsWith("${HOME}", StringComparison.Ordinal)) return home + value[7..];
        return value;
    }

    private static bool SamePath(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)), StringComparison.Ordinal);

    /// <summary>Never relative: without a home folder .NET can name, the player's folders go in the data folder.</summary>
    private static string Home() => Lintas.Engine.Preferences.HomeFolder.Text() ?? Lintas.Engine.Preferences.DataFolder.Current();
}
