/*
 * Checks the screenshot script from button press to files on disk, using ScreenshotRig for the
 * scene, a fixed clock and throw-away folders. A press needs one stepped frame for the capture,
 * then AwaitSaves until the gallery has reported, and only then do the console label and the
 * albums hold the result. The console shows the outcome: the saved path, DENIED or TIMEOUT. Other
 * tests cover the separate image save and what happens once the script is disabled.
 */
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;

namespace Lintas.Game.Tests.Social;

public sealed class DemoScriptTests
{
    /// <summary>
    /// Built from the rig's fixed clock: hour 22 is written as 10 on a twelve-hour clock, then
    /// minutes and seconds, then day, month and two-digit year.
    /// </summary>
    private const string FileName = "MyScreenshot_10-15-30_23-12-26.jpg";

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void The_capture_has_the_watermark_and_the_controls_only_without_hideGUI_and_both_are_back_after(bool hideGUI, float controlsAtCapture)
    {
        using var rig = new ScreenshotRig(hideGUI);
        rig.Host.Click("Camera");

        // One entry means exactly one capture. The watermark is at full opacity in both cases,
        // while the controls are at 0 only when hideGUI is set.
        Assert.Equal([(1f, controlsAtCapture)], rig.AtCapture);
        Assert.Equal(0f, rig.Watermark.Alpha);
        Assert.Equal(1f, rig.Controls.Alpha);
        var sprite = rig.Preview.Sprite!;
        Assert.Equal(new Rect(0, 0, 1280, 720), sprite.Region);
        // The rig creates the preview with zero alpha, so opaque white shows that the script
        // revealed it.
        Assert.Equal(Color.White, rig.Preview.Color);
        Assert.Equal("", rig.Console.Value);
    }

    [Fact]
    public void The_picture_lands_in_the_album_and_the_gallery_as_a_jpeg_named_for_the_time()
    {
        using var rig = new ScreenshotRig();
        rig.Demo.OnSaveScreenshotPress();
        rig.Host.Step();
        rig.AwaitSaves();

        var saved = Path.Combine(rig.GalleryAlbum, FileName);
        Assert.Equal(saved, rig.Console.Value);
        Assert.Contains(saved, rig.Lines);
        foreach (var file in new[] { saved, Path.Combine(rig.DataAlbum, FileName) })
        {
            var bytes = File.ReadAllBytes(file);
            // FF D8 are the bytes that open a JPEG stream.
            Assert.Equal([0xFF, 0xD8], bytes[..2]);
            var picture = Texture2D.Decode(bytes);
            Assert.Equal((1280, 720), (picture.Width, picture.Height));
            // The grabber fills the picture with blue 0.6, and the 0.05 either way leaves room for
            // JPEG loss.
            Assert.InRange(picture.GetPixel(640, 360).B, 0.55f, 0.65f);
        }
        // A finished save must leave no partial file beside the picture.
        Assert.Empty(Directory.GetFiles(rig.GalleryAlbum, "*.part"));
    }

    /// <summary>
    /// The rig's clock never moves, so both presses ask for the same name and the second must take
    /// the suffix _2 instead of overwriting.
    /// </summary>
    [Fact]
    public void A_second_picture_in_the_same_second_keeps_the_first()
    {
        using var rig = new ScreenshotRig();
        rig.Demo.OnSaveScreenshotPress();
        rig.Host.Step();
        rig.Demo.OnSaveScreenshotPress();
        rig.Host.Step();
        rig.AwaitSaves();
        Assert.Equal(["MyScreenshot_10-15-30_23-12-26.jpg", "MyScreenshot_10-15-30_23-12-26_2.jpg"],
            Directory.GetFiles(rig.GalleryAlbum).Select(Path.GetFileName).Order());
        Assert.EndsWith("_2.jpg", rig.Console.Value);
    }

    [Fact]
    public void A_gallery_that_cannot_be_written_says_DENIED_and_the_album_copy_stays()
    {
        using var rig = new ScreenshotRig();
        // A file where the gallery folder should be: no one, root included, can make the album in it.
        File.WriteAllText(Path.Combine(rig.Root, "Pictures"), "not a folder");
        rig.Demo.OnSaveScreenshotPress();
        rig.Host.Step();
        rig.AwaitSaves();
        Assert.Equal("DENIED", rig.Console.Value);
        Assert.True(File.Exists(Path.Combine(rig.DataAlbum, FileName)));
        Assert.Contains(rig.Lines, l => l.Contains("not added to the gallery"));
    }

    [Fact]
    public void A_gallery_that_does_not_answer_in_time_says_TIMEOUT_once()
    {
        using var rig = new ScreenshotRig();
        rig.Gallery.timeoutSeconds = 2f;
        // The save is held back, as behind a slow disk.
        rig.Host.Runtime.Work.Held = true;
        rig.Demo.OnSaveScreenshotPress();
        // With a limit of 2 seconds, 1.9 must still be silent and the next 0.2, making 2.1, must
        // bring the timeout.
        rig.Host.StepSeconds(1.9f);
        Assert.Equal("", rig.Console.Value);
        rig.Host.StepSeconds(0.2f);
        Assert.Equal("TIMEOUT", rig.Console.Value);

        // Once released, the late save still writes its file, but its report must not replace the
        // TIMEOUT already shown.
        rig.Host.Runtime.Work.Held = false;
        rig.Host.Step(3);
        Assert.Equal("TIMEOUT", rig.Console.Value);
        Assert.True(File.Exists(Path.Combine(rig.GalleryAlbum, FileName)));
    }

    [Fact]
    public void Saving_the_picture_adds_a_line_to_the_console_and_a_png_to_its_album()
    {
        using var rig = new ScreenshotRig();
        rig.Console.Value = "earlier";
        rig.Demo.OnSaveImagePress();
        rig.AwaitSaves();
        var path = Path.Combine(rig.Root, "Pictures", "MyImages", "MyImage_10-15-30_23-12-26.png");
        // The line is appended after a newline, and "badge" is the name the rig gives the texture.
        Assert.Equal("earlier\nbadge finished saving to " + path, rig.Console.Value);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(path)[..4]);
    }

    [Fact]
    public void A_disabled_script_stops_listening_to_the_gallery()
    {
        using var rig = new ScreenshotRig();
        rig.Demo.Enabled = false;
        // The gallery is called directly, so the file is still written; only the disabled script's
        // preview and console must stay as they were.
        rig.Gallery.SaveScreenshot("Other", "Olvent", "png", new Rect(0, 0, 0, 0));
        rig.Host.Step();
        rig.AwaitSaves();
        Assert.Null(rig.Preview.Sprite);
        Assert.Equal("", rig.Console.Value);
        Assert.Single(Directory.GetFiles(rig.GalleryAlbum, "Other_*.png"));
    }
}
