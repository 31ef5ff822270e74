using System.Globalization;
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Preferences;
using Lintas.Engine.UI;
using Lintas.Game.Career;

namespace Lintas.Game.Menu;

/// <summary>
/// The Record page: the finished shifts added up, and three charts a player reads at a glance: the share of
/// departures on time and the earnings over the last shifts, and a bar a line. The record is read on the
/// background work each time the page opens; the bars grow up from their baselines.
/// </summary>
internal sealed class RecordPanel : Component
{
    /// <summary>Height of a chart's full bar, pixels.</summary>
    public const float ChartHeight = 110f;

    public Text? summary;
    public Text? shares;
    public Image[] punctuality = [];
    public Image[] earnings = [];
    public Image[] lines = [];

    protected override void OnEnable()
    {
        if (summary != null) summary.Value = "Reading the record...";
        var folder = DataFolder.Current();
        var log = Runtime.Log;
        var reading = Runtime.Work.Run(() =>
        {
            using var record = RecordStore.Open(folder, log);
            return RecordTotals.Read(record);
        });
        StartRoutine(Shown(reading));
    }

    private System.Collections.IEnumerator Shown(Task<RecordTotals> reading)
    {
        while (!reading.IsCompleted) yield return null;
        if (!reading.IsCompletedSuccessfully)
        {
            var why = reading.Exception?.InnerException?.Message;
            Runtime.Log.Warning($"the driver's record could not be read for the Record page ({why})");
            if (summary != null) summary.Value = "The record could not be read: " + why;
            yield break;
        }
        Show(reading.Result);
    }

    private void Show(RecordTotals t)
    {
        var rupiah = t.Earnings.ToString("N0", CultureInfo.InvariantCulture);
        if (summary != null)
            summary.Value = t.Shifts == 0
                ? "No shifts yet: drive a line's departure to start your record."
                : $"{t.Shifts} shift{(t.Shifts == 1 ? "" : "s")}, {t.Kilometres:F1} km, {t.Passengers} passengers, earnings Rp {rupiah}";
        if (shares != null) shares.Value = t.Shifts == 0 ? "" : $"On time at {t.OnTimeShare:P0} of departures, comfort {t.Comfort:P0}";
        var most = Math.Max(1, t.Recent.Count == 0 ? 1 : t.Recent.Max(r => Math.Abs(r.Earnings)));
        for (var i = 0; i < punctuality.Length; i++)
        {
            var k = i - (punctuality.Length - t.Recent.Count);
            Bar(punctuality[i], k >= 0 ? t.Recent[k].OnTimeShare : 0f, k >= 0 ? Share(t.Recent[k].OnTimeShare) : Ui.QuietColor);
            Bar(earnings[i], k >= 0 ? Math.Abs(t.Recent[k].Earnings) / (float)most : 0f, k >= 0 && t.Recent[k].Earnings < 0 ? DriverDisplay.Late : Ui.AccentColor);
        }
        var all = TownLines.Town.All;
        for (var i = 0; i < lines.Length && i < all.Count; i++)
            Bar(lines[i], t.OnTimeByLine.TryGetValue(all[i].Number, out var s) ? s : 0f, all[i].Colour);
    }

    private static Color Share(float share) => share >= 0.9f ? DriverDisplay.OnTime : share >= 0.6f ? Ui.AccentColor : DriverDisplay.Late;

    /// <summary>A bar standing on its baseline (the widget's bottom edge stays where it was built).</summary>
    private static void Bar(Image bar, float fraction, Color colour)
    {
        var rect = bar.Object.GetComponent<RectTransform>()!;
        var h = Math.Clamp(fraction, 0f, 1f) * ChartHeight;
        var bottom = rect.AnchoredPosition.Y + rect.SizeDelta.Y / 2;
        rect.SizeDelta = rect.SizeDelta with { Y = h };
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = bottom - h / 2 };
        bar.Color = colour;
    }

    /// <summary>The bars of a chart of <paramref name="count"/>, baseline at <paramref name="baseline"/> (y down).</summary>
    public static Image[] Chart(SceneObject parent, string name, int count, float left, float baseline, float width)
    {
        var bars = new Image[count];
        var step = width / count;
        for (var i = 0; i < count; i++)
            bars[i] = Ui.Panel(parent, $"{name} {i + 1}", Ui.TopLeft, new Vector2(left + step * (i + 0.5f), baseline), new Vector2(step * 0.7f, 0f), Ui.QuietColor);
        return bars;
    }
}
