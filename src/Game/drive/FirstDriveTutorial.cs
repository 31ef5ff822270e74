using System.Collections;
using Lintas.Engine.Core;
using Lintas.Game.Platform;
using Lintas.Game.Platform.Ads;

namespace Lintas.Game.Drive;

/// <summary>How long the first drive's tutorial panel stays up, counted in game time.</summary>
internal static class FirstDriveTutorial
{
    /// <summary>The tutorial waits out an advertisement that covers it, then shows for its whole time (unless its
    /// button closes it first).</summary>
    public static IEnumerator AfterAds(SceneObject? panel, float secondsToShow, Runtime runtime)
    {
        if (panel == null) yield break;
        var shown = 0f;
        var wasCovered = false;
        while (shown < secondsToShow)
        {
            var covered = AdCovers(runtime);
            if (covered) panel.SetActive(false);
            else if (wasCovered) panel.SetActive(true);
            // Closed with its button while in sight: the player has read it.
            else if (!panel.ActiveSelf) yield break;
            if (!covered) shown += runtime.Time.DeltaTime;
            wasCovered = covered;
            yield return null;
        }
        panel.SetActive(false);
    }

    /// <summary>Hides the panel once <paramref name="secondsToWait"/> seconds of game time have passed.</summary>
    public static IEnumerator Hide(SceneObject? panel, float secondsToWait)
    {
        yield return Wait.Seconds(secondsToWait);
        panel?.SetActive(false);
    }

    /// <summary>True while a full-screen advertisement covers the drive.</summary>
    private static bool AdCovers(Runtime runtime) => runtime.FindObjectOfType<AdOverlay>()?.Interstitial is { ActiveSelf: true };
}
