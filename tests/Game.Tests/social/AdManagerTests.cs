/*
 * Runs a whole game in a GameHost and checks the ad manager, its banner and full-screen ads, and
 * the on-screen log. AdManager1 keeps its instance, interstitial and bannerView in static members,
 * so the tests build a host first and then compare references to tell whether an ad was kept or
 * replaced. Ads load in game time: a test that needs a loaded one steps past LoadLatencySeconds.
 * What the player would see is read from the AdOverlay, the log's text field and the GUI commands.
 */
using System.Numerics;
using Lintas.Engine.Input;
using Lintas.Engine.UI;
using Lintas.Game.Ads;
using Lintas.Game.Diagnostics;
using Lintas.Game.Platform;
using Lintas.Game.Platform.Ads;
using Lintas.Game.Social;
using Lintas.Game.Tests.Support;

namespace Lintas.Game.Tests.Social;

public class AdManagerTests
{
    private static AdOverlay Overlay(GameHost game) => game.Runtime.FindObjectOfType<AdOverlay>()!;

    [Fact]
    public void It_survives_scene_changes_and_a_second_copy_removes_itself_at_once()
    {
        using var game = new GameHost();
        var first = AdManager1.instance!;
        Assert.Equal("AdManager1", first.Object.Name);
        var ad = AdManager1.interstitial;
        // No frame is stepped before the next check, so the copy has to be gone by the time
        // AddComponent returns.
        var copy = game.Runtime.Scenes.Active.CreateObject("Copy").AddComponent<AdManager1>();
        Assert.False(copy.IsAlive);
        Assert.Same(first, AdManager1.instance);
        // The copy must not start a load of its own, which would replace the shared ad.
        Assert.Same(ad, AdManager1.interstitial);
    }

    [Fact]
    public void A_request_before_the_ad_has_loaded_starts_a_new_load_instead()
    {
        using var game = new GameHost();
        var started = AdManager1.interstitial;
        // Nothing has been stepped since the start, so the ad is still loading: the request swaps
        // in a new ad object and puts nothing on the overlay.
        AdManager1.instance!.showInterstitial();
        Assert.NotSame(started, AdManager1.interstitial);
        Assert.Null(Overlay(game).Interstitial);
    }

    [Fact]
    public void A_loaded_ad_shows_once_and_the_next_request_loads_another()
    {
        using var game = new GameHost();
        // The extra 0.1 s carries the clock clearly past the latency, whatever the frame length
        // leaves over.
        game.Host.StepSeconds(game.Ads.LoadLatencySeconds + 0.1f);
        var loaded = AdManager1.interstitial!;
        Assert.True(loaded.IsLoaded());
        AdManager1.instance!.showInterstitial();
        // A shown ad no longer counts as loaded, so the second request, made while it is still
        // open, ends in a new ad object.
        Assert.False(loaded.IsLoaded());
        Assert.NotNull(Overlay(game).Interstitial);
        Assert.Contains("OnAdLoaded event received.", game.Lines);
        AdManager1.instance.showInterstitial();
        Assert.NotSame(loaded, AdManager1.interstitial);

        game.Click("Interstitial Close");
        Assert.Null(Overlay(game).Interstitial);
        Assert.Equal(2, game.Lines.Count(l => l == "OnAdLoaded event received."));
    }

    [Theory]
    [InlineData(false, AdPosition.Bottom)]
    [InlineData(true, AdPosition.Top)]
    public void The_banner_sits_at_the_configured_edge_once_loaded(bool onTop, AdPosition expected)
    {
        using var game = new GameHost();
        // Set before showBannerAd, because the position is checked with no step between: the edge
        // is settled in that call.
        AdManager1.instance!.isOnTop = onTop;
        AdManager1.instance.showBannerAd();
        var banner = AdManager1.bannerView!;
        Assert.Equal(expected, banner.Position);
        Assert.False(banner.IsVisible);
        game.Host.StepSeconds(game.Ads.LoadLatencySeconds + 0.1f);
        Assert.True(banner.IsVisible);
        var widget = Overlay(game).WidgetOf(banner)!.GetComponent<Lintas.Engine.UI.RectTransform>()!;
        // Screen Y grows downwards, so a banner at the top starts above 360 and one at the bottom
        // starts at 360 or below.
        Assert.Equal(onTop, widget.ScreenRect.Y < 360);
        AdManager1.instance.hideBannerAd();
        game.Host.Step();
        Assert.False(banner.IsVisible);
    }

