/*
 * Turns the command line into a checked set of options for one run. Parse walks the arguments
 * once, matches each to a row of the Options table, gathers its values and lets the row's Apply
 * store them, going through a validator such as NonNegative or Route where the value has a form to
 * check. Problems become lines in Errors instead of exceptions, so one run can report several.
 * Together then checks combinations, but only if nothing failed before. The other properties
 * describe a usable run only while Errors is empty.
 */
using System.Globalization;
using Lintas.Desktop.Scripting;

namespace Lintas.Desktop.Hosting;

/// <summary>What the command line asks of this run. Unknown, repeated or malformed arguments are collected as
/// errors, never guessed at. Every option with a value takes it as the next argument or after '='
/// (<c>--data-dir DIR</c> or <c>--data-dir=DIR</c>).</summary>
internal sealed class HostOptions
{
    /// <summary>
    /// Written by hand, not built from the Options table: a new row there needs its text here too,
    /// and limits such as 1-7 or 1000 are repeated in the validators and must change together.
    /// </summary>
    public const string Usage = """
        Usage: Lintas.Desktop [options]      (every option with a value also takes --option=VALUE)
          --data-dir DIR                  keep preferences, log and pictures in DIR
                                          (default: $XDG_DATA_HOME/lintas or ~/.local/share/lintas)
          --screenshot-after SECONDS PATH save the drawn frame as a PNG once SECONDS of real time have passed
          --quit-after SECONDS            end the run cleanly after SECONDS of real time
          --script FILE                   run a scripted session: one command a line
                                            wait SECONDS | click WIDGETNAME | screenshot PATH
                                            capture X Y WIDTH HEIGHT PATH (a screen area in pixels, y down)
                                            expect-scene NAME [SECONDS]   (waits for it, 30 s by default)
                                            expect-loading NAME [SECONDS] (waits for its background load)
                                            watch-fill NAME (reports the fills an image goes through until it leaves)
                                            axis NAME VALUE (holds a virtual axis, -1..1, e.g. axis Vertical 1)
                                            keys NAME VALUE (the same, as keys do: through the drive's ramps)
                                            clock HH:MM (sets the drive's sun clock and holds it there)
                                            quality 0|1|2 (graphics level: Low, Medium, High)
                                            measure SECONDS LABEL (frame times uncapped, and draw calls)
                                            locate TAG (screen points x,y,distance of the tag's objects in view)
                                            hide TAG | show TAG (stops / resumes drawing the tag's objects)
                                            key NAME (presses a key for one frame, e.g. key O: the autopilot)
                                            speed FACTOR (runs the game's clock up to 4 times as fast)
                                            expect-widget SECONDS NAME (waits until the widget is on screen)
                                            window WIDTH HEIGHT | window full (resizes / toggles full screen)
                                            log-scene | quit
                                          lines starting with # are comments; results go to stdout and the log
          --scene NAME                    start with this scene instead of the menu
                                          (DesktopCheck: the renderer's own test picture)
          --load-budget MS                milliseconds a frame may spend building a scene in the
                                          background (6 by default, at most 1000; 0: one building step a frame)
          --frame-stats SECONDS           after SECONDS of real time, record what every frame costs and
                                          report it at the end (median, p95, p99, worst, bytes, collections)
          --msaa                          4x multisampled edges; costs about a third of the frame rate
                                          on software GL, so it is off unless asked for
          --autodrive N                   drive route N (1-7) with the autopilot at the wheel: the stored
                                          bus, settings and traffic; exits 0 once the finish panel shows,
                                          printing the simulated driving time and distance, 1 if the bus
                                          does not get there; nothing this run changes is stored
          --shift L --depart HH:MM        drive line L's first departure at or after HH:MM by the
                                          autopilot, printing every stop's time against the timetable;
                                          recorded in the driver's record as any shift; exits 0 at the
                                          far terminal, 1 if the bus does not get there
          --reverse                       with --shift: from the line's second terminal
          --headless                      with --autodrive or --shift: no window, as fast as the machine allows
          --version                       print the game's version and stop
          --export-icons DIR              write the game's icon as PNGs (16 to 512 px) into DIR and stop
          --help                          show this text
        Exit status: 0 done, 1 the game failed, 2 a bad command line or data folder,
        3 another copy of the game is using the data folder.
        """;

