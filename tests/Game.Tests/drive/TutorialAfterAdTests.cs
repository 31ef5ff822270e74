/*
 * Plays the whole game from the menu into the drive and checks how an interstitial shares the
 * screen with the drive's own panels and buttons. Both cases wait out the advertisement's load
 * time, click Play, step until GamePlay is the active scene and make sure an interstitial is up.
 * One then follows the tutorial panel through closing and confirming, the other compares screen
 * rectangles.
 */
using Lintas.Game.Ads;
using Lintas.Game.Platform;
using Lintas.Game.Platform.Ads;
using Lintas.Game.Social;
using Lintas.Game.Tests.Support;

namespace Lintas.Game.Tests.Drive;

public sealed class TutorialAfterAdTests
{
    [Fact]
    public void A_first_drive_opened_under_an_advertisement_shows_the_tutorial_once_it_is_closed_until_Lets_go()
    {
        using var game = new GameHost();
        game.Host.StepSeconds(game.Ads.LoadLatencySeconds + 0.1f);
        game.Click("Play");
        Assert.True(game.Host.StepUntil(() => game.Runtime.Scenes.Active.Name == "GamePlay", 400));
        game.Host.Step();
        var overlay = game.Runtime.FindObjectOfType<AdOverlay>()!;
        // Asks for an interstitial only when the drive opened without one, so the rest starts from
        // the same state either way.
        if (overlay.Interstitial == null) AdManager1.instance!.showInterstitial();
        Assert.NotNull(overlay.Interstitial);

        // A newcomer reads the advertisement for a while: the tutorial waits under it.
        game.Host.StepSeconds(8f);
        Assert.False(game.Shown("PanelTutorial"));
        game.Click("Interstitial Close");
        game.Host.Step();
        Assert.True(game.Shown("PanelTutorial"));
        game.Host.StepSeconds(30f);
        Assert.True(game.Shown("PanelTutorial"));
        game.Click("Tutorial OK");
        game.Host.Step();
        Assert.False(game.Shown("PanelTutorial"));
    }

    [Fact]
    public void The_interstitials_close_button_sits_over_no_control_of_the_drive()
    {
        using var game = new GameHost();
        game.Host.StepSeconds(game.Ads.LoadLatencySeconds + 0.1f);
        game.Store.SetString(Lintas.Game.State.PrefKeys.Pertama, "Ya");
        game.Click("Play");
        Assert.True(game.Host.StepUntil(() => game.Runtime.Scenes.Active.Name == "GamePlay", 400));
        game.Host.Step();
        var overlay = game.Runtime.FindObjectOfType<AdOverlay>()!;
        if (overlay.Interstitial == null) AdManager1.instance!.showInterstitial();
        game.Host.Step();
        // Read before the click, while the button is still on screen; the drive's buttons are
        // gathered after it.
        var close = game.Runtime.Find("Interstitial Close")!.GetComponent<Lintas.Engine.UI.RectTransform>()!.ScreenRect;
        game.Click("Interstitial Close");
        game.Host.Step();
        var controls = game.Runtime.FindObjectsOfType<Lintas.Engine.UI.Button>().Where(b => b.Object.ActiveInHierarchy).ToList();
        // Without this an empty list would let the loop below pass with nothing compared.
        Assert.Contains(controls, b => b.Object.Name == "Pause");
        foreach (var b in controls)
        {
            var r = b.Object.GetComponent<Lintas.Engine.UI.RectTransform>()!.ScreenRect;
            // Strict on both axes, so touching edges pass: a control spanning X 100 to 200 beside
            // a close button starting at 200 gives 200 < 200, false.
            var overlaps = r.X < close.XMax && close.X < r.XMax && r.Y < close.YMax && close.Y < r.YMax;
            Assert.False(overlaps, $"the close button lies over {b.Object.Name}");
        }
    }
}
