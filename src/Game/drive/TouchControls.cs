using Lintas.Engine.Core;
using Lintas.Engine.Input;

namespace Lintas.Game.Drive;

/// <summary>
/// The on-screen wheel, pedals, gear and switch row are for a mouse or a finger. While the keyboard or a gamepad
/// drives they step out of the way, uncovering the bus and the road; the first mouse or touch input brings them back.
/// The speed, the maps and the Fade button's cycle stay as they are.
/// </summary>
internal sealed class TouchControls : Component
{
    public List<SceneObject> parts = [];

    private readonly List<SceneObject> _hidden = [];

    /// <summary>True while the keys or a gamepad drive and the touch controls are out of the way.</summary>
    public bool Hidden { get; private set; }

    protected override void Update()
    {
        var input = Runtime.Input;
        if (Hidden && (input.PointerPressed || input.TouchCount > 0 || input.PointerDelta.LengthSquared() > 4f)) Show();
        else if (!Hidden && KeysDrive(input)) Hide();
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

    private void Show()
    {
        Hidden = false;
        foreach (var p in _hidden) p.SetActive(true);
        _hidden.Clear();
    }
}
