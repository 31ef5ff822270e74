using System.Collections;
using Lintas.Engine.Core;
using Lintas.Game.Platform;
using Lintas.Game.Platform.Ads;

namespace Lintas.Game.Drive;

/// <summary>How long the first drive's tutorial panel stays up: until the player has read it.</summary>
internal static class FirstDriveTutorial
{
    /// <summary>The tutorial waits out an advertisement that covers it, then stays until its button closes it or the
    /// player starts to drive (steers, or presses throttle or brake).</summary>
    public static IEnumerator AfterAds(SceneObject? panel, Runtime runtime)
    {
        if (panel == null) yield break;
        var wasCovered = false;
        while (true)
        {
            var covered = AdCovers(runtime);
            if (covered) panel.SetActive(false);
            else if (wasCovered) panel.SetActive(true);
            // Closed with its button while in sight: the player has read it.
            else if (!panel.ActiveSelf) yield break;
            else if (Driving(runtime)) break;
            wasCovered = covered;
            yield return null;
        }
        panel.SetActive(false);
    }

    private static bool Driving(Runtime runtime) =>
        runtime.Input.GetAxis(Lintas.Engine.Input.VirtualAxes.Vertical) != 0f || runtime.Input.GetAxis(Lintas.Engine.Input.VirtualAxes.Horizontal) != 0f;

    /// <summary>Hides the panel once <paramref name="secondsToWait"/> seconds of game time have passed.</summary>
    public static IEnumerator Hide(SceneObject? panel, float secondsToWait)
    {
        yield return Wait.Seconds(secondsToWait);
        panel?.SetActive(false);
    }

    /// <summary>True while a full-screen advertisement covers the drive.</summary>
    private static bool AdCovers(Runtime runtime) => runtime.FindObjectOfType<AdOverlay>()?.Interstitial is { ActiveSelf: true };
}
