using System.Globalization;
using Lintas.Engine.Core;

namespace Lintas.Desktop.Scripting;

/// <summary>One line of a session script: a verb and its argument; a capture also has its screen area.</summary>
internal sealed record ScriptCommand(string Verb, string Argument, float Seconds, int Line, Rect? Area = null)
{
    public const string Wait = "wait";
    public const string Click = "click";
    public const string ClickAt = "click-at";
    public const string ExpectScene = "expect-scene";
    public const string ExpectLoading = "expect-loading";
    public const string ExpectWidget = "expect-widget";
    public const string Screenshot = "screenshot";
    public const string Capture = "capture";
    public const string LogScene = "log-scene";
    public const string WatchFill = "watch-fill";
    public const string Axis = "axis";
    public const string Keys = "keys";
    public const string Quit = "quit";
    public const string Clock = "clock";
    public const string Quality = "quality";
    public const string Measure = "measure";
    public const string Locate = "locate";
    public const string Hide = "hide";
    public const string Show = "show";
    public const string Press = "key";
    public const string Pad = "pad";
    public const string Speed = "speed";
    public const string Window = "window";

    /// <summary>The fastest a script may run the game's clock: past it the fixed steps a frame may take run out.</summary>
    public const float MaxSpeed = 4f;

    /// <summary>How long "expect-scene" waits for the scene when the line gives no time.</summary>
    public const float DefaultExpectSeconds = 30f;

    private static readonly char[] Blanks = [' ', '\t'];

    /// <summary>Reads a script; every bad line is reported with its number and the script is refused as a whole,
    /// so a typo never runs half a session.</summary>
    public static IReadOnlyList<ScriptCommand> Parse(IEnumerable<string> lines, List<string> errors)
    {
        var commands = new List<ScriptCommand>();
        var n = 0;
        foreach (var raw in lines)
        {
            n++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // Words are apart by any run of spaces or tabs, as a player writing a script by hand would expect.
            var space = line.IndexOfAny(Blanks);
            var verb = space < 0 ? line : line[..space];
            var arg = space < 0 ? "" : line[(space + 1)..].Trim();
            var command = verb switch
            {
                Wait => SecondsArg(arg, n, errors) is { } s ? new ScriptCommand(verb, "", s, n) : null,
                Click or Screenshot or WatchFill or Locate or Hide or Show => arg.Length > 0 ? new ScriptCommand(verb, arg, 0, n) : Bad(errors, n, $"{verb} needs an argument"),
                // "click-at X Y": a press on that screen point (y down), where no widget needs to be: the scene itself.
                ClickAt => PointArgs(arg, n, errors),
                ExpectScene or ExpectLoading => ExpectArgs(verb, arg, n, errors),
                Axis or Keys => AxisArgs(arg, n, errors) is { } a ? a with { Verb = verb } : null,
                // "pad NAME": a gamepad button the game reads (NavigateDown, Accept, Cancel, Pause, ...) is held for one frame.
                Pad => arg.Length > 0 && !arg.Contains(' ') ? new ScriptCommand(verb, arg, 0, n) : Bad(errors, n, "pad needs one button name, such as NavigateDown or Accept"),
                ExpectWidget => WidgetArgs(arg, n, errors),
                Capture => CaptureArgs(arg, n, errors),
                Clock => ClockArgs(arg, n, errors),
                Measure => MeasureArgs(arg, n, errors),
                Quality => int.TryParse(arg, NumberStyles.None, CultureInfo.InvariantCulture, out var q) && q is >= 0 and <= 2
                    ? new ScriptCommand(verb, arg, q, n) : Bad(errors, n, "quality needs a graphics level: 0, 1 or 2"),
                Press => Enum.TryParse<Lintas.Engine.Input.Key>(arg, ignoreCase: true, out var key) && key != Lintas.Engine.Input.Key.None && !int.TryParse(arg, out _)
                    ? new ScriptCommand(verb, key.ToString(), 0, n) : Bad(errors, n, "key needs a key name, e.g. key O or key Escape"),
                Speed => float.TryParse(arg, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f is > 0 and <= MaxSpeed
                    ? new ScriptCommand(verb, arg, f, n) : Bad(errors, n, $"speed needs how many times as fast the game runs, above 0 and up to {MaxSpeed}"),
                Window => WindowArgs(arg, n, errors),
                LogScene or Quit => arg.Length == 0 ? new ScriptCommand(verb, "", 0, n) : Bad(errors, n, $"{verb} takes no argument"),
                _ => Bad(errors, n, $"unknown command '{verb}'"),
            };
            if (command != null) commands.Add(command);
        }
        return commands;
    }

    private static ScriptCommand? ExpectArgs(string verb, string arg, int n, List<string> errors)
    {
        var parts = arg.Split(Blanks, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length is 0 or > 2) return Bad(errors, n, $"{verb} needs a scene name and optionally the seconds to wait");
        var seconds = parts.Length == 2 ? SecondsArg(parts[1], n, errors) : DefaultExpectSeconds;
        return seconds is { } s ? new ScriptCommand(verb, parts[0], s, n) : null;
    }

    private static ScriptCommand? PointArgs(string arg, int n, List<string> errors)
    {
        var parts = arg.Split(Blanks, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 2 && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && float.IsFinite(x)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y) && float.IsFinite(y))
            return new ScriptCommand(ClickAt, arg, 0, n, new Rect(x, y, 0, 0));
        return Bad(errors, n, $"{ClickAt} needs X Y in pixels");
    }

