using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Social;

namespace Lintas.Game.Tests.Drive;

/// <summary>Where the last screenshot went, on the driving screen.</summary>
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
        _d.Runtime.FindObjectOfType<DemoScript>()!.ScreenshotSaved("/home/driver/Pictures/Lintas/MyScreenshot_12-00-45_23-12-26.jpg");
        _d.Step();
        Assert.True(strip.ActiveInHierarchy);
        Assert.True(caption.text!.FontSize >= 16, $"font {caption.text.FontSize}");
        Assert.True(strip.GetComponent<Image>()!.Color.A >= 0.8f);
        var at = strip.GetComponent<RectTransform>()!.ScreenRect;
        foreach (var name in (string[])["Mirror Rim", "Camera", "Share", "Screenshot Preview", "Wipers", "Gas", "Lamps"])
        {
            var other = _d.Runtime.Find(name)!.GetComponent<RectTransform>()!.ScreenRect;
            var overlaps = at.X < other.XMax && other.X < at.XMax && at.Y < other.Y + other.Height && other.Y < at.Y + at.Height;
            Assert.False(overlaps, $"the path strip {at} covers {name} {other}");
        }
    }
}
