using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Frame;

namespace Lintas.Game.Career;

/// <summary>
/// The display a bus on a timetable carries by the driver: the line and where it goes, the next stop, its time, and
/// how far ahead or behind the bus is, in green while on time, red when late and blue when early. It sits in a small
/// panel of its own under the mini-map, and writes its texts only when a second of the clock has passed, from texts
/// made as the shift begins, so a running shift makes no garbage.
/// </summary>
internal sealed class DriverDisplay : Component
{
    public static readonly Color OnTime = new(0.2f, 0.8f, 0.35f);
    public static readonly Color Late = new(0.92f, 0.22f, 0.2f);
    public static readonly Color Early = new(0.3f, 0.6f, 1f);

    public override int FrameOrder => (int)DriveStep.Display;

    public ITimedShift? shift;
    public Text? heading;
    public Text? stop;
    public Text? scheduled;
    public Text? delay;

    /// <summary>Delays the display has its texts ready for, seconds either way; past them it writes them as they come.</summary>
    public const int ReadyDelays = 1800;

    private long _shown = long.MinValue;
    private bool _timesReady;

    /// <summary>The panel on <paramref name="canvas"/>, fed by <paramref name="shift"/>.</summary>
    public static DriverDisplay Build(SceneObject canvas, ITimedShift shift, string title)
    {
        var panel = Ui.Panel(canvas, "Driver Display", Ui.TopRight, new Vector2(-114, 420), new Vector2(204, 116), new Color(0.02f, 0.03f, 0.04f, 0.92f)).Object;
        var display = panel.AddComponent(new DriverDisplay
        {
            shift = shift,
            heading = Ui.Label(panel, "Driver Display Line", title, Ui.Top, new Vector2(0, 14), new Vector2(196, 22), 14, TextAnchor.MiddleCenter, Ui.AccentColor),
            stop = Ui.Label(panel, "Driver Display Stop", "", Ui.Top, new Vector2(0, 38), new Vector2(196, 22), 15),
            scheduled = Ui.Label(panel, "Driver Display Time", "", Ui.BottomLeft, new Vector2(52, -28), new Vector2(96, 40), 24),
            delay = Ui.Label(panel, "Driver Display Delay", "", Ui.BottomRight, new Vector2(-50, -28), new Vector2(96, 40), 26),
        });
        display.delay!.RememberNumbers(-ReadyDelays, ReadyDelays, DelayText);
        return display;
    }

    /// <summary>One format each, so the texts remembered are found again.</summary>
    private static readonly Func<int, string> DelayText = static s => Delay(s), MinutesText = static m => $"{m / 60:00}:{m % 60:00}";

    /// <summary>A delay as the display shows it: "+1:20", "-0:40", "0:00".</summary>
    public static string Delay(long seconds)
    {
        var sign = seconds > 0 ? "+" : seconds < 0 ? "-" : "";
        var s = Math.Abs(seconds);
        return $"{sign}{s / 60}:{s % 60:00}";
    }

    public static Color Colour(Timeliness t) => t switch
    {
        Timeliness.Late => Late,
        Timeliness.Early => Early,
        _ => OnTime,
    };

    protected override void Update()
    {
        if (shift == null) return;
        var now = (long)Math.Floor(shift.ClockSeconds);
        if (now == _shown) return;
        _shown = now;
        var (name, time) = shift.NextCall();
        if (stop != null) stop.Value = name;
        var minutes = (int)time.TotalMinutes;
        if (scheduled != null)
        {
            // A shift's calls lie within a few hours of its first.
            if (!_timesReady) scheduled.RememberNumbers(minutes, minutes + 240, MinutesText);
            _timesReady = true;
            scheduled.ShowNumber(minutes, MinutesText);
        }
        if (delay == null) return;
        var late = now - (long)time.TotalSeconds;
        delay.ShowNumber((int)Math.Clamp(late, int.MinValue / 2, int.MaxValue / 2), DelayText);
        delay.Color = Colour(Punctuality.Classify(time, TimeSpan.FromSeconds(now)));
    }
}
