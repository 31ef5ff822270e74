namespace Lintas.Engine.Preferences;

/// <summary>The player's home folder, never a relative one: HOME when it is an absolute path (made later if it does
/// not exist yet), else the home folder the system names for the user. A relative or empty HOME would put the
/// player's files wherever the game happened to be started from.</summary>
internal static class HomeFolder
{
    /// <summary>The home folder and what named it, for the log; no folder when neither HOME nor the system names one.</summary>
    public static (FolderName? Folder, string Source) Find(Func<string, FolderName?> environment, FolderName? userHome)
    {
        var home = environment("HOME");
        if (home is { IsFullyQualified: true }) return (home, "HOME");
        var why = home == null || home.IsEmpty ? "HOME is not set" : $"HOME ({home.Shown}) is not an absolute path";
        return userHome is { IsFullyQualified: true }
            ? (userHome, $"the home folder the system names for this user, as {why}")
            : (null, $"{why} and the system names no home folder for this user");
    }

    /// <summary>This run's home folder as a path .NET can use, or null when there is none or its name is not UTF-8.</summary>
    public static string? Text() => Find(SystemNames.Environment, SystemNames.UserHome()).Folder?.Text;
}
