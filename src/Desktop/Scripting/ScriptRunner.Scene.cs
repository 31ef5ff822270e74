using System.Numerics;

namespace Lintas.Desktop.Scripting;

/// <summary>What the script sets or asks of the running game: the clock, the graphics level, the pace, what is
/// drawn, the window, where things are on screen, and the end of the run.</summary>
internal sealed partial class ScriptRunner
{
    private void Clock(ScriptCommand c)
    {
        if (_runtime.FindObjectOfType<Vantorel.SunLight>() is not { } sun)
        {
            Report(false, $"clock {c.Argument}: this scene has no sun (line {c.Line})");
            return;
        }
        var minutes = (int)c.Seconds;
        sun.SetTime(minutes / 60, minutes % 60, 0);
        sun.progressTime = false;
        Report(true, $"clock {c.Argument}");
    }

    private void Quality(ScriptCommand c)
    {
        _runtime.QualityLevel = (int)c.Seconds;
        Report(true, $"quality {c.Argument}");
    }

    private void Speed(ScriptCommand c)
    {
        // Fast-forward for watching long drives; a scene change or the pause panel sets its own pace again.
        _runtime.Time.TimeScale = c.Seconds;
        Report(true, $"speed {c.Argument}");
    }

    /// <summary>"hide" or "show": only the drawing stops; the objects go on living, so nothing in the game notices.</summary>
    private void SetDrawn(ScriptCommand c)
    {
        var drawn = c.Verb == ScriptCommand.Show;
        var renderers = _runtime.Scenes.Active.AllObjects.Where(o => o.Tag == c.Argument)
            .SelectMany(o => o.GetComponentsInChildren<Lintas.Engine.Rendering.MeshRenderer>(includeInactive: true)).ToList();
        foreach (var r in renderers) r.Enabled = drawn;
        Report(true, $"{c.Verb} {c.Argument}: {renderers.Count} renderers");
    }

    private void Window(ScriptCommand c)
    {
        if (ResizeWindow == null)
        {
            Report(false, $"window {c.Argument}: there is no window to resize (line {c.Line})");
            return;
        }
        var size = c.Argument == "full" ? [0, 0] : c.Argument.Split(' ').Select(int.Parse).ToArray();
        ResizeWindow(size[0], size[1]);
        Report(true, $"window {c.Argument}");
    }

    private void Quit(ScriptCommand c)
    {
        Report(true, "quit");
        _runtime.RequestQuit();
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
