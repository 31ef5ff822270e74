namespace Lintas.Engine.UI;

/// <summary>A line or block of text. It takes no pointer hits unless <see cref="Graphic.RaycastTarget"/> is set.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";

    /// <summary>Size in canvas units; the renderer draws it at this times the canvas scale in pixels.</summary>
    public float FontSize { get; set; } = 24f;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool Bold { get; set; }

    /// <summary>Break lines at the rectangle's width; otherwise one line per line break, overflowing sideways.</summary>
    public bool Wrap { get; set; } = true;
}