    /// <summary>Every option the game knows: its name, what each of its values is (for messages), and how the
    /// values are taken in. A new option is one more row.</summary>
    private static readonly Option[] Options =
    [
        new(["--help", "-h"], [], (o, _, _) => o.ShowHelp = true),
        new(["--version"], [], (o, _, _) => o.ShowVersion = true),
        new(["--export-icons"], ["a folder"], (o, _, v) => o.ExportIconsTo = v[0]),
        new(["--data-dir"], ["a folder"], (o, _, v) => o.DataDir = v[0]),
        new(["--screenshot-after"], ["a number of seconds", "a file path"], (o, n, v) =>
        {
            // A bad number leaves ScreenshotAfter null while the path is still stored; the
            // recorded error is what marks the pair as unusable.
            o.ScreenshotAfter = o.NonNegative(n, v[0], "a number of seconds");
            o.ScreenshotPath = v[1];
        }),
        new(["--quit-after"], ["a number of seconds"], (o, n, v) => o.QuitAfter = o.NonNegative(n, v[0], "a number of seconds")),
        new(["--msaa"], [], (o, _, _) => o.Msaa = true),
        new(["--load-budget"], ["a number of milliseconds"], (o, n, v) => o.LoadBudgetMs = o.NonNegative(n, v[0], "a number of milliseconds up to 1000", 1000)),
        new(["--scene"], ["a scene name"], (o, _, v) => o.Scene = v[0]),
        new(["--frame-stats"], ["a number of seconds"], (o, n, v) => o.FrameStatsAfter = o.NonNegative(n, v[0], "a number of seconds")),
        new(["--script"], ["a file path"], (o, _, v) => o.ScriptPath = v[0]),
        new(["--autodrive"], ["a route number from 1 to 7"], (o, n, v) => o.Autodrive = o.Route(n, v[0])),
        new(["--headless"], [], (o, _, _) => o.Headless = true),
        new(["--shift"], ["a line number from 1 to 8"], (o, n, v) => o.Shift = o.Line(n, v[0])),
        new(["--depart"], ["a time of day HH:MM"], (o, n, v) => o.Depart = o.TimeOfDay(n, v[0])),
        new(["--reverse"], [], (o, _, _) => o.Reverse = true),
    ];

    /// <summary>
    /// The text as typed, neither trimmed nor checked for existence; null when the option was not
    /// given.
    /// </summary>
    public string? DataDir { get; private set; }

    /// <summary>
    /// Compared with the window library's clock, and the host takes one picture, in the first frame
    /// at or after this time. It needs ScreenshotPath as well.
    /// </summary>
    public float? ScreenshotAfter { get; private set; }

    public string? ScreenshotPath { get; private set; }

    /// <summary>
    /// Tested before each frame, so in the window's loop 0 ends the run before a frame is drawn.
    /// </summary>
    public float? QuitAfter { get; private set; }

    public string? ScriptPath { get; private set; }

    /// <summary>
    /// Any non-empty text passes here; whether such a scene exists is not checked while parsing.
    /// </summary>
    public string? Scene { get; private set; }

    /// <summary>
    /// Has to be known before the window opens, because the host passes it as a configuration flag
    /// for creating the window.
    /// </summary>
    public bool Msaa { get; private set; }

    /// <summary>
    /// Null means not given, which differs from 0, a valid budget of its own.
    /// </summary>
    public float? LoadBudgetMs { get; private set; }

    /// <summary>Seconds of real time after which every frame's cost is recorded, for the report at the end.</summary>
    public float? FrameStatsAfter { get; private set; }

    /// <summary>
    /// Only a flag: parsing goes on after it, so "--help --bogus" yields both ShowHelp and an
    /// error.
    /// </summary>
    public bool ShowHelp { get; private set; }

    public bool ShowVersion { get; private set; }

    /// <summary>The folder to write the icon's PNGs into (for the packages), or null.</summary>
    public string? ExportIconsTo { get; private set; }

    /// <summary>The route the autopilot drives this run, 1..7.</summary>
    public int? Autodrive { get; private set; }

    /// <summary>
    /// With no errors, this being true guarantees that Autodrive or Shift is set.
    /// </summary>
    public bool Headless { get; private set; }

    /// <summary>The line the autopilot drives a shift on this run, 1..8.</summary>
    public int? Shift { get; private set; }

    /// <summary>The shift's departure is the first at or after this time of day.</summary>
    public TimeSpan? Depart { get; private set; }

    public bool Reverse { get; private set; }

    /// <summary>
    /// Argument errors stand in command-line order; errors about combinations appear only when
    /// there are none of those.
    /// </summary>
    public List<string> Errors { get; } = [];

