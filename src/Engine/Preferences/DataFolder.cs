namespace Lintas.Engine.Preferences;

/// <summary>Where the game keeps its files: the preferences, the log and the pictures it saves.</summary>
public static class DataFolder
{
    /// <summary>Name of the preferences file inside the data folder.</summary>
    public const string PreferencesFileName = "prefs.json";

    /// <summary>The data folder for this run, created if missing: <paramref name="requested"/> (the command line's
    /// choice) when given, else <c>$XDG_DATA_HOME/lintas</c> when that is an absolute path, else <c>~/.local/share/lintas</c>.
    /// Throws <see cref="ArgumentException"/> when the requested folder is blank.</summary>
    public static string Resolve(string? requested)
    {
        var folder = Choose(requested, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The preferences file inside <paramref name="dataFolder"/>.</summary>
    public static string PreferencesPath(string dataFolder) => Path.Combine(dataFolder, PreferencesFileName);

    /// <summary>The folder the command line and environment point at, without touching the disk.</summary>
    public static string Choose(string? requested, Func<string, string?> environment, string home)
    {
        if (requested != null)
        {
            if (string.IsNullOrWhiteSpace(requested)) throw new ArgumentException("the data folder is blank");
            return Path.GetFullPath(requested);
        }
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, "lintas");
        return Path.Combine(home, ".local", "share", "lintas");
    }
}
