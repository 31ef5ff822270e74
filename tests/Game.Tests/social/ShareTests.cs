/*
 * Follows a share request from the script or the menu, through the Android-style intent, to the
 * desktop sheet and its choices. Screenshot shares start from the console label: if it names a
 * saved picture the intent carries a stream, otherwise only text goes out. The sheet turns up a
 * frame after the request, so every helper and test steps the host before looking for it. The last
 * test checks the bridge's own errors for unknown classes, methods and fields.
 */
using System.Diagnostics;
using Lintas.Game.Platform;
using Lintas.Game.Platform.Share;
using Lintas.Game.Tests.Support;

namespace Lintas.Game.Tests.Social;

public sealed class ShareTests
{
    private static ShareSheet Sheet(ScreenshotRig rig) => rig.Host.Runtime.FindObjectOfType<ShareSheet>()!;

    /// <summary>
    /// The order matters: the save has to be reported first, because ShareGambar takes the
    /// picture's path from the console that the report fills in.
    /// </summary>
    private static ShareSheet SavedAndShared(ScreenshotRig rig)
    {
        rig.Demo.OnSaveScreenshotPress();
        rig.Host.Step();
        rig.AwaitSaves();
        rig.Demo.ShareGambar();
        rig.Host.Step();
        return Sheet(rig);
    }

    [Fact]
    public void A_saved_screenshot_goes_out_as_a_picture_with_subject_and_text_through_the_chooser()
    {
        using var rig = new ScreenshotRig();
        var sheet = SavedAndShared(rig);
        var saved = rig.Console.Value;

        Assert.True(sheet.IsOpen);
        Assert.Equal(AndroidBridge.ActionChooser, sheet.Chooser!.Action);
        Assert.Equal("Share Via", sheet.Chooser.Title);
        var intent = sheet.Shared!;
        Assert.Equal(AndroidBridge.ActionSend, intent.Action);
        Assert.Equal("image/png", intent.Type);
        // Compares keys in the order they were added: stream, subject, text.
        Assert.Equal([AndroidBridge.ExtraStream, AndroidBridge.ExtraSubject, AndroidBridge.ExtraText], intent.Extras.Select(e => e.Key));
        Assert.Equal("file://" + saved, intent.Stream!.Text);
        Assert.Equal("Best Game Android", intent.Subject);
        Assert.Equal("Please Download Nowhttps://example.com/lintas", intent.Text);
        Assert.Equal(saved, sheet.PicturePath);
    }

    /// <summary>
    /// The cases are an empty console, the two failure words, a path with no file behind it, and a
    /// console holding two lines after an image save. None of them is the path of an existing
    /// picture.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("DENIED")]
    [InlineData("TIMEOUT")]
    [InlineData("/no/such/picture.jpg")]
    [InlineData("saved.jpg\nbadge finished saving to /tmp/x.png")]
    public void A_console_that_names_no_saved_picture_shares_the_text_alone_and_the_sheet_says_so(string console)
    {
        using var rig = new ScreenshotRig();
        rig.Console.Value = console;
        rig.Demo.ShareGambar();
        // The sheet must not exist yet in the frame of the request; it appears with the next step.
        Assert.Null(rig.Host.Runtime.FindObjectOfType<ShareSheet>());
        rig.Host.Step();

        var sheet = Sheet(rig);
        var intent = sheet.Shared!;
        Assert.Equal("text/plain", intent.Type);
        Assert.False(intent.HasExtra(AndroidBridge.ExtraStream));
        Assert.Equal("Please Download Nowhttps://example.com/lintas", intent.Text);
        Assert.Null(sheet.PicturePath);
        Assert.StartsWith("Text only", Note(rig));
        Assert.Null(rig.Host.Runtime.Find("Share Copy Path"));
        Assert.Contains(rig.Lines, l => l.Contains("not a saved picture"));
        // Copy text, E-mail, Cancel: the keys follow the buttons shown.
        Assert.Equal("3  Cancel", rig.Host.Runtime.Find("Share Cancel Label")!.GetComponent<Lintas.Engine.UI.Text>()!.Value);
        // The two picture choices are left out here, so Cancel moves up to third place and answers
        // to key 3.
        rig.Host.TapKey(Lintas.Engine.Input.Key.Digit3);
        Assert.False(sheet.IsOpen);
    }

    [Fact]
    public void The_menus_share_button_sends_the_text_with_the_store_link_and_no_stream()
    {
        using var game = new GameHost();
        var menu = game.Menu;
        game.Click("Share Game");
        game.Host.Step();
        var sheet = game.Runtime.FindObjectOfType<ShareSheet>()!;
        var intent = sheet.Shared!;
        Assert.Equal("Share Via", sheet.Chooser!.Title);
        Assert.Equal((AndroidBridge.ActionSend, "text/plain"), (intent.Action, intent.Type));
        // With no picture there is no stream key at all, rather than an empty one.
        Assert.Equal([AndroidBridge.ExtraSubject, AndroidBridge.ExtraText], intent.Extras.Select(e => e.Key));
        Assert.Equal(menu.subject, intent.Subject);
        Assert.Equal(menu.body + menu.url, intent.Text);
        // The shared address must end with the store link that the Rate Us button opens.
        Assert.EndsWith(menu.googleplay, intent.Text);
    }

