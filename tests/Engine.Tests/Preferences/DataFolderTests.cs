using Lintas.Engine.Preferences;

namespace Lintas.Engine.Tests.Preferences;

public sealed class DataFolderTests
{
    private const string Home = "/home/sari";

    [Theory]
    [InlineData("--data-dir /srv/game", null, "/srv/game")]
    [InlineData("--data-dir=/srv/game", null, "/srv/game")]
    [InlineData("--quit-after 3 --data-dir /srv/game", "/xdg", "/srv/game")]
    [InlineData("", "/xdg", "/xdg/lintas")]
    [InlineData("", "relative/xdg", "/home/sari/.local/share/lintas")]
    [InlineData("", "", "/home/sari/.local/share/lintas")]
    [InlineData("", null, "/home/sari/.local/share/lintas")]
    public void Chooses_the_folder(string args, string? xdg, string expected)
    {
        var env = (string name) => name == "XDG_DATA_HOME" ? xdg : null;
        var split = args.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(expected, DataFolder.Choose(split, env, Home));
    }

    [Fact]
    public void A_relative_data_dir_is_made_absolute()
    {
        var chosen = DataFolder.Choose(["--data-dir", "saves"], _ => null, Home);
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), chosen);
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir=")]
    public void A_data_dir_without_a_folder_is_refused(string arg) =>
        Assert.Throws<ArgumentException>(() => DataFolder.Choose([arg], _ => null, Home));

    [Fact]
    public void Resolve_creates_the_folder_and_names_the_file_in_it()
    {
        using var temp = new TempFolder();
        var target = Path.Combine(temp.Path, "a", "b");

        var folder = DataFolder.Resolve(["--data-dir", target]);

        Assert.True(Directory.Exists(folder));
        Assert.Equal(Path.Combine(target, "prefs.json"), DataFolder.PreferencesPath(folder));
    }
}