    /// <summary>"window WIDTH HEIGHT" resizes the window as a player dragging its edge would; "window full" toggles full screen.</summary>
    private static ScriptCommand? WindowArgs(string arg, int n, List<string> errors)
    {
        if (arg == "full") return new ScriptCommand(Window, arg, 0, n);
        var parts = arg.Split(Blanks, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) && w is >= 320 and <= 8192
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && h is >= 180 and <= 8192)
            return new ScriptCommand(Window, $"{w} {h}", 0, n);
        return Bad(errors, n, "window needs a width and a height in pixels (at least 320 180), or the word full");
    }

    /// <summary>"expect-widget SECONDS NAME": the seconds come first, as widget names may hold spaces and numbers.</summary>
    private static ScriptCommand? WidgetArgs(string arg, int n, List<string> errors)
    {
        var parts = arg.Split(Blanks, 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 2 && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && float.IsFinite(s) && s >= 0)
            return new ScriptCommand(ExpectWidget, parts[1].Trim(), s, n);
        return Bad(errors, n, "expect-widget needs the seconds to wait and a widget name, e.g. expect-widget 60 Finish Menu");
    }

    /// <summary>"capture X Y WIDTH HEIGHT PATH": a screen area in pixels (y down), then the file, which may hold spaces.</summary>
    private static ScriptCommand? CaptureArgs(string arg, int n, List<string> errors)
    {
        var parts = arg.Split(Blanks, 5, StringSplitOptions.RemoveEmptyEntries);
        var numbers = new float[4];
        for (var i = 0; i < 4; i++)
            if (i >= parts.Length || !float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]) || !float.IsFinite(numbers[i]))
                return Bad(errors, n, $"{Capture} needs X Y WIDTH HEIGHT in pixels and a file path");
        if (parts.Length < 5 || parts[4].Trim().Length == 0) return Bad(errors, n, $"{Capture} needs a file path after the area");
        return new ScriptCommand(Capture, parts[4].Trim(), 0, n, new Rect(numbers[0], numbers[1], numbers[2], numbers[3]));
    }

    /// <summary>"axis NAME VALUE": the script holds a virtual axis at a value, -1..1, until it sets it again.</summary>
    private static ScriptCommand? AxisArgs(string arg, int n, List<string> errors)
    {
        var parts = arg.Split(Blanks, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2 || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || v < -1 || v > 1)
            return Bad(errors, n, "axis needs a name and a value from -1 to 1");
        return new ScriptCommand(Axis, parts[0], v, n);
    }

    /// <summary>"measure SECONDS LABEL": frame times and draw calls over that long, the frame rate cap lifted meanwhile.</summary>
    private static ScriptCommand? MeasureArgs(string arg, int n, List<string> errors)
    {
        var parts = arg.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 2 && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && float.IsFinite(s) && s > 0)
            return new ScriptCommand(Measure, parts[1], s, n);
        return Bad(errors, n, "measure needs a number of seconds and a label");
    }

    /// <summary>"clock HH:MM": the drive's sun clock is set to that time of day and held there.</summary>
    private static ScriptCommand? ClockArgs(string arg, int n, List<string> errors)
    {
        var parts = arg.Split(':');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && h is >= 0 and < 24
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var m) && m is >= 0 and < 60)
            return new ScriptCommand(Clock, arg, h * 60 + m, n);
        return Bad(errors, n, "clock needs a time of day as HH:MM, e.g. clock 18:30");
    }

    private static float? SecondsArg(string text, int n, List<string> errors)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && float.IsFinite(s) && s >= 0) return s;
        errors.Add($"line {n}: '{text}' is not a number of seconds");
        return null;
    }

    private static ScriptCommand? Bad(List<string> errors, int n, string message)
    {
        errors.Add($"line {n}: {message}");
        return null;
    }
}
