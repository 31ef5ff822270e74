namespace Lintas.Engine.UI;

/// <summary>A line or block of text. It takes no pointer hits unless <see cref="Graphic.RaycastTarget"/> is set.</summary>
public sealed class Text : Graphic
{
    private string? _shown;
    private Delegate? _shownFormat;
    private double _shownNumber;

    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";

    /// <summary>Size in canvas units; the renderer draws it at this times the canvas scale in pixels.</summary>
    public float FontSize { get; set; } = 24f;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool Bold { get; set; }

    /// <summary>Break lines at the rectangle's width; otherwise one line per line break, overflowing sideways.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>
    /// Shows <paramref name="number"/> through <paramref name="format"/>, formatting only when the number or the
    /// format changed (or something else set <see cref="Value"/> meanwhile): the way to show a per-frame figure
    /// without making a new string every frame. Pass a static lambda or a static method, so no delegate is made
    /// per call either: <c>label.ShowNumber(speed, static v => v + " km/h")</c>.
    /// </summary>
    public void ShowNumber(int number, Func<int, string> format)
    {
        if (IsShowing(number, format)) return;
        Remember(number, format, format(number));
    }

    /// <inheritdoc cref="ShowNumber(int, Func{int, string})"/>
    public void ShowNumber(float number, Func<float, string> format)
    {
        if (IsShowing(number, format)) return;
        Remember(number, format, format(number));
    }

    private bool IsShowing(double number, Delegate format) =>
        _shown != null && ReferenceEquals(Value, _shown) && ReferenceEquals(format, _shownFormat) && number.Equals(_shownNumber);

    private void Remember(double number, Delegate format, string text)
    {
        Value = text;
        _shown = text;
        _shownFormat = format;
        _shownNumber = number;
    }
}
