using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Drive;

namespace Lintas.Game.Scenes.Drive;

/// <summary>
/// Keyboard and gamepad on the drive's panels. While pause, map, music, tutorial or finish shows, the arrows, the
/// d-pad and the left stick move the focus within it and Enter or A presses; B closes it (pause resumes). Escape keeps
/// its drive job (straight back to the menu). With no panel open the keys drive the bus, as always.
/// </summary>
internal static class DriveNavigation
{
    public static void Build(GameManager manager)
    {
        Panel(manager.PanelPause, "Resume", "Resume");
        Panel(manager.PanelMap, "Close Map", "Close Map");
        Panel(manager.PanelMP3, "Music Play", "Close Music");
        Panel(manager.PanelTutorial, "Tutorial OK", "Tutorial OK");
        Panel(manager.PanelFinish, "Finish Menu", null);
    }

    private static void Panel(SceneObject? panel, string? first, string? back)
    {
        if (panel == null) return;
        var nav = panel.AddComponent(new UiNavigationPanel { EscapeBacks = false });
        // A control some other step did not build leaves the panel navigable, just without that start or back.
        if (first != null) nav.First = Control(panel, first);
        if (back != null && Control(panel, back) is { } control) nav.BackControls.Add(control);
    }

    private static Selectable? Control(SceneObject panel, string name) => panel.Transform.FindInHierarchy(name)?.Object.GetComponent<Selectable>();
}
