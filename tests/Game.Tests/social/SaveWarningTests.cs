using Lintas.Engine.Diagnostics;
using Lintas.Engine.Preferences;
using Lintas.Game.Tests.Support;

namespace Lintas.Game.Tests.Social;

public class SaveWarningTests
{
    [Fact]
    public void A_store_that_cannot_save_is_shown_in_both_scenes_until_a_save_goes_through()
    {
        var folder = Path.Combine(Path.GetTempPath(), "lintas-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, "prefs.json");
            // A folder where the temporary file should go makes every write fail, as a full disk does.
            Directory.CreateDirectory(path + ".tmp");
            using var game = new GameHost(new FilePreferenceStore(path, new Log { EchoToConsole = false }));
            game.Host.Step();
            Assert.True(game.Shown("Save Warning"));
            Assert.StartsWith("Progress is not being saved", game.Runtime.Find("Save Warning Text")!.GetComponent<Lintas.Engine.UI.Text>()!.Value);

            game.Click("Play");
            Assert.True(game.Host.StepUntil(() => game.Runtime.Scenes.Active.Name == "GamePlay", 200));
            Assert.True(game.Shown("Save Warning"));

            Directory.Delete(path + ".tmp");
            game.Host.Step(2);
            Assert.False(game.Shown("Save Warning"));
            Assert.True(File.Exists(path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Nothing_is_shown_while_saves_go_through()
    {
        using var game = new GameHost();
        game.Host.Step(3);
        Assert.False(game.Shown("Save Warning"));
    }
}
