using Lintas.Engine.Core;

namespace Lintas.Engine.UI;

/// <summary>
/// A widget that draws something: an <see cref="Image"/>, a <see cref="RawImage"/> or a <see cref="Text"/>. Its drawn colour is
/// <see cref="Color"/> times the tint of the control it belongs to, times the opacity of the groups above it.
/// Only graphics with <see cref="RaycastTarget"/> take pointer hits.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Colour a control lays over its target graphic for its normal, highlighted, pressed or disabled state.</summary>
    internal Color Tint { get; set; } = Color.White;

    public RectTransform? RectTransform => GetComponent<RectTransform>();
}
