/*
 * Drives the browser by simulated keys and gamepad buttons and checks which folder, selection or
 * result follows. Input goes through the test host, so a press takes effect when the host steps a
 * frame. While a question such as delete, replace or create is open, it takes the input before the
 * list or the window does.
 */
using Lintas.Engine.Input;
using Lintas.FileBrowser;

namespace Lintas.Game.Tests.FileBrowser;

public sealed class KeyboardTests
{
    [Fact]
    public void Arrows_move_the_selection_enter_opens_backspace_goes_up_and_escape_closes()
    {
        using var b = new BrowserFixture();
        for (var i = 0; i < 40; i++) b.MakeFile($"f{i:00}.txt");
        b.MakeFolder("a-sub");
        b.Open(b.Folder);
        // Nothing is selected yet, so the first press picks row 0, which is the folder because
        // folders are listed ahead of files.
        b.Host.TapKey(Key.Down);
        Assert.Equal("a-sub", b.Window._tCurrentlySelected!.LabelText);
        b.Host.TapKey(Key.Enter);
        Assert.Equal(b.At("a-sub"), b.Window._tCurrentFolder);
        b.Host.TapKey(Key.Backspace);
        Assert.Equal(b.Folder, b.Window._tCurrentFolder);

        // Walking past the bottom of the view scrolls it, and the selection stays on a live row.
        for (var i = 0; i < 30; i++) b.Host.TapKey(Key.Down);
        Assert.Equal("f28.txt", b.Window._tCurrentlySelected!.LabelText);
        var path = b.Window._tCurrentlySelected._sPath;
        b.Host.TapKey(Key.Enter);
        Assert.False(b.Window._bIsOpen);
        Assert.Equal(path, b.Window._sResult);

        b.Open(b.Folder);
        b.Host.TapKey(Key.Escape);
        Assert.False(b.Window._bIsOpen);
        Assert.Equal(FileBrowserWindow.CloseText, b.Window._sResult);
    }

    [Fact]
    public void Escape_answers_an_open_question_before_it_closes_the_window()
    {
        using var b = new BrowserFixture();
        b.Open(b.Folder);
        // Opens the question about creating a folder; Escape must count as a refusal, so no
        // "Untitled" folder may appear on disk.
        b.Parts.Folders.ConfirmCreate();
        b.Host.TapKey(Key.Escape);
        Assert.False(b.Parts.Folders._tCreateConfirmScreen!.ActiveSelf);
        Assert.True(b.Window._bIsOpen);
        Assert.False(Directory.Exists(b.At("Untitled")));
    }

    [Fact]
    public void The_gamepad_moves_with_the_stick_opens_with_a_goes_up_with_y_and_closes_with_b()
    {
        using var b = new BrowserFixture();
        b.MakeFolder("sub");
        b.Open(b.Folder);
        // A negative vertical axis means down. The stick is put back to 0 in the next step so that
        // it counts as one move.
        b.Host.Input.SetAxis("Vertical", -1f, "gamepad");
        b.Host.Step();
        b.Host.Input.SetAxis("Vertical", 0f, "gamepad");
        b.Host.Step();
        Assert.Equal("sub", b.Window._tCurrentlySelected!.LabelText);
        Press(b, "Submit");
        Assert.Equal(b.At("sub"), b.Window._tCurrentFolder);
        Press(b, "Lamps");
        Assert.Equal(b.Folder, b.Window._tCurrentFolder);
        // The history now runs folder, sub, folder, so one step back shows sub again.
        Press(b, "SignalLeft");
        Assert.Equal(b.At("sub"), b.Window._tCurrentFolder);
        Press(b, "Reset");
        Assert.False(b.Window._bIsOpen);
    }

    [Fact]
    public void Delete_and_replace_are_answered_with_enter_or_the_a_button()
    {
        using var b = new BrowserFixture();
        b.MakeFile("old.txt");
        b.MakeFile("photo.png");
        b.Open(b.Folder);
        b.Click(b.RowLabelled("old.txt"));
        b.Host.TapKey(Key.Delete);
        Assert.True(b.Parts.Folders._tDeleteConfirmScreen!.ActiveSelf);
        b.Host.TapKey(Key.Enter);
        Assert.False(File.Exists(b.At("old.txt")));
        Assert.True(b.Window._bIsOpen);

        b.Open(b.Folder, FetchMode.SaveFile, extension: "png");
        b.Window._tFileName!.Text = "photo";
        b.Window.Open_UI();
        Assert.True(b.Window._tConfirmFileOverride!.ActiveSelf);
        // With the question open, Submit confirms the replacement and the window closes with the
        // existing file's path.
        Press(b, "Submit");
        Assert.False(b.Window._bIsOpen);
        Assert.Equal(b.At("photo.png"), b.Window._sResult);
    }

    /// <summary>
    /// Holds the button for one frame and releases it for the next. Without the released frame a
    /// second press of the same button would look like one long hold.
    /// </summary>
    private static void Press(BrowserFixture b, string button)
    {
        b.Host.Input.SetButton(button, true, "gamepad");
        b.Host.Step();
        b.Host.Input.SetButton(button, false, "gamepad");
        b.Host.Step();
    }
}