    /// <summary>
    /// Expects the arguments without the program's own path, since entry 0 is already matched as an
    /// option.
    /// </summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        // Holds table rows, not spellings, so "--help -h" counts as a repetition.
        var seen = new HashSet<Option>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Only the first '=' splits, so "--data-dir=a=b" gives the value "a=b". A single-dash
            // argument is not split: "-h=x" is unknown as a whole.
            var equals = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=') : -1;
            var name = equals < 0 ? arg : arg[..equals];
            var option = Array.Find(Options, x => x.Names.Contains(name));
            if (option == null)
            {
                // Nothing after an unknown option is skipped, as its number of values is unknown:
                // "--colour red" gives two errors.
                o.Errors.Add($"unknown argument '{arg}'");
                continue;
            }
            var values = new List<string>();
            if (equals >= 0)
            {
                // Without this check "--msaa=0" would switch multisampling on, as a row without
                // values ignores what it is handed.
                if (option.Values.Length == 0)
                {
                    o.Errors.Add($"{name} takes no value");
                    continue;
                }
                // May be the empty string, as in "--data-dir="; the check for missing values below
                // reports that.
                values.Add(arg[(equals + 1)..]);
            }
            // A value is never another option: "--script --msaa" means the script's path was forgotten.
            while (values.Count < option.Values.Length && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                values.Add(args[++i]);
            // Comes after the values are taken, so a repeated option's values are consumed with it
            // and not reported as unknown arguments. The first occurrence's result stays.
            if (!seen.Add(option))
            {
                o.Errors.Add($"{name} is given more than once");
                continue;
            }
            // Index of the first absent or empty value, or -1 if complete. "--screenshot-after 5"
            // has one value of two, so index 1 is missing and the message asks for a file path.
            var missing = Enumerable.Range(0, option.Values.Length).FirstOrDefault(k => k >= values.Count || values[k].Length == 0, -1);
            if (missing >= 0)
            {
                o.Errors.Add($"{name} needs {option.Values[missing]}");
                continue;
            }
            option.Apply(o, name, values);
        }
        // A refused value is left null, so checking combinations after an error would mislead:
        // "--shift 9 --depart 08:00" would also claim that --depart needs --shift.
        if (o.Errors.Count == 0) o.Together();
        return o;
    }

    /// <summary>The options that only make sense with another.</summary>
    private void Together()
    {
        if (Headless && Autodrive == null && Shift == null) Errors.Add("--headless needs --autodrive N or --shift L: without a window there is nobody to play");
        if (Shift != null && Autodrive != null) Errors.Add("--shift and --autodrive cannot both be given: one drive a run");
        if (Shift != null && Depart == null) Errors.Add("--shift needs --depart HH:MM: the departure to drive");
        // One message even when both are given without --shift; it names --depart.
        if (Shift == null && (Depart != null || Reverse)) Errors.Add($"{(Depart != null ? "--depart" : "--reverse")} needs --shift L");
    }

    private int? Line(string option, string text)
    {
        // NumberStyles.None admits digits only, so "+3", "-3" and " 3" are refused while "03"
        // gives 3.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= 8) return n;
        Errors.Add($"{option} needs a line number from 1 to 8, not '{text}'");
        return null;
    }

    private TimeSpan? TimeOfDay(string option, string text)
    {
        // Both parts need two digits: "08:05" passes, "8:05" does not. The invariant culture keeps
        // this the same on every machine.
        if (TimeSpan.TryParseExact(text, @"hh\:mm", CultureInfo.InvariantCulture, out var t) && t < TimeSpan.FromDays(1)) return t;
        Errors.Add($"{option} needs a time of day HH:MM (00:00 to 23:59), not '{text}'");
        return null;
    }

    private int? Route(string option, string text)
    {
        // Digits only, as in Line, but with 7 as the upper bound.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= 7) return n;
        Errors.Add($"{option} needs a route number from 1 to 7, not '{text}'");
        return null;
    }

    private float? NonNegative(string option, string text, string what, float max = float.MaxValue)
    {
        // Exponents are allowed ("1e3" is 1000) and the decimal sign is a point whatever the
        // system's language. The finite check turns away "NaN" and "Infinity". The limit is worded
        // by the caller in what, so that text must agree with max.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && float.IsFinite(s) && s >= 0 && s <= max)
            return s;
        Errors.Add($"{option} needs {what}, not '{text}'");
        return null;
    }

    /// <summary>
    /// The length of Values sets how many values Parse collects, and Apply runs only with exactly
    /// that many, none empty. Its string is the name as typed, for use in messages.
    /// </summary>
    private sealed record Option(string[] Names, string[] Values, Action<HostOptions, string, IReadOnlyList<string>> Apply);
}
