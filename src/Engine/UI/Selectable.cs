using Lintas.Engine.Core;

namespace Lintas.Engine.UI;

/// <summary>
/// Base of the controls the pointer works (button, slider, scroll bar, drop-down, text input). Pressing one makes it
/// the event system's focused widget. Its target graphic is tinted for the normal, highlighted, pressed and disabled
/// states; the graphic's own colour is kept.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that is tinted; the image on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Interactable itself and not inside a group that turns interaction off.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Object);

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    public virtual void OnPointerDown(PointerEventData eventData) { }

    public virtual void OnPointerUp(PointerEventData eventData) { }

    internal void ApplyTint(bool hovered, bool pressed)
    {
        var graphic = TargetGraphic ?? GetComponent<Graphic>();
        if (graphic == null) return;
        graphic.Tint = !IsInteractable() ? DisabledColor : pressed ? PressedColor : hovered ? HighlightedColor : NormalColor;
    }

    /// <summary>Called when the control stops being the focused widget.</summary>
    internal virtual void OnFocusLost() { }
}
