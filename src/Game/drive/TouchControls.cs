using Lintas.Engine.Core;
using Lintas.Engine.Input;

namespace Lintas.Game.Drive;

/// <summary>
/// The on-screen wheel, pedals, gear and switch row are for a mouse or a finger. They start out of the way (the
/// click that chose the route in the menu says nothing about how the bus will be driven) and come as soon as the
/// pointer is pressed on the drive itself: on the scene, or where they sit. A click on the top bar or a panel does
/// not bring them. While the keyboard or a gamepad drives they step aside again. The speed, the maps and the Fade
/// button's cycle stay as they are.
/// </summary>
internal sealed class TouchControls : Component
{
    public List<SceneObject> parts = [];

    private readonly List<SceneObject> _hidden = [];

    /// <summary>True while the touch controls are out of the way.</summary>
    public bool Hidden { get; private set; }

    private bool _away;

    protected override void Update()
    {
        // Out of the way from the first frame, after every start-up has found the wheel it steers by.
        if (!_away)
        {
            _away = true;
            Hide();
        }
        var input = Runtime.Input;
        if (Hidden && PointerOnTheDrive(input)) Show();
        else if (!Hidden && KeysDrive(input)) Hide();
    }

    /// <summary>A press or a touch with nothing of the screen's furniture under it: the hidden controls' places are
    /// bare scene, so a press there counts too.</summary>
    private bool PointerOnTheDrive(InputState input)
    {
        if (input.PointerPressed && Runtime.Ui.Hovered == null && !Runtime.Gui.Covers(input.PointerPosition)) return true;
        foreach (var touch in input.Touches)
            if (Runtime.Ui.Raycast(touch.Position) == null) return true;
        return false;
    }

    private static bool KeysDrive(InputState input)
    {
        return ByKeys(input.AxisSource(VirtualAxes.Horizontal)) || ByKeys(input.AxisSource(VirtualAxes.Vertical)) || ByKeys(input.AxisSource(VirtualAxes.Jump));
    }

    private static bool ByKeys(string source) => source is "keyboard" or "gamepad" or Input.VehicleTombolInput.ScriptKeysSource;

    private void Hide()
    {
        Hidden = true;
        _hidden.Clear();
        foreach (var p in parts)
        {
            if (!p.ActiveSelf) continue;
            _hidden.Add(p);
            p.SetActive(false);
        }
    }

    /// <summary>Brings the controls back, as a press on the drive does.</summary>
    public void Show()
    {
        _away = true;
        if (!Hidden) return;
        Hidden = false;
        foreach (var p in _hidden) p.SetActive(true);
        _hidden.Clear();
    }
}
