namespace Lintas.Engine.Preferences;

/// <summary>Where the game keeps its files: the preferences, the log and the pictures it saves.</summary>
public static class DataFolder
{
    /// <summary>Name of the preferences file inside the data folder.</summary>
    public const string PreferencesFileName = "prefs.json";

    private static string? _resolved;

    /// <summary>The data folder for this run, created with its parents if missing: <paramref name="requested"/> (the
    /// command line's choice) when given, else <c>$XDG_DATA_HOME/lintas</c> when that is an absolute path, else
    /// <c>$HOME/.local/share/lintas</c> when HOME is, else the same under the home folder the system names for the
    /// user. Names are used as the system holds them, so a name that is not UTF-8 still leads to the player's own
    /// folder. Throws <see cref="ArgumentException"/> when the requested folder is blank, and
    /// <see cref="DataFolderException"/> saying why when no folder can be used.</summary>
    public static DataFolderChoice Resolve(FolderName? requested)
    {
        var (name, source) = Choose(requested, SystemNames.Environment, SystemNames.UserHome());
        var choice = new DataFolderChoice(Open(name), name, source);
        _resolved = choice.Path;
        return choice;
    }

    /// <summary>Whether this run has chosen its folder (the game has; tests and tools often never do).</summary>
    public static bool Resolved => _resolved != null;

    /// <summary>The folder this run resolved; before that (tests, tools) the one it would choose without making it,
    /// and "" when none can be named or it can be reached only once made.</summary>
    public static string Current()
    {
        if (_resolved != null) return _resolved;
        try
        {
            return Choose(null, SystemNames.Environment, SystemNames.UserHome()).Folder.Text ?? "";
        }
        catch (DataFolderException)
        {
            return "";
        }
    }

    /// <summary>The preferences file inside <paramref name="dataFolder"/>.</summary>
    public static string PreferencesPath(string dataFolder) => Path.Combine(dataFolder, PreferencesFileName);

    /// <summary>The folder the command line and environment point at, and what chose it, without making anything.
    /// Never a relative folder: that would be wherever the game happened to be started from.</summary>
    /// <param name="userHome">The home folder the system names for the user, for when HOME is not usable.</param>
    /// <param name="windows">Whether to choose as on Windows (the running system's answer when not given).</param>
    public static (FolderName Folder, string Source) Choose(FolderName? requested, Func<string, FolderName?> environment, FolderName? userHome, bool? windows = null)
    {
        if (requested != null)
        {
            if (requested.IsEmpty) throw new ArgumentException("the data folder is blank");
            if (requested.IsFullyQualified) return (requested, "--data-dir");
            var current = FolderName.Of(Directory.GetCurrentDirectory());
            return (requested.Text is { } text ? FolderName.Of(Path.GetFullPath(text)) : current.Combine(requested.Shown), "--data-dir, from the current folder");
        }
        if (windows ?? OperatingSystem.IsWindows()) return OnWindows(environment, userHome);
        if (environment("XDG_DATA_HOME") is { IsFullyQualified: true } xdg) return (xdg.Combine("lintas"), "XDG_DATA_HOME");
        var (home, source) = HomeFolder.Find(environment, userHome);
        if (home != null) return (home.Combine(".local", "share", "lintas"), source);
        throw new DataFolderException(FolderName.Of(".local/share/lintas"), $"{source}; start the game with --data-dir and a folder");
    }

    /// <summary>On Windows the game's files live where Windows programs keep theirs, <c>%APPDATA%\Lintas</c>. Builds
    /// before this kept them under the profile's <c>.local\share\lintas</c>: a player whose progress is there and not
    /// yet in the new place goes on with it there, so no wallet is left behind.</summary>
    private static (FolderName Folder, string Source) OnWindows(Func<string, FolderName?> environment, FolderName? userHome)
    {
        var (home, source) = HomeFolder.Find(environment, userHome);
        var earlier = home?.Combine(".local", "share", "lintas");
        if (environment("APPDATA") is { IsFullyQualified: true } appData)
        {
            var folder = appData.Combine("Lintas");
            return earlier != null && HasSave(earlier) && !HasSave(folder) ? (earlier, "an earlier run's folder under " + source) : (folder, "APPDATA");
        }
        if (earlier != null) return (earlier, source);
        throw new DataFolderException(FolderName.Of("Lintas"), $"APPDATA is not set and {source}; start the game with --data-dir and a folder");
    }

    private static bool HasSave(FolderName folder) => folder.Text is { } path && File.Exists(Path.Combine(path, PreferencesFileName));

    /// <summary>Makes the folder with its parents, and the name to open it by.</summary>
    public static string Open(FolderName folder)
    {
        if (folder.Text is not { } path) return SystemNames.OpenByBytes(folder);
        try
        {
            Directory.CreateDirectory(path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(folder, Why(path, e));
        }
    }

    /// <summary>Why a folder could not be made, in words for the player.</summary>
    private static string Why(string path, Exception e)
    {
        for (var at = path; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
            if (File.Exists(at)) return $"{at} is a file, not a folder";
        return e switch
        {
            UnauthorizedAccessException => $"the game is not allowed to make or open {path}",
            IOException { HResult: 30 } => "it is on a disk mounted read-only",
            IOException { HResult: 28 } => "the disk is full",
            _ => e.Message,
        };
    }
}
