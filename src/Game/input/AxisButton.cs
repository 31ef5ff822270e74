using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.Game.Input;

/// <summary>
/// An on-screen pedal or button that drives a virtual axis while a finger (or the mouse) holds it: the axis reads
/// <see cref="value"/> from the press until the release, and 0 again when the control is hidden mid-press. Each
/// control writes under its own source, so a held pedal and the keyboard never cancel each other.
/// </summary>
internal sealed class AxisButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public string axis = "";
    public float value = 1f;

    /// <summary>Shown a little brighter while held, so the player sees the press.</summary>
    public Image? graphic;

    private Color _rest;

    public bool IsHeld { get; private set; }

    private string Source => "button " + Object.Name;

    protected override void Start()
    {
        graphic ??= GetComponent<Image>();
        if (graphic != null) _rest = graphic.Color;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        eventData.Use();
        Hold(true);
    }

    public void OnPointerUp(PointerEventData eventData) => Hold(false);

    protected override void OnDisable() => Hold(false);

    private void Hold(bool held)
    {
        if (IsHeld == held) return;
        IsHeld = held;
        Runtime.Input.SetAxis(axis, held ? value : 0f, Source);
        Runtime.Input.SetButton(axis, held, Source);
        if (graphic != null) graphic.Color = held ? new Color(MathF.Min(1, _rest.R + 0.25f), MathF.Min(1, _rest.G + 0.25f), MathF.Min(1, _rest.B + 0.25f), _rest.A) : _rest;
    }
}
