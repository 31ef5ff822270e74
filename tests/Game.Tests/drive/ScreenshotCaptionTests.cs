/*
 * Checks the strip that names the last saved screenshot, and the ad banner's absence from the
 * picture itself. xUnit builds the class anew for each test, so each gets its own drive, closed by
 * Dispose. The first test hands a path straight to DemoScript and reads the strip; the second
 * presses F12 with a grabber of its own, which samples the banner at the moment of capture.
 */
using Lintas.Engine.Core;
using Lintas.Engine.Input;
using Lintas.Engine.Rendering;
using Lintas.Engine.UI;
using Lintas.Game.Ads;
using Lintas.Game.Platform;
using Lintas.Game.Platform.Ads;
using Lintas.Game.Platform.Screenshot;
using Lintas.Game.Social;

namespace Lintas.Game.Tests.Drive;

/// <summary>Screenshots of the driving screen: what is in them, and where the last one went.</summary>
public sealed class ScreenshotCaptionTests : IDisposable
{
    private readonly DriveScene _d = new();

    public void Dispose() => _d.Dispose();

    [Fact]
    public void The_path_shows_on_a_backing_strip_in_readable_text_clear_of_the_controls_and_only_once_there_is_one()
    {
        var caption = _d.Runtime.FindObjectOfType<CaptionStrip>()!;
        var strip = caption.strip!;
        _d.Step();
        Assert.False(strip.ActiveSelf);
        // The path goes in directly, so nothing is captured and no such file needs to exist.
        _d.Runtime.FindObjectOfType<DemoScript>()!.ScreenshotSaved("/home/driver/Pictures/Lintas/MyScreenshot_12-00-45_23-12-26.jpg");
        _d.Step();
        Assert.True(strip.ActiveInHierarchy);
        Assert.True(caption.text!.FontSize >= 16, $"font {caption.text.FontSize}");
        Assert.True(strip.GetComponent<Image>()!.Color.A >= 0.8f);
        var at = strip.GetComponent<RectTransform>()!.ScreenRect;
        foreach (var name in (string[])["Mirror Rim", "Camera", "Share", "Screenshot Preview", "Wipers", "Gas", "Lamps"])
        {
            var other = _d.Runtime.Find(name)!.GetComponent<RectTransform>()!.ScreenRect;
            // Strict comparisons on both axes let edges touch: a strip ending at x = 400 does not
            // overlap a button starting at 400.
            var overlaps = at.X < other.XMax && other.X < at.XMax && at.Y < other.Y + other.Height && other.Y < at.Y + at.Height;
            Assert.False(overlaps, $"the path strip {at} covers {name} {other}");
        }
    }

    /// <summary>Notes, at each capture, whether the banner was on the screen.</summary>
    private sealed class BannerWatch(Func<bool> bannerShown) : IScreenGrabber
    {
        /// <summary>
        /// One entry per Grab, so the list also tells how many captures were made.
        /// </summary>
        public List<bool> BannerAtCapture { get; } = [];

        public Texture2D Grab(Rect area)
        {
            BannerAtCapture.Add(bannerShown());
            return new Texture2D(4, 4) { Name = "capture" };
        }
    }

    [Fact]
    public void A_screenshot_leaves_the_banner_out_and_the_banner_is_back_on_the_next_frame()
    {
        var root = Path.Combine(Path.GetTempPath(), "lintas-adshot-" + Guid.NewGuid().ToString("N"));
        try
        {
            var gallery = _d.Runtime.FindObjectOfType<DesktopGallery>()!;
            // Both folders move under the temporary root before the key press, so the cleanup can
            // delete whatever is written.
            gallery.dataFolder = Path.Combine(root, "data");
            gallery.galleryFolder = Path.Combine(root, "Pictures");
            // The banner must be up first, or its absence at the capture would prove nothing.
            _d.Seconds(_d.Game.Ads.LoadLatencySeconds + 0.2f);
            var banner = _d.Runtime.FindObjectOfType<AdOverlay>()!.WidgetOf(AdManager1.bannerView!)!;
            Assert.True(banner.ActiveInHierarchy);
            var watch = new BannerWatch(() => banner.ActiveInHierarchy);
            _d.Runtime.Capture.Grabber = watch;
            _d.Game.Host.TapKey(Key.F12);
            Assert.Equal([false], watch.BannerAtCapture);
            Assert.True(banner.ActiveInHierarchy);
            // Waits, for at most 300 steps, until nothing is pending, so the folder is not deleted
            // under a save in progress.
            Assert.True(_d.Game.Host.StepUntil(() => gallery.PendingCount == 0, 300));
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }
}
