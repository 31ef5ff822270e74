using System.Globalization;
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Preferences;
using Lintas.Engine.UI;
using Lintas.Game.Career;

namespace Lintas.Game.Menu;

/// <summary>
/// The Record page: the finished shifts added up, three charts a player reads at a glance (the share of departures
/// on time and the earnings over the last shifts, and a bar a line), and any shift chosen with the arrows drawn on
/// the town's map with its stops coloured by their delay and listed beside it. The record is read on the background
/// work: once as the menu comes up, so the page has it the moment it opens, and again for each shift chosen.
/// </summary>
internal sealed class RecordPanel : Component
{
    /// <summary>Height of a chart's full bar, pixels.</summary>
    public const float ChartHeight = 72f;

    public Text? summary;
    public Text? shares;
    public Image[] punctuality = [];
    public Image[] earnings = [];
    public Image[] lines = [];
    public Text? shiftTitle;
    public RawImage? map;
    public Text[] stops = [];

    /// <summary>The folder whose record the page shows; the run's data folder unless set.</summary>
    public string? folder;

    private Task<RecordPage>? _ready;
    private string? _readyFrom;
    private Engine.Rendering.Texture2D? _shown;
    private int _back;
    private int _count;

    /// <summary>Starts reading the record for the page's first opening.</summary>
    public void Warm()
    {
        // A menu built where no run chose a folder (a test, a tool) leaves the player's own alone until asked.
        if (folder == null && !DataFolder.Resolved) return;
        _readyFrom = Folder;
        _ready = Read(0);
    }

    protected override void OnEnable()
    {
        if (summary != null) summary.Value = "Reading the record...";
        _back = 0;
        var reading = _ready != null && _readyFrom == Folder ? _ready : Read(0);
        _ready = null;
        StartRoutine(Shown(reading));
    }

    /// <summary>The shift <paramref name="step"/> later (or earlier, negative) than the one shown.</summary>
    public void NextShift(int step)
    {
        if (_count == 0) return;
        _back = Math.Clamp(_back - step, 0, _count - 1);
        StartRoutine(Shown(Read(_back)));
    }

    private Task<RecordPage> Read(int back)
    {
        var from = Folder;
        var log = Runtime.Log;
        return Runtime.Work.Run(() =>
        {
            using var record = RecordStore.Open(from, log);
            return RecordPage.Read(record, back);
        });
    }

    private string Folder => folder ?? DataFolder.Current();

    private System.Collections.IEnumerator Shown(Task<RecordPage> reading)
    {
        while (!reading.IsCompleted) yield return null;
        if (!reading.IsCompletedSuccessfully)
        {
            var why = reading.Exception?.InnerException?.Message;
            Runtime.Log.Warning($"the driver's record could not be read for the Record page ({why})");
            if (summary != null) summary.Value = "The record could not be read: " + why;
            yield break;
        }
        // A later choice made while this one was read wins.
        if (reading.Result.Back != Math.Min(_back, Math.Max(0, reading.Result.ShiftCount - 1))) yield break;
        Show(reading.Result);
    }

    private void Show(RecordPage page)
    {
        var t = page.Totals;
        _count = page.ShiftCount;
        _back = page.Back;
        var rupiah = t.Earnings.ToString("N0", CultureInfo.InvariantCulture);
        if (summary != null)
            summary.Value = t.Shifts == 0
                ? "No shifts yet: drive a line's departure to start your record."
                : $"{t.Shifts} shift{(t.Shifts == 1 ? "" : "s")}, {t.Kilometres:F1} km, {t.Passengers} passengers, earnings Rp {rupiah}";
        if (shares != null)
            shares.Value = page.SetAside != null ? $"Your record could not be read: it was put aside as {Path.GetFileName(page.SetAside)} and a new one started."
                : t.Shifts == 0 ? "" : $"On time at {t.OnTimeShare:P0} of departures, comfort {t.Comfort:P0}";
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
        ShowShift(page);
    }

    private void ShowShift(RecordPage page)
    {
        if (map != null)
        {
            // One picture on screen, its pixels replaced: the one drawn on the background work was never shown.
            _shown ??= new Engine.Rendering.Texture2D(page.Map.Width, page.Map.Height) { Name = "record/shift map" };
            page.Map.Pixels.CopyTo(_shown.Pixels, 0);
            _shown.MarkChanged();
            map.Texture = _shown;
        }
        var shift = page.Shift;
        if (shiftTitle != null) shiftTitle.Value = shift == null ? "No shift to show yet" : Title(shift, page.ShiftCount - page.Back, page.ShiftCount);
        for (var i = 0; i < stops.Length; i++)
        {
            var c = shift != null && i < shift.Calls.Count ? shift.Calls[i] : null;
            stops[i].Value = c == null ? "" : Row(c);
            stops[i].Color = c == null ? Ui.TextColor : RecordMap.Colour(c);
        }
    }

    private static string Title(RecordShift s, int number, int count)
    {
        var run = TownLines.Town.All.FirstOrDefault(l => l.Number == s.Line)?.Run(s.Direction);
        var way = run == null ? s.Direction.ToString().ToLowerInvariant() : $"to {run.To.Name}";
        var end = s.State == ShiftEndState.Finished ? "" : ", abandoned";
        return $"Shift {number} of {count}: line {s.Line} {way}, {ShiftPlan.Clock(s.ScheduledStart)[..5]}{end}";
    }

    /// <summary>A stop of the list: its time in the timetable, its name and the delay; "passed" where it was not called at.</summary>
    private static string Row(StopCallRow c) => RecordShift.Kept(c) is { } k
        ? $"{ShiftPlan.Clock(k.Scheduled)[..5]} {c.Stop} {DriverDisplay.Delay(k.DelaySeconds)}"
        : $"--:-- {c.Stop} passed";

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
