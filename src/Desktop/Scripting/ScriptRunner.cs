using System.Numerics;
using Lintas.Desktop.Rendering;
using Lintas.Engine.Core;
using Lintas.Engine.Diagnostics;

namespace Lintas.Desktop.Scripting;

/// <summary>
/// Plays a session script one command at a time, between frames. Clicks go through the real event system: the
/// pointer is pressed over the widget's centre for one frame and released on the next. Every result is a line on
/// stdout ("script: ok ..." or "script: FAIL ...") and in the log.
/// </summary>
public sealed class ScriptRunner
{
    private readonly IReadOnlyList<ScriptCommand> _commands;
    private readonly Runtime _runtime;
    private readonly Log _log;
    private readonly TextWriter _output;
    private readonly Func<string, Rect?> _locateWidget;
    private int _next;
    private float _waited;
    private Vector2? _releaseAt;
    private string? _padRelease;
    private string? _watched;
    private readonly List<float> _fills = [];
    private readonly List<float> _frameTimes = [];
    private long _drawSum;
    private int _savedRate;

    /// <param name="locateWidget">The screen rectangle of the active widget of that name, or null when there is none.</param>
    public ScriptRunner(IReadOnlyList<ScriptCommand> commands, Runtime runtime, Log log, TextWriter output, Func<string, Rect?> locateWidget)
    {
        _commands = commands;
        _runtime = runtime;
        _log = log;
        _output = output;
        _locateWidget = locateWidget;
    }

    public int Failures { get; private set; }

    /// <summary>How the host resizes its window (width, height) or, with 0 and 0, toggles full screen; null without a window.</summary>
    public Action<int, int>? ResizeWindow { get; set; }

    public bool Finished => _next >= _commands.Count && _releaseAt == null && _padRelease == null;

    /// <summary>Runs the commands due before this frame. Called after the host has fed the frame's real input.</summary>
    public void BeforeFrame(float dt)
    {
        WatchFill();
        if (_padRelease is { } button)
        {
            _runtime.Input.SetButton(button, false, "script");
            _padRelease = null;
        }
        if (_releaseAt is { } p)
        {
            _runtime.Input.SetPointer(p, false);
            _releaseAt = null;
            return;
        }
        while (_next < _commands.Count)
        {
            var c = _commands[_next];
            if (!Step(c, dt)) return;
            _next++;
            _waited = 0;
            dt = 0;
            // A click or screenshot needs the frame that is about to run; the rest can go on at once.
            if (c.Verb is ScriptCommand.Click or ScriptCommand.Press or ScriptCommand.Pad or ScriptCommand.Screenshot or ScriptCommand.Capture or ScriptCommand.Quit) return;
        }
    }

    public void Report(bool ok, string what)
    {
        var line = $"script: {(ok ? "ok" : "FAIL")} {what}";
        if (!ok) Failures++;
        _output.WriteLine(line);
        _output.Flush();
        if (ok) _log.Info(line);
        else _log.Warning(line);
    }

    /// <summary>Notes every new fill of the watched image once it is on screen; when it leaves, reports the fills it went through.</summary>
    private void WatchFill()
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

