using Lintas.Game.Ads;
using Lintas.Game.Platform;
using Lintas.Game.Platform.Ads;
using Lintas.Game.Social;
using Lintas.Game.Tests.Support;

namespace Lintas.Game.Tests.Drive;

public sealed class TutorialAfterAdTests
{
    [Fact]
    public void A_first_drive_opened_under_an_advertisement_shows_the_tutorial_for_its_whole_time_once_it_is_closed()
    {
        using var game = new GameHost();
        game.Host.StepSeconds(game.Ads.LoadLatencySeconds + 0.1f);
        game.Click("Play");
        Assert.True(game.Host.StepUntil(() => game.Runtime.Scenes.Active.Name == "GamePlay", 400));
        game.Host.Step();
        var overlay = game.Runtime.FindObjectOfType<AdOverlay>()!;
        if (overlay.Interstitial == null) AdManager1.instance!.showInterstitial();
        Assert.NotNull(overlay.Interstitial);

        // A newcomer reads the advertisement for a while: the tutorial waits under it.
        game.Host.StepSeconds(8f);
        Assert.False(game.Shown("PanelTutorial"));
        game.Click("Interstitial Close");
        game.Host.Step();
        Assert.True(game.Shown("PanelTutorial"));
        game.Host.StepSeconds(3.7f);
        Assert.True(game.Shown("PanelTutorial"));
        game.Host.StepSeconds(0.5f);
        Assert.False(game.Shown("PanelTutorial"));
    }
}
