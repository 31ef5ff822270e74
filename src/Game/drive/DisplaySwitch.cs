using Lintas.Engine.Core;
using Lintas.Engine.Input;

namespace Lintas.Game.Drive;

/// <summary>
/// F1 takes the whole driving display off the screen and puts it back: a clean view of the bus and the town, and
/// clean screenshots. Nothing is lost while it is off: a panel opened by its key or the pad (pause, map, music) or
/// the finish brings the display back with it, and so does a click, so the mouse always finds its buttons.
/// </summary>
internal sealed class DisplaySwitch : Component
{
    public const Key SwitchKey = Key.F1;

    public GameManager? manager;
    public SceneObject? display;

    public bool Hidden => display is { ActiveSelf: false };

    protected override void Update()
    {
        if (display == null) return;
        if (Runtime.Input.GetKeyDown(SwitchKey)) display.SetActive(!display.ActiveSelf);
        else if (Hidden && (Runtime.Input.PointerPressed || Runtime.Input.TouchCount > 0 || PanelOpen())) display.SetActive(true);
    }

    private bool PanelOpen()
    {
        if (manager == null) return false;
        foreach (var panel in (SceneObject?[])[manager.PanelPause, manager.PanelMap, manager.PanelMP3, manager.PanelFinish, manager.PanelTutorial])
            if (panel is { ActiveSelf: true }) return true;
        return false;
    }
}
