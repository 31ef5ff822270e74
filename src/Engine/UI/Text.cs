namespace Lintas.Engine.UI;

/// <summary>A line or block of text. It takes no pointer hits unless <see cref="Graphic.RaycastTarget"/> is set.</summary>
public sealed class Text : Graphic
{
    /// <summary>Texts remembered per label for <see cref="ShowNumber(int, Func{int, string})"/>: a speedometer's
    /// few thousand readings, not an ever-growing balance.</summary>
    public const int MaxRememberedNumbers = 4096;

    private readonly Dictionary<long, string> _remembered = [];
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
    /// Shows <paramref name="number"/> through <paramref name="format"/>: the way to show a per-frame figure without
    /// making a new string every frame. Nothing happens while the number and the format stay the same (and nothing
    /// else set <see cref="Value"/>); a number shown before with the same format gets its remembered text back
    /// (up to <see cref="MaxRememberedNumbers"/> of them), so a needle going up and down settles into allocating
    /// nothing. Pass a static lambda or a static method, so no delegate is made per call either:
    /// <c>label.ShowNumber(speed, static v => v + " km/h")</c>. The format must give the same text for the same number.
    /// </summary>
    public void ShowNumber(int number, Func<int, string> format)
    {
        if (!IsShowing(number, format)) Show(number, number, number, format);
    }

    /// <inheritdoc cref="ShowNumber(int, Func{int, string})"/>
    public void ShowNumber(float number, Func<float, string> format)
    {
        if (!IsShowing(number, format)) Show(number, number, BitConverter.SingleToInt32Bits(number), format);
    }

    /// <summary>
    /// Makes the texts of the numbers <paramref name="first"/> to <paramref name="last"/> now (as the scene starts),
    /// so that showing any of them later with the same <paramref name="format"/> formats nothing: for a display that
    /// sweeps a known range every frame, like a speedometer. At most <see cref="MaxRememberedNumbers"/> are kept.
    /// </summary>
    public void RememberNumbers(int first, int last, Func<int, string> format)
    {
        ArgumentNullException.ThrowIfNull(format);
        if (!ReferenceEquals(format, _shownFormat))
        {
            _remembered.Clear();
            _shownFormat = format;
            _shown = null;
        }
        for (long n = first; n <= last && _remembered.Count < MaxRememberedNumbers; n++)
            if (!_remembered.ContainsKey(n)) _remembered[n] = format((int)n);
    }

    private bool IsShowing(double number, Delegate format) =>
        _shown != null && ReferenceEquals(Value, _shown) && ReferenceEquals(format, _shownFormat) && number.Equals(_shownNumber);

    /// <summary>Shows the remembered text of the number, or makes and remembers it; a new format forgets the old one's texts.</summary>
    private void Show<T>(T number, double asDouble, long key, Func<T, string> format)
    {
        if (!ReferenceEquals(format, _shownFormat))
        {
            _remembered.Clear();
            _shownFormat = format;
        }
        if (!_remembered.TryGetValue(key, out var text))
        {
            text = format(number);
            if (_remembered.Count < MaxRememberedNumbers) _remembered[key] = text;
        }
        Value = text;
        _shown = text;
        _shownNumber = asDouble;
    }
}
