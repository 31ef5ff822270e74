/*
 * Follows a file request from the drive's pause panel to the browser window and back. The drive's
 * manager opens the window at its start path and writes what comes back into its result text, once
 * the window has closed. The case closes it first by its button, then by the escape key.
 */
using Lintas.Engine.Input;
using Lintas.FileBrowser;
using Lintas.Game.Drive;
using Lintas.Game.Tests.Support;

namespace Lintas.Game.Tests.FileBrowser;

public sealed class DriveRequestTests
{
    /// <summary>
    /// Returns the manager of a drive that is ready for clicks. The result of closing the
    /// advertisement is ignored, so a drive that opened without one goes on just the same.
    /// </summary>
    private static GameManager Drive(GameHost game)
    {
        game.Click("Play");
        Assert.True(game.Host.StepUntil(() => game.Runtime.Scenes.Active.Name == "GamePlay", 300));
        game.Host.Step();
        // The drive may open with an advertisement over it.
        game.Host.Click("Interstitial Close");
        return game.Runtime.FindObjectOfType<GameManager>()!;
    }

    [Fact]
    public void The_drive_opens_the_browser_and_shows_what_it_returns_while_escape_closes_only_the_browser()
    {
        using var game = new GameHost();
        var drive = Drive(game);
        var folder = Directory.CreateTempSubdirectory("lintas-drive-").FullName;
        try
        {
            drive._sStartPath = folder;
            // The request lives on the pause panel.
            game.Click("Pause");
            game.Click("Browse Files");
            var browser = FileBrowser_UI.Instance!;
            Assert.True(browser._bIsOpen);
            Assert.Equal(folder, browser._tCurrentFolder);
            // A marker, so that an untouched text cannot pass for a returned result.
            drive._tResult!.Value = "before";
            game.Click("Browser Close");
            game.Host.Step();
            Assert.Equal(FileBrowserWindow.CloseText, drive._tResult.Value);

            // A start path that is no folder keeps the last listing, and the request waits until the window closes.
            drive._sStartPath = Path.Join(folder, "missing");
            drive._tResult.Value = "waiting";
            drive.BrowserFile();
            // Several frames pass to show that the request stays pending while the window is open.
            game.Host.Step(3);
            Assert.True(browser._bIsOpen);
            Assert.Equal("waiting", drive._tResult.Value);
            game.Host.TapKey(Key.Escape);
            Assert.False(browser._bIsOpen);
            Assert.Equal("", drive._tResult.Value);
            // The same key press must not reach the drive and leave it.
            Assert.Equal("GamePlay", game.Runtime.Scenes.Active.Name);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
