using Lintas.Engine.Core;
using Lintas.Game.State;

namespace Lintas.Game.Drive;

/// <summary>The drive's end: the chosen route's finish marker lit at the start, and the finish panel in place of the
/// driving controls once the bus has entered both finish triggers of the bay.</summary>
internal sealed class DriveFinish
{
    /// <summary>True from the frame the finish panel is shown.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Once both flags are up: the finish panel in place of the driving controls, every frame.</summary>
    public void Check(bool frontEntered, bool rearEntered, SceneObject? panelFinish, SceneObject? panelKontrol)
    {
        if (!frontEntered || !rearEntered) return;
        panelFinish?.SetActive(true);
        panelKontrol?.SetActive(false);
        IsFinished = true;
    }

    /// <summary>Shows the marker of the route <paramref name="kota"/> names (route 1 for an empty word) out of the
    /// seven, route 1 first; a word no route has shows none, and the other markers stay as they are.</summary>
    public static void ShowMarker(string kota, IReadOnlyList<SceneObject?> markers)
    {
        if (Routes.For(kota) is { } route) markers[route.Number - 1]?.SetActive(true);
    }
}
