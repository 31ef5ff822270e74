using Lintas.Engine.Diagnostics;
using Lintas.Engine.Preferences;
using Lintas.Engine.UI;
using Lintas.Game.Diagnostics;
using Lintas.Game.Social;
using Lintas.Game.Tests.Support;

namespace Lintas.Game.Tests.Social;

public sealed class SaveWarningTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lintas-save-").FullName;

    private string PrefsPath => Path.Combine(_folder, "prefs.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private GameHost Start() => new(new FilePreferenceStore(PrefsPath, new Log { EchoToConsole = false }));

    private static string Shown(GameHost game) => game.Runtime.Find("Save Warning Text")!.GetComponent<Text>()!.Value;

    [Fact]
    public void A_store_that_cannot_save_is_shown_in_both_scenes_until_a_save_goes_through()
    {
        // A folder where the temporary file should go makes every write fail, as a full disk does.
        Directory.CreateDirectory(PrefsPath + ".tmp");
        using var game = Start();
        game.Host.Step();
        Assert.True(game.Shown("Save Warning"));
        Assert.StartsWith("Progress is not being saved", Shown(game));

        game.Click("Play");
        Assert.True(game.Host.StepUntil(() => game.Runtime.Scenes.Active.Name == "GamePlay", 200));
        Assert.True(game.Shown("Save Warning"));

        Directory.Delete(PrefsPath + ".tmp");
        game.Host.Step(2);
        Assert.False(game.Shown("Save Warning"));
        Assert.True(File.Exists(PrefsPath));
    }

    [Fact]
    public void A_damaged_save_set_aside_at_start_is_told_for_the_first_seconds()
    {
        File.WriteAllText(PrefsPath, "{\"Currency\":{\"int\":12");
        using var game = Start();
        game.Host.Step();
        Assert.True(game.Shown("Save Warning"));
        Assert.StartsWith("The saved progress could not be read", Shown(game));

        game.Host.StepSeconds(SaveWarning.LoadNoteSeconds);
        Assert.False(game.Shown("Save Warning"));
    }

    [Fact]
    public void Nothing_is_shown_while_saves_go_through()
    {
        using var game = new GameHost();
        game.Host.Step(3);
        Assert.False(game.Shown("Save Warning"));
    }
}

public sealed class UnreadableWalletTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lintas-wallet-").FullName;

    private string PrefsPath => Path.Combine(_folder, "prefs.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("\"Currency\":{\"int\":1.5},")]
    [InlineData("\"Currency\":{\"int\":\"5000\"},")]
    [InlineData("\"Currency\":{\"int\":99999999999},")]
    [InlineData("\"Currency\":{\"int\":1e400},")]
    [InlineData("\"Currency\":null,")]
    [InlineData("")]
    public void A_bad_or_missing_balance_restarts_only_the_wallet_and_says_so(string currencyEntry)
    {
        File.WriteAllText(PrefsPath, "{" + currencyEntry + "\"Car0\":{\"int\":3},\"Car2\":{\"int\":3},\"FirstRun\":{\"int\":3},"
            + "\"Setir\":{\"text\":\"Tilt\"},\"Kota\":{\"text\":\"dua\"},\"Tujuan\":{\"text\":\"Terminal\"}}");
        using (var game = new GameHost(new FilePreferenceStore(PrefsPath, new Log { EchoToConsole = false })))
        {
            game.Host.Step();
            Assert.DoesNotContain("Uang Di reset", game.Lines);
            Assert.Contains("wallet starts again", game.Runtime.Find("Save Warning Text")!.GetComponent<Text>()!.Value);
        }
        var reopened = new FilePreferenceStore(PrefsPath, new Log { EchoToConsole = false });
        Assert.Equal(3000000, reopened.GetInt("Currency"));
        Assert.Equal(3, reopened.GetInt("Car2"));
        Assert.Equal("Tilt", reopened.GetString("Setir"));
        Assert.Equal("dua", reopened.GetString("Kota"));
    }

    [Fact]
    public void A_store_holding_only_the_drives_own_marks_is_a_first_start_not_a_lost_wallet()
    {
        var store = new MemoryPreferenceStore();
        store.SetString("pertama", "Ya");
        using var game = new GameHost(store);
        Assert.Contains("Uang Di reset", game.Lines);
        Assert.Null(Lintas.Game.State.Keuangan.Notice);
        Assert.Equal(3000000, store.GetInt("Currency"));
    }
}
