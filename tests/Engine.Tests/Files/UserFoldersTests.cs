/*
 * Checks how the music folder is resolved from a user-dirs.dirs file, an environment variable and
 * a default name. Each case gets its own temporary home, created in the constructor and deleted in
 * Dispose, and the environment is passed in as a lookup, so the machine's real settings play no
 * part.
 */
using Lintas.Engine.Files;

namespace Lintas.Engine.Tests.Files;

public sealed class UserFoldersTests : IDisposable
{
    private readonly string _home = Path.Combine(Path.GetTempPath(), "lintas-home-" + Guid.NewGuid().ToString("N"));

    public UserFoldersTests() => Directory.CreateDirectory(Path.Combine(_home, ".config"));

    public void Dispose() => Directory.Delete(_home, recursive: true);

    /// <summary>
    /// A bare $HOME/, a relative variable and a shell command all end at the default Music.
    /// </summary>
    [Theory]
    [InlineData("XDG_MUSIC_DIR=\"$HOME/Musik\"", null, "Musik")]
    [InlineData("# a comment\nXDG_MUSIC_DIR=\"/srv/tunes\"", null, "/srv/tunes")]
    [InlineData("XDG_MUSIC_DIR=\"$HOME/\"", null, "Music")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/env/music", "/env/music")]
    [InlineData(null, null, "Music")]
    [InlineData(null, "relative/music", "Music")]
    [InlineData("XDG_MUSIC_DIR=\"$(rm -rf ~)\"", null, "Music")]
    public void The_music_folder_follows_the_desktops_settings_and_falls_back_to_home_Music(string? dirsFile, string? variable, string expected)
    {
        if (dirsFile != null) File.WriteAllText(Path.Combine(_home, ".config", "user-dirs.dirs"), dirsFile);
        var env = new Dictionary<string, string?> { ["XDG_MUSIC_DIR"] = variable };
        var folder = UserFolders.Resolve("MUSIC", "Music", k => env.GetValueOrDefault(k), _home);
        // A relative expectation is taken as under the temporary home, whose path attributes can't
        // know.
        Assert.Equal(Path.IsPathRooted(expected) ? expected : Path.Combine(_home, expected), folder);
    }
}
