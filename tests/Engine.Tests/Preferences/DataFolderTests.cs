/*
 * Checks how the data folder is picked: an explicit request wins, then an absolute XDG_DATA_HOME
 * with "lintas" added, then .local/share/lintas under the home folder. Choose receives the
 * environment lookup and the home folder as arguments, so the cases need no change to the real
 * environment. Resolve is tried on a real temporary folder.
 */
using Lintas.Engine.Preferences;

namespace Lintas.Engine.Tests.Preferences;

public sealed class DataFolderTests
{
    private const string Home = "/home/sari";

    /// <summary>
    /// A relative or empty XDG value counts as unset. A requested folder is used as it stands, with
    /// no "lintas" added.
    /// </summary>
    [Theory]
    [InlineData("/srv/game", null, "/srv/game")]
    [InlineData("/srv/game", "/xdg", "/srv/game")]
    [InlineData(null, "/xdg", "/xdg/lintas")]
    [InlineData(null, "relative/xdg", "/home/sari/.local/share/lintas")]
    [InlineData(null, "", "/home/sari/.local/share/lintas")]
    [InlineData(null, null, "/home/sari/.local/share/lintas")]
    public void Chooses_the_folder(string? requested, string? xdg, string expected)
    {
        var env = (string name) => name == "XDG_DATA_HOME" ? xdg : null;
        Assert.Equal(expected, DataFolder.Choose(requested, env, Home));
    }

    [Fact]
    public void A_relative_data_dir_is_made_absolute()
    {
        var chosen = DataFolder.Choose("saves", _ => null, Home);
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), chosen);
    }

    /// <summary>
    /// Null means that nothing was requested and falls through to the defaults, but blank text is
    /// an error.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void A_blank_data_dir_is_refused(string requested) =>
        Assert.Throws<ArgumentException>(() => DataFolder.Choose(requested, _ => null, Home));

    [Fact]
    public void Resolve_creates_the_folder_and_names_the_file_in_it()
    {
        using var temp = new TempFolder();
        // Neither "a" nor "b" exists yet, so Resolve has to create both levels.
        var target = Path.Combine(temp.Path, "a", "b");

        var folder = DataFolder.Resolve(target);

        Assert.True(Directory.Exists(folder));
        Assert.Equal(Path.Combine(target, "prefs.json"), DataFolder.PreferencesPath(folder));
    }
}
