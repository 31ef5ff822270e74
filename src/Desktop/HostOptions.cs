/*
 * Turns the command line into one object that the rest of the program can only read through its
 * properties. Parse walks the arguments once, and each option that needs a value pulls it from the
 * arguments after it. A missing or malformed value leaves its property null and adds a line to
 * Errors, and parsing then goes on, so one run reports all the problems it finds. Parse does not
 * throw for bad input or act on anything, so the caller has to look at Errors and ShowHelp before
 * using the rest.
 */
using System.Globalization;

namespace Lintas.Desktop;

/// <summary>What the command line asks of this run. Unknown or malformed arguments are collected as errors, never guessed at.</summary>
public sealed class HostOptions
{
    /// <summary>
    /// Plain text that Parse does not read: a new option needs both a case there and a line here.
    /// </summary>
    public const string Usage = """
        Usage: Lintas.Desktop [options]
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
                                            log-scene | quit
                                          lines starting with # are comments; results go to stdout and the log
          --scene NAME                    start with this scene instead of the menu
                                          (DesktopCheck: the renderer's own test picture)
          --load-budget MS                milliseconds a frame may spend building a scene in the
                                          background (6 by default; 0: one building step a frame)
          --msaa                          4x multisampled edges; costs about a third of the frame rate
                                          on software GL, so it is off unless asked for
          --help                          show this text
        """;

    public string? DataDir { get; private set; }

    /// <summary>
    /// Set separately from ScreenshotPath: when only the seconds are given, this has a value, the
    /// path is null and Errors says so.
    /// </summary>
    public float? ScreenshotAfter { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public float? QuitAfter { get; private set; }

    public string? ScriptPath { get; private set; }

    public string? Scene { get; private set; }

    public bool Msaa { get; private set; }

    /// <summary>
    /// Null means the option was absent or malformed, which differs from 0, a valid value with its
    /// own meaning in the usage text.
    /// </summary>
    public float? LoadBudgetMs { get; private set; }

    public bool ShowHelp { get; private set; }

    /// <summary>
    /// Empty after a clean parse; otherwise one message per problem, in the order of the arguments.
    /// </summary>
    public List<string> Errors { get; } = [];

    /// <summary>
    /// A repeated option overwrites the earlier one, even with null: "--quit-after 5 --quit-after
    /// x" ends with QuitAfter null and one error.
    /// </summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Moves the loop's own index on, so a value is not read again as an option. It is
            // taken whatever it looks like: "--scene --msaa" asks for a scene called "--msaa" and
            // leaves Msaa false. At the end of the arguments it gives null and the index stays.
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (a)
            {
                case "--help" or "-h":
                    o.ShowHelp = true;
                    break;
                case "--data-dir":
                    o.DataDir = Next() ?? o.Missing(a, "a folder");
                    break;
                case "--screenshot-after":
                    // The two calls to Next must stay in this order, seconds before path. A
                    // malformed number is still consumed, so in "--screenshot-after x a.png" the
                    // path is read correctly and only the seconds are reported.
                    o.ScreenshotAfter = o.Seconds(a, Next());
                    o.ScreenshotPath = Next() ?? o.Missing(a, "a file path");
                    break;
                case "--quit-after":
                    o.QuitAfter = o.Seconds(a, Next());
                    break;
                case "--msaa":
                    o.Msaa = true;
                    break;
                case "--load-budget":
                    o.LoadBudgetMs = o.NonNegative(a, Next(), "a number of milliseconds");
                    break;
                case "--scene":
                    o.Scene = Next() ?? o.Missing(a, "a scene name");
                    break;
                case "--script":
                    o.ScriptPath = Next() ?? o.Missing(a, "a file path");
                    break;
                default:
                    o.Errors.Add($"unknown argument '{a}'");
                    break;
            }
        }
        return o;
    }

    /// <summary>
    /// Returns null so that it can stand after ?? in an assignment, recording the error and
    /// clearing the property in one expression.
    /// </summary>
    private string? Missing(string option, string what)
    {
        Errors.Add($"{option} needs {what}");
        return null;
    }

    private float? Seconds(string option, string? text) => NonNegative(option, text, "a number of seconds");

    /// <summary>
    /// Parses with the invariant culture, so "1.5" works under any system language and "1,5" is an
    /// error. A null text, from an option at the end of the line, gets the same message with empty
    /// quotes.
    /// </summary>
    private float? NonNegative(string option, string? text, string what)
    {
        if (text != null && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s)
            && float.IsFinite(s) && s >= 0)
            return s;
        Errors.Add($"{option} needs {what}, not '{text}'");
        return null;
    }
}