    /// <summary>Runs or continues one command; true when it is done.</summary>
    private bool Step(ScriptCommand c, float dt)
    {
        switch (c.Verb)
        {
            case ScriptCommand.Wait:
                _waited += dt;
                return _waited >= c.Seconds;
            case ScriptCommand.Click:
                if (_locateWidget(c.Argument) is { } rect)
                {
                    _runtime.Input.SetPointer(rect.Center, true);
                    _releaseAt = rect.Center;
                    Report(true, $"click {c.Argument} at ({rect.Center.X:F0}, {rect.Center.Y:F0})");
                }
                else
                {
                    Report(false, $"click {c.Argument}: no active widget of that name (line {c.Line})");
                }
                return true;
            case ScriptCommand.ExpectScene:
                if (_runtime.Scenes.Active.Name == c.Argument)
                {
                    Report(true, $"expect-scene {c.Argument}");
                    return true;
                }
                _waited += dt;
                if (_waited < c.Seconds) return false;
                Report(false, $"expect-scene {c.Argument}: still '{_runtime.Scenes.Active.Name}' after {c.Seconds} s (line {c.Line})");
                return true;
            case ScriptCommand.ExpectLoading:
                if (_runtime.Scenes.CurrentLoad is { } load && load.SceneName == c.Argument)
                {
                    Report(true, $"expect-loading {c.Argument} at {load.Progress * 100f:F0}%");
                    return true;
                }
                _waited += dt;
                if (_waited < c.Seconds) return false;
                Report(false, $"expect-loading {c.Argument}: no such load began within {c.Seconds} s (line {c.Line})");
                return true;
            case ScriptCommand.ExpectWidget:
                if (_locateWidget(c.Argument) != null)
                {
                    Report(true, $"expect-widget {c.Argument} after {_waited:F1} s");
                    return true;
                }
                _waited += dt;
                if (_waited < c.Seconds) return false;
                Report(false, $"expect-widget {c.Argument}: not on screen after {c.Seconds} s (line {c.Line})");
                return true;
            case ScriptCommand.Screenshot or ScriptCommand.Capture:
                RequestCapture(c);
                return true;
            case ScriptCommand.Axis:
                _runtime.Input.SetAxis(c.Argument, c.Seconds, "script");
                Report(true, $"axis {c.Argument} {c.Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
                return true;
            case ScriptCommand.Keys:
                // As the keyboard would: on/off, through the drive's ramps.
                _runtime.Input.SetAxis(c.Argument, c.Seconds, Lintas.Game.Input.VehicleTombolInput.ScriptKeysSource);
                Report(true, $"keys {c.Argument} {c.Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
                return true;
            case ScriptCommand.Pad:
                _runtime.Input.SetButton(c.Argument, true, "script");
                _padRelease = c.Argument;
                Report(true, $"pad {c.Argument}");
                return true;
            case ScriptCommand.WatchFill:
                _watched = c.Argument;
                _fills.Clear();
                return true;
            case ScriptCommand.Clock:
                if (_runtime.FindObjectOfType<Vantorel.SunLight>() is { } sun)
                {
                    var minutes = (int)c.Seconds;
                    sun.SetTime(minutes / 60, minutes % 60, 0);
                    sun.progressTime = false;
                    Report(true, $"clock {c.Argument}");
                }
                else
                {
                    Report(false, $"clock {c.Argument}: this scene has no sun (line {c.Line})");
                }
                return true;
            case ScriptCommand.Measure:
                return MeasureStep(c, dt);
            case ScriptCommand.Quality:
                _runtime.QualityLevel = (int)c.Seconds;
                Report(true, $"quality {c.Argument}");
                return true;
            case ScriptCommand.Locate:
                Report(true, Locate(c.Argument));
                return true;
            case ScriptCommand.Hide or ScriptCommand.Show:
                // Only the drawing stops: the objects go on living, so nothing in the game notices.
                var drawn = c.Verb == ScriptCommand.Show;
                var renderers = _runtime.Scenes.Active.AllObjects.Where(o => o.Tag == c.Argument)
                    .SelectMany(o => o.GetComponentsInChildren<Lintas.Engine.Rendering.MeshRenderer>(includeInactive: true)).ToList();
                foreach (var r in renderers) r.Enabled = drawn;
                Report(true, $"{c.Verb} {c.Argument}: {renderers.Count} renderers");
                return true;
            case ScriptCommand.Press:
                // Down for this frame only: the next frame's real keyboard reading lets it go again.
                _runtime.Input.SetKey(Enum.Parse<Lintas.Engine.Input.Key>(c.Argument), true);
                Report(true, $"key {c.Argument}");
                return true;
            case ScriptCommand.Speed:
                // Fast-forward for watching long drives; a scene change or the pause panel sets its own pace again.
                _runtime.Time.TimeScale = c.Seconds;
                Report(true, $"speed {c.Argument}");
                return true;
            case ScriptCommand.Window:
                if (ResizeWindow == null)
                {
                    Report(false, $"window {c.Argument}: there is no window to resize (line {c.Line})");
                    return true;
                }
                var size = c.Argument == "full" ? [0, 0] : c.Argument.Split(' ').Select(int.Parse).ToArray();
                ResizeWindow(size[0], size[1]);
                Report(true, $"window {c.Argument}");
                return true;
            case ScriptCommand.LogScene:
                Report(true, DescribeScene());
                return true;
            default:
                Report(true, "quit");
                _runtime.RequestQuit();
                return true;
        }
    }

    /// <summary>
    /// Collects the length of every frame while the command runs, with the frame rate cap lifted so a frame takes
    /// only as long as its work; at the end reports the median and 95th percentile and the mean mesh draws.
    /// </summary>
    private bool MeasureStep(ScriptCommand c, float dt)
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

    /// <summary>Asks for a picture of the frame about to run; it is written and reported once that frame is drawn.</summary>
    private void RequestCapture(ScriptCommand c)
    {
        var what = c.Area is { } a ? $"capture {a.X} {a.Y} {a.Width} {a.Height} {c.Argument}" : $"screenshot {c.Argument}";
        if (!_runtime.Capture.Request(c.Area, picture => Report(ScreenshotFile.Save(picture, c.Argument, _log), $"{what} ({picture.Width}x{picture.Height})")))
            Report(false, $"{what}: the area is not on the screen (line {c.Line})");
    }

    private string DescribeScene()
    {
        var text = $"scene {_runtime.Scenes.Active.Name}";
        if (_runtime.Scenes.CurrentLoad is { } load)
            text += $", loading {load.SceneName} {load.Progress * 100f:F0}%";
        return text;
    }

    /// <summary>Where the main camera sees the active objects of a tag: their screen points, for a script to look at.</summary>
    private string Locate(string tag)
    {
        var camera = _runtime.FindWithTag(Lintas.Engine.Rendering.Camera.MainTag)?.GetComponent<Lintas.Engine.Rendering.Camera>();
        if (camera == null) return $"locate {tag}: no main camera";
        var points = new List<string>();
        foreach (var o in _runtime.Scenes.Active.AllObjects)
        {
            if (o.Tag != tag || !o.ActiveInHierarchy) continue;
            var p = camera.WorldToScreenPoint(o.Transform.Position + new Vector3(0, 0.8f, 0));
            if (p.Z <= camera.NearClip || p.Z >= camera.FarClip || p.X < 0 || p.Y < 0 || p.X >= _runtime.ScreenWidth || p.Y >= _runtime.ScreenHeight) continue;
            points.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{p.X:F0},{p.Y:F0},{p.Z:F0}"));
        }
        return $"locate {tag}: {points.Count} in view" + (points.Count > 0 ? " at " + string.Join(' ', points) : "");
    }
}