    [Fact]
    public void The_sheets_choices_reach_the_clipboard_the_file_manager_and_the_mail_program()
    {
        using var rig = new ScreenshotRig();
        var sheet = SavedAndShared(rig);
        var picture = sheet.PicturePath!;
        var copied = new List<string>();
        var started = new List<ProcessStartInfo>();
        // Replaces the clipboard and process start with recorders, so nothing on the machine is
        // touched. Returning true tells the sheet that the program started.
        sheet.targets = new DesktopShareTargets(rig.Host.Log, copied.Add, p =>
        {
            started.Add(p);
            return true;
        });

        rig.Host.Click("Share Copy Text");
        Assert.False(sheet.IsOpen);
        Assert.Equal("Copied to the clipboard", sheet.Status);
        // A choice that succeeds closes the sheet, so it has to be shared again before the next
        // button can be clicked.
        SharedAgain(rig);
        rig.Host.Click("Share Copy Path");
        SharedAgain(rig);
        rig.Host.Click("Share Open Folder");
        SharedAgain(rig);
        rig.Host.Click("Share Email");
        SharedAgain(rig);
        rig.Host.Click("Share Cancel");

        // The first entry is subject and text joined by a newline, from Copy Text; the second is
        // the bare path, from Copy Path.
        Assert.Equal(["Best Game Android\nPlease Download Nowhttps://example.com/lintas", picture], copied);
        Assert.Equal(2, started.Count);
        Assert.All(started, p => Assert.False(p.UseShellExecute));
        // Open Folder passes the album folder as a file URI, not the picture itself.
        Assert.Equal(new Uri(rig.GalleryAlbum).AbsoluteUri, Assert.Single(started[0].ArgumentList));
        var mail = Assert.Single(started[1].ArgumentList);
        Assert.StartsWith("mailto:?subject=Best%20Game%20Android&body=Please%20Download%20Nowhttps%3A%2F%2Fexample.com%2Flintas", mail);
        // The mail carries the picture's path as escaped text inside the link, next to the escaped
        // subject and body.
        Assert.Contains(Uri.EscapeDataString(picture), mail);
        Assert.False(sheet.IsOpen);
        // The earlier choices left status messages, so an empty status shows that sharing again
        // and cancelling leaves none behind.
        Assert.Equal("", sheet.Status);
    }

    [Fact]
    public void Without_a_clipboard_the_sheet_stays_open_and_says_why()
    {
        using var rig = new ScreenshotRig();
        var sheet = SavedAndShared(rig);
        // Null stands for a machine without a clipboard. The copy then fails, so the sheet stays
        // open for another choice.
        sheet.targets = new DesktopShareTargets(rig.Host.Log, null);
        rig.Host.Click("Share Copy Text");
        Assert.True(sheet.IsOpen);
        Assert.Equal("There is no clipboard to copy to here", sheet.Status);
        // The message is temporary and must be gone after 3.5 seconds.
        rig.Host.StepSeconds(3.5f);
        Assert.Equal("", sheet.Status);
    }

    /// <summary>
    /// The first name is an unknown class. The second is known but cannot be created with new, so
    /// the error concerns a missing constructor instead.
    /// </summary>
    [Theory]
    [InlineData("android.content.Nope", "java.lang.ClassNotFoundException")]
    [InlineData("android.net.Uri", "java.lang.NoSuchMethodError")]
    public void The_bridge_fails_as_android_would_for_what_it_does_not_know(string className, string error)
    {
        var e = Assert.Throws<AndroidJavaException>(() => new AndroidJavaObject(className));
        Assert.StartsWith(error, e.Message);
        var intent = new AndroidJavaObject(AndroidBridge.IntentClass);
        // The method name exists, but a number is passed where the type is text, and the bridge
        // reports a mismatched argument as a missing method.
        Assert.StartsWith("java.lang.NoSuchMethodError", Assert.Throws<AndroidJavaException>(() => intent.Call("setType", 3)).Message);
        Assert.StartsWith("java.lang.NoSuchFieldError", Assert.Throws<AndroidJavaException>(() => new AndroidJavaClass(AndroidBridge.IntentClass).GetStatic<string>("EXTRA_NOPE")).Message);
    }

    /// <summary>
    /// Takes no new picture: the console still names the saved one, so each repeat shares the same
    /// file.
    /// </summary>
    private static void SharedAgain(ScreenshotRig rig)
    {
        rig.Demo.ShareGambar();
        rig.Host.Step();
    }

    private static string Note(ScreenshotRig rig) =>
        rig.Host.Runtime.Find("Share Note")!.GetComponent<Lintas.Engine.UI.Text>()!.Value;
}
