using Lintas.Desktop.Rendering;

namespace Lintas.Desktop.Scripting;

/// <summary>What the script records: frame times and draws, the fills a watched image goes through, and pictures.</summary>
internal sealed partial class ScriptRunner
{
    private string? _watched;
    private readonly List<float> _fills = [];
    private readonly List<float> _frameTimes = [];
    private long _drawSum;
    private int _savedRate;

    /// <summary>
    /// Collects the length of every frame while the command runs, with the frame rate cap lifted so a frame takes
    /// only as long as its work; at the end reports the median and 95th percentile and the mean mesh draws.
    /// </summary>
    private bool Measure(ScriptCommand c, float dt)
    {
        if (_waited == 0 && _frameTimes.Count == 0)
        {
            _savedRate = _runtime.Time.TargetFrameRate;
            _runtime.Time.TargetFrameRate = 1000;
            _waited = 1e-6f;
            return false;
        }
        _frameTimes.Add(dt * 1000f);
        _drawSum += RenderStats.LastFrameDraws;
        _waited += dt;
        if (_waited < c.Seconds) return false;
        _runtime.Time.TargetFrameRate = _savedRate;
        // The first two frames were still paced by the cap.
        var sorted = _frameTimes.Skip(2).Order().ToList();
        if (sorted.Count == 0) sorted = [.. _frameTimes];
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        Report(true, string.Create(inv, $"measure {c.Argument}: {sorted.Count} frames, median {sorted[sorted.Count / 2]:F1} ms, " +
            $"p95 {sorted[(int)(sorted.Count * 0.95)]:F1} ms, {(float)_drawSum / sorted.Count:F0} mesh draws a frame"));
        _frameTimes.Clear();
        _drawSum = 0;
        return true;
    }

    private void StartWatchingFill(ScriptCommand c)
    {
        _watched = c.Argument;
        _fills.Clear();
    }

    /// <summary>Notes every new fill of the watched image once it is on screen; when it leaves, reports the fills it went through.</summary>
    private void FollowWatchedFill()
    {
        if (_watched == null) return;
        if (_runtime.Ui.FindWidget(_watched)?.GetComponent<Lintas.Engine.UI.Image>() is { } image)
        {
            if (_fills.Count == 0 || _fills[^1] != image.FillAmount) _fills.Add(image.FillAmount);
            return;
        }
        if (_fills.Count == 0) return;
        var seen = string.Join(" ", _fills.Select(f => f.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)));
        Report(true, $"watch-fill {_watched}: {seen}");
        _watched = null;
        _fills.Clear();
    }

    /// <summary>Asks for a picture of the frame about to run; it is written and reported once that frame is drawn.</summary>
    private void RequestCapture(ScriptCommand c)
    {
        var what = c.Area is { } a ? $"capture {a.X} {a.Y} {a.Width} {a.Height} {c.Argument}" : $"screenshot {c.Argument}";
        if (!_runtime.Capture.Request(c.Area, picture => Report(ScreenshotFile.Save(picture, c.Argument, _log), $"{what} ({picture.Width}x{picture.Height})")))
            Report(false, $"{what}: the area is not on the screen (line {c.Line})");
    }
}
