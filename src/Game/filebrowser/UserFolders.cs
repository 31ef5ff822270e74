namespace Lintas.Game.FileBrowser;

/// <summary>
/// The user's well-known folders as the desktop names them (the XDG user folders, else the usual folder under home).
/// A folder that does not exist yields "", and the browser then shows the drive list.
/// </summary>
public static class UserFolders
{
    public static string PathOf(UserFolder folder) => PathOf(folder, Environment.GetEnvironmentVariable);

    public static string PathOf(UserFolder folder, Func<string, string?> environment)
    {
        var home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length == 0) return "";
        var path = folder switch
        {
            UserFolder.Home => home,
            UserFolder.Desktop => Resolve("DESKTOP", "Desktop"),
            UserFolder.Documents => Resolve("DOCUMENTS", "Documents"),
            UserFolder.Downloads => Resolve("DOWNLOAD", "Downloads"),
            UserFolder.Music => Resolve("MUSIC", "Music"),
            UserFolder.Pictures => Resolve("PICTURES", "Pictures"),
            _ => Resolve("VIDEOS", "Videos"),
        };
        return Directory.Exists(path) ? path : "";

        string Resolve(string xdgName, string fallback) => Platform.UserFolders.Resolve(xdgName, fallback, environment, home);
    }
}
