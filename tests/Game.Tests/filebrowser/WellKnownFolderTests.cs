/*
 * Checks how well-known folders are located and what a browser shortcut does when its folder is
 * missing. Every test gets its own temporary home, deleted in Dispose. The first passes in its own
 * environment lookup, while the second changes HOME for the whole process.
 */
using Lintas.Engine.Files;
using Lintas.FileBrowser;
using Lintas.Game.Platform;
using Lintas.Game.Tests.Support;

namespace Lintas.Game.Tests.FileBrowser;

[Collection(SerialCollection.Name)]
public sealed class WellKnownFolderTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("lintas-home-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Fact]
    public void Well_known_folders_follow_the_user_dirs_file_and_a_missing_one_is_empty()
    {
        Directory.CreateDirectory(Path.Join(_home, ".config"));
        Directory.CreateDirectory(Path.Join(_home, "Unduhan"));
        Directory.CreateDirectory(Path.Join(_home, "Pictures"));
        // Only Downloads has an entry. Pictures is found by its usual name under the home, and
        // Videos, with neither entry nor folder, comes out empty.
        File.WriteAllText(Path.Join(_home, ".config", "user-dirs.dirs"), "XDG_DOWNLOAD_DIR=\"$HOME/Unduhan\"\n");
        string? Env(string name) => name == "HOME" ? _home : null;
        Assert.Equal(Path.Join(_home, "Unduhan"), UserFolders.PathOf(UserFolder.Downloads, Env));
        Assert.Equal(Path.Join(_home, "Pictures"), UserFolders.PathOf(UserFolder.Pictures, Env));
        Assert.Equal(_home, UserFolders.PathOf(UserFolder.Home, Env));
        Assert.Equal("", UserFolders.PathOf(UserFolder.Videos, Env));
    }

    [Fact]
    public void A_shortcut_to_a_folder_the_desktop_lacks_shows_the_drive_list()
    {
        using var b = new BrowserFixture();
        b.Open(b.Folder);
        var videos = b.Host.Runtime.FindObjectsOfType<FileBrowser_SpecialFolderButton>().First(s => s._eFolder == UserFolder.Videos);
        var home = System.Environment.GetEnvironmentVariable("HOME");
        // This home is empty, so the Videos shortcut has nothing to find.
        System.Environment.SetEnvironmentVariable("HOME", _home);
        try
        {
            videos.Open();
        }
        finally
        {
            // Restored even when opening throws, or later tests would run with a deleted home.
            System.Environment.SetEnvironmentVariable("HOME", home);
        }
        Assert.Equal(FileBrowser_Core.RootFolder, b.Window._tCurrentFolder);
    }
}
