using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Diagnostics;

namespace Lintas.Desktop.Scripting;

/// <summary>
/// Plays a session script one command at a time, between frames. Clicks go through the real event system: the
/// pointer is pressed over the widget's centre for one frame and released on the next. Every result is a line on
/// stdout ("script: ok ..." or "script: FAIL ...") and in the log. Each verb's step is a row of one table; the steps
/// themselves are grouped by what they touch (input, waits, the scene, measurements).
/// </summary>
internal sealed partial class ScriptRunner
{
    private readonly IReadOnlyList<ScriptCommand> _commands;
    private readonly Runtime _runtime;
    private readonly Log _log;
    private readonly TextWriter _output;
    private readonly Func<string, Rect?> _locateWidget;
    private readonly Dictionary<string, Verb> _verbs;
    private int _next;
    private float _waited;
    private Vector2? _releaseAt;
    private string? _padRelease;

    /// <summary>A verb's step, called every frame until it returns true (done), and whether the frame about to run
    /// belongs to it (a click, a key or a picture), so the next command waits for the frame after.</summary>
    private readonly record struct Verb(Func<ScriptCommand, float, bool> Step, bool TakesFrame = false);

    /// <param name="locateWidget">The screen rectangle of the active widget of that name, or null when there is none.</param>
    public ScriptRunner(IReadOnlyList<ScriptCommand> commands, Runtime runtime, Log log, TextWriter output, Func<string, Rect?> locateWidget)
    {
        _commands = commands;
        _runtime = runtime;
        _log = log;
        _output = output;
        _locateWidget = locateWidget;
        _verbs = new()
        {
            [ScriptCommand.Wait] = new(Wait),
            [ScriptCommand.ExpectScene] = new(ExpectScene),
            [ScriptCommand.ExpectLoading] = new(ExpectLoading),
            [ScriptCommand.ExpectWidget] = new(ExpectWidget),
            [ScriptCommand.Click] = new(Once(Click), TakesFrame: true),
            [ScriptCommand.ClickAt] = new(Once(ClickAt), TakesFrame: true),
            [ScriptCommand.Press] = new(Once(Press), TakesFrame: true),
            [ScriptCommand.Pad] = new(Once(Pad), TakesFrame: true),
            [ScriptCommand.Axis] = new(Once(Axis)),
            [ScriptCommand.Keys] = new(Once(Keys)),
            [ScriptCommand.Screenshot] = new(Once(RequestCapture), TakesFrame: true),
            [ScriptCommand.Capture] = new(Once(RequestCapture), TakesFrame: true),
            [ScriptCommand.Measure] = new(Measure),
            [ScriptCommand.WatchFill] = new(Once(StartWatchingFill)),
            [ScriptCommand.Clock] = new(Once(Clock)),
            [ScriptCommand.Quality] = new(Once(Quality)),
            [ScriptCommand.Speed] = new(Once(Speed)),
            [ScriptCommand.Hide] = new(Once(SetDrawn)),
            [ScriptCommand.Show] = new(Once(SetDrawn)),
            [ScriptCommand.Window] = new(Once(Window)),
            [ScriptCommand.Locate] = new(Once(c => Report(true, Locate(c.Argument)))),
            [ScriptCommand.LogScene] = new(Once(_ => Report(true, DescribeScene()))),
            [ScriptCommand.Quit] = new(Once(Quit), TakesFrame: true),
        };
    }

    public int Failures { get; private set; }

    /// <summary>How the host resizes its window (width, height) or, with 0 and 0, toggles full screen; null without a window.</summary>
    public Action<int, int>? ResizeWindow { get; set; }

    public bool Finished => _next >= _commands.Count && _releaseAt == null && _padRelease == null;

    /// <summary>The verbs this runner has a step for.</summary>
    internal IReadOnlyCollection<string> Verbs => _verbs.Keys;

    /// <summary>Runs the commands due before this frame. Called after the host has fed the frame's real input.</summary>
    public void BeforeFrame(float dt)
    {
        FollowWatchedFill();
        if (ReleaseLastFrame()) return;
        while (_next < _commands.Count)
        {
            var c = _commands[_next];
            var verb = _verbs[c.Verb];
            if (!verb.Step(c, dt)) return;
            _next++;
            _waited = 0;
            dt = 0;
            // A click or screenshot needs the frame that is about to run; the rest can go on at once.
            if (verb.TakesFrame) return;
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

    /// <summary>A step that is done the moment it has run.</summary>
    private static Func<ScriptCommand, float, bool> Once(Action<ScriptCommand> run) => (c, _) =>
    {
        run(c);
        return true;
    };
}
