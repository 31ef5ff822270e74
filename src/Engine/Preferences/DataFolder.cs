namespace Lintas.Engine.Preferences;

/// <summary>Where the game keeps its files: the preferences, the log and the pictures it saves.</summary>
public static class DataFolder
{
    /// <summary>Name of the preferences file inside the data folder.</summary>
    public const string PreferencesFileName = "prefs.json";

    private const string Option = "--data-dir";

    /// <summary>The data folder for this run, created if missing: <c>--data-dir DIR</c> (or <c>--data-dir=DIR</c>)
    /// when given, else <c>$XDG_DATA_HOME/lintas</c> when that is an absolute path, else <c>~/.local/share/lintas</c>.
    /// Throws <see cref="ArgumentException"/> when <c>--data-dir</c> has no folder after it.</summary>
    public static string Resolve(string[] args)
    {
        var folder = Choose(args, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The preferences file inside <paramref name="dataFolder"/>.</summary>
    public static string PreferencesPath(string dataFolder) => Path.Combine(dataFolder, PreferencesFileName);

    /// <summary>The folder the arguments and environment point at, without touching the disk.</summary>
    public static string Choose(IReadOnlyList<string> args, Func<string, string?> environment, string home)
    {
        for (var i = 0; i < args.Count; i++)
        {
            string? dir = null;
            if (args[i] == Option) dir = i + 1 < args.Count ? args[i + 1] : "";
            else if (args[i].StartsWith(Option + "=", StringComparison.Ordinal)) dir = args[i][(Option.Length + 1)..];
            if (dir == null) continue;
            if (string.IsNullOrWhiteSpace(dir)) throw new ArgumentException($"{Option} needs a folder");
            return Path.GetFullPath(dir);
        }
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, "lintas");
        return Path.Combine(home, ".local", "share", "lintas");
    }
}