    [Fact]
    public void Debug_buttons_appear_only_in_debug_and_only_the_banner_and_full_ones_act()
    {
        using var game = new GameHost();
        var manager = AdManager1.instance!;
        game.Host.Step();
        Assert.Empty(game.Runtime.Gui.Commands);
        manager.isDebug = true;
        game.Host.Step();
        // The comparison covers order as well as labels, so moving a button in the GUI code breaks
        // it.
        Assert.Equal(["Load Full", "Load Video", "Show Banner", "Show Full", "Show Video", "Hide Banner"], game.Runtime.Gui.Commands.Select(c => c.Label));

        var ad = AdManager1.interstitial;
        var banner = AdManager1.bannerView;
        // Read in columns, x 70 then x 250 with rows at 30, 110 and 190, the labels put these
        // clicks on Load Full, Load Video and Show Video, which must leave both ad objects alone.
        game.Host.ClickAt(new Vector2(70, 30));
        game.Host.ClickAt(new Vector2(70, 110));
        game.Host.ClickAt(new Vector2(250, 110));
        Assert.Same(ad, AdManager1.interstitial);
        Assert.Same(banner, AdManager1.bannerView);
        game.Host.ClickAt(new Vector2(70, 190));
        Assert.NotSame(banner, AdManager1.bannerView);
        game.Host.ClickAt(new Vector2(250, 30));
        Assert.NotSame(ad, AdManager1.interstitial);
    }

    [Fact]
    public void The_menu_timer_routine_marks_the_menu_loaded_once()
    {
        using var game = new GameHost();
        var manager = AdManager1.instance!;
        // Both routines wait 0.5 s and differ only in the flag. The one started first writes the
        // line with True, and Single fails if the second writes one too.
        manager.StartRoutine(manager.OpenMenuScene(0.5f, true));
        manager.StartRoutine(manager.OpenMenuScene(0.5f, false));
        game.Host.StepSeconds(1f);
        Assert.True(manager.IsMenuLoaded);
        Assert.Single(game.Lines, l => l.StartsWith("-------- CallToOpenMenuScene", StringComparison.Ordinal));
        Assert.Contains("-------- CallToOpenMenuScene IsFromXml=True", game.Lines);
    }

    [Fact]
    public void The_on_screen_log_puts_each_line_on_its_own_line_clear_of_the_banner()
    {
        using var game = new GameHost();
        var field = game.Runtime.FindObjectOfType<log>(includeInactive: true)!.text!;
        // Emptied so that start-up lines don't count; the first line must then come without a
        // newline before it.
        field.Text = "";
        game.Runtime.Log.Info("first");
        game.Runtime.Log.Info("second");
        Assert.Equal("first\nsecond", field.Text);

        game.Host.StepSeconds(game.Ads.LoadLatencySeconds + 0.1f);
        game.Host.TapKey(Key.F3);
        var panel = game.Runtime.Find("Log Panel")!;
        Assert.True(panel.ActiveInHierarchy);
        Assert.True(AdManager1.bannerView!.IsVisible);
        var banner = Overlay(game).WidgetOf(AdManager1.bannerView)!;
        var log = panel.GetComponent<RectTransform>()!.ScreenRect;
        var ad = banner.GetComponent<RectTransform>()!.ScreenRect;
        // The panel's lower edge, Y plus height, may touch the banner's upper edge but not pass
        // it.
        Assert.True(log.Y + log.Height <= ad.Y, $"the log panel {log} runs under the banner {ad}");
    }

    [Fact]
    public void The_on_screen_log_keeps_only_its_latest_lines()
    {
        using var game = new GameHost();
        var shown = game.Runtime.FindObjectOfType<log>(includeInactive: true)!;
        // Text already in the field counts towards the limit: with "typed" and four lines against
        // a maximum of 3, only b, c and d remain.
        shown.text!.Text = "typed";
        shown.maxLines = 3;
        foreach (var line in new[] { "a", "b", "c", "d" }) game.Runtime.Log.Info(line);
        Assert.Equal("b\nc\nd", shown.text.Text);

        shown.maxLines = 200;
        game.Host.ExpectError("preferences could not be saved");
        for (var i = 0; i < 5000; i++) game.Runtime.Log.Error("preferences could not be saved");
        // 200 lines of 30 characters joined by 199 newlines make 6199, so there is no newline at
        // the end.
        Assert.Equal(200 * "preferences could not be saved".Length + 199, shown.text.Text.Length);
    }

    [Fact]
    public void The_on_screen_log_of_a_scene_that_is_gone_stops_listening()
    {
        using var game = new GameHost();
        var old = game.Runtime.FindObjectOfType<log>(includeInactive: true)!.text!;
        game.Runtime.Scenes.Load("GameMenu");
        game.Host.Step(2);
        var fresh = game.Runtime.FindObjectOfType<log>(includeInactive: true)!.text!;
        fresh.Text = "";
        // Read after the scene change, so only the line logged next can make a difference.
        var before = old.Text;
        game.Runtime.Log.Info("after");
        Assert.Equal(before, old.Text);
        Assert.Equal("after", fresh.Text);
    }
}
