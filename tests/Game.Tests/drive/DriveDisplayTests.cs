using Lintas.Engine.Input;
using Lintas.Engine.UI;
using Lintas.Game.Drive;
using Xunit.Abstractions;

namespace Lintas.Game.Tests.Drive;

/// <summary>What covers the scene while a drive goes on: little while the keys drive, nothing after F1.</summary>
public sealed class DriveDisplayTests(ITestOutputHelper output)
{
    [Fact]
    public void While_the_keys_drive_the_display_and_the_banner_cover_at_most_15_percent_of_the_screen()
    {
        using var d = new DriveScene(pointer: false);
        d.Runtime.Input.SetAxis("Vertical", 1f, "keyboard");
        d.Seconds(4);
        Assert.True(d.Runtime.Find("Banner 1") != null || d.Runtime.Find("Banner 2") != null, "no banner showed as the drive started");
        var share = DisplayCoverage.Share(d.Runtime);
        output.WriteLine($"the display covers {share:P1} of {d.Runtime.ScreenWidth}x{d.Runtime.ScreenHeight}");
        Assert.InRange(share, 0.05f, 0.15f);

        // The banner sits in the top bar's gap, clear of the instrument strip along the bottom.
        var banner = (d.Runtime.Find("Banner 2") ?? d.Runtime.Find("Banner 1"))!.GetComponent<RectTransform>()!.ScreenRect;
        var strip = d.Runtime.Find("Instrument Strip")!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(banner.Y < 1 && banner.Y + banner.Height < strip.Y, $"banner at {banner}, strip at {strip}");
    }

    [Fact]
    public void F1_takes_the_display_away_and_back_and_a_panel_or_a_click_brings_it_back()
    {
        using var d = new DriveScene();
        // Past the fade from black, which has a canvas of its own.
        d.Seconds(3);
        d.Game.Host.TapKey(Key.F1);
        Assert.False(d.Shown("Instrument Strip") || d.Shown("Pause") || d.Shown("MiniMap"));
        Assert.True(DisplayCoverage.Share(d.Runtime) < 0.06f, "only the ads may stay");
        d.Game.Host.TapKey(Key.F1);
        Assert.True(d.Shown("Instrument Strip") && d.Shown("Pause") && d.Shown("Mirror"));

        // Off again, the pause key still opens its panel, on screen.
        d.Game.Host.TapKey(Key.F1);
        d.Game.Host.TapKey(Key.P);
        d.Step();
        Assert.True(d.Shown("PanelPause") && d.Shown("Resume"));
        d.Click("Resume");
        d.Game.Host.TapKey(Key.F1);
        d.Game.Host.ClickAt(new System.Numerics.Vector2(640, 360));
        d.Step();
        Assert.True(d.Shown("Pause"));
    }

    /// <summary>The strip's gear letter follows the bus into reverse however it got there: here the brake key held
    /// at rest, with the gear switch left on D.</summary>
    [Fact]
    public void The_gear_letter_says_R_while_the_brake_key_backs_the_bus_up()
    {
        using var d = new DriveScene(pointer: false);
        var letter = d.Runtime.Find("Gear Letter")!.GetComponent<Text>()!;
        d.Seconds(3);
        Assert.Equal("D", letter.Value);
        d.Runtime.Input.SetAxis("Vertical", -1f, "keyboard");
        d.Seconds(2);
        Assert.Equal("R", letter.Value);
        d.Runtime.Input.SetAxis("Vertical", 1f, "keyboard");
        d.Seconds(4);
        Assert.Equal("D", letter.Value);
    }

    [Fact]
    public void The_autopilots_line_has_a_backing_under_it()
    {
        using var d = new DriveScene();
        d.Game.Host.TapKey(Key.O);
        d.Step(2);
        var notice = d.Runtime.Find("Autopilot Notice")!;
        Assert.NotEqual("", notice.GetComponent<Text>()!.Value);
        var backing = d.Runtime.Find("Autopilot Notice Backing")!.GetComponent<Image>()!;
        Assert.True(backing.IsActiveAndEnabled && backing.Color.A > 0.7f);
        var n = notice.GetComponent<RectTransform>()!.ScreenRect;
        var b = backing.RectTransform!.ScreenRect;
        Assert.True(b.X <= n.X + 0.5f && b.Y <= n.Y + 0.5f && b.XMax >= n.XMax - 0.5f && b.YMax >= n.YMax - 0.5f, $"notice at {n}, backing at {b}");
        // No wider than the line needs: the road ahead stays in sight beside it.
        Assert.True(b.Width < 700, $"backing {b.Width} wide");
    }
}
