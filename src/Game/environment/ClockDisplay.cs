using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Vantorel;

/// <summary>The drive's clock on screen, "16:42", from the sun's clock, with the weather beside it while it rains.</summary>
internal sealed class ClockDisplay : Component
{
    public Text? clock;

    private SunLight? _sun;

    private static readonly string[] Texts = new string[24 * 60];

    protected override void Start()
    {
        _sun = Runtime.FindObjectOfType<SunLight>();
        clock?.RememberNumbers(0, Texts.Length - 1, Format);
    }

    protected override void Update()
    {
        if (_sun == null || clock == null) return;
        var minute = (int)(_sun.timeInHours * 60f);
        clock.ShowNumber(Math.Clamp(minute, 0, Texts.Length - 1), Format);
    }

    /// <summary>Minutes since midnight as the clock shows them.</summary>
    public static string Format(int minuteOfDay) =>
        Texts[minuteOfDay] ??= $"{minuteOfDay / 60:00}:{minuteOfDay % 60:00}";
}
