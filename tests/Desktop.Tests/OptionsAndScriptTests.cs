/*
 * Checks the two parsers that take text from outside, HostOptions for the command line and
 * ScriptCommand for session scripts, and then the ScriptRunner that carries out the parsed
 * commands. Bad input is expected to come back as messages: HostOptions keeps them in its Errors,
 * while ScriptCommand.Parse adds them to a list the caller passes in. Tests of good input
 * therefore assert that the list is empty as well as comparing the values. The last test steps a
 * runner frame by frame over a headless host, with no window.
 */
using Lintas.Desktop.Hosting;
using System.Reflection;
using Lintas.Desktop.Scripting;
using Lintas.Engine.Hosting;

namespace Lintas.Desktop.Tests;

/// <summary>Command line and session scripts: what is accepted, and that bad input is named rather than guessed at.</summary>
public sealed class OptionsAndScriptTests
{
    [Fact]
    public void Options_are_read_with_their_values()
    {
        // --screenshot-after takes two values, the seconds and then the path. The load budget of 0
        // must come back as a given value, distinct from an option left out.
        var o = HostOptions.Parse(["--msaa", "--scene", "DesktopCheck", "--data-dir", "/tmp/x", "--screenshot-after", "2.5", "a.png", "--quit-after", "4", "--script", "s.txt", "--load-budget", "0"]);

        Assert.Empty(o.Errors);
        Assert.Equal(0f, o.LoadBudgetMs);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal((2.5f, "a.png"), (o.ScreenshotAfter!.Value, o.ScreenshotPath));
        Assert.Equal(4f, o.QuitAfter);
        Assert.Equal("s.txt", o.ScriptPath);
        Assert.True(o.Msaa);
        Assert.Equal("DesktopCheck", o.Scene);
    }

    [Fact]
    public void Every_option_with_a_value_also_takes_it_after_an_equals_sign()
    {
        // Only the first value of --screenshot-after is joined by the equals sign; its path still
        // follows as the next argument. The space in the data folder must survive.
        var o = HostOptions.Parse(["--data-dir=/tmp/x y", "--screenshot-after=2.5", "a.png", "--quit-after=4", "--scene=DesktopCheck", "--script=s.txt", "--load-budget=0"]);

        Assert.Empty(o.Errors);
        Assert.Equal(("/tmp/x y", 2.5f, "a.png", 4f, "DesktopCheck", "s.txt", 0f),
            (o.DataDir, o.ScreenshotAfter!.Value, o.ScreenshotPath, o.QuitAfter!.Value, o.Scene, o.ScriptPath, o.LoadBudgetMs!.Value));
    }

    /// <summary>
    /// Each message is a fragment to find, so a row may give just the telling part. The rows fix
    /// some less obvious rules: the two ways of writing an option count together as a repeat, an
    /// option name is not taken as the value of the one before it, and an empty value after the
    /// equals sign counts as missing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "A", "--data-dir", "B" }, "--data-dir is given more than once")]
    [InlineData(new[] { "--data-dir=A", "--data-dir", "B" }, "--data-dir is given more than once")]
    [InlineData(new[] { "--msaa", "--msaa" }, "--msaa is given more than once")]
    [InlineData(new[] { "--msaa=yes" }, "--msaa takes no value")]
    [InlineData(new[] { "--data-dir=" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--script", "--msaa" }, "--script needs a file path")]
    [InlineData(new[] { "--quit-after" }, "--quit-after needs a number of seconds")]
    [InlineData(new[] { "--quit-after", "soon" }, "not 'soon'")]
    [InlineData(new[] { "--quit-after", "-1" }, "not '-1'")]
    [InlineData(new[] { "--screenshot-after", "2" }, "--screenshot-after needs a file path")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--load-budget", "fast" }, "--load-budget needs a number of milliseconds up to 1000, not 'fast'")]
    [InlineData(new[] { "--load-budget", "1e30" }, "--load-budget needs a number of milliseconds up to 1000, not '1e30'")]
    [InlineData(new[] { "--frame-stats", "later" }, "--frame-stats needs a number of seconds, not 'later'")]
    [InlineData(new[] { "--fullscreen" }, "unknown argument '--fullscreen'")]
    public void Bad_options_are_reported(string[] args, string message)
    {
        var o = HostOptions.Parse(args);

        // One matching message is enough; the parser may report others for the same arguments.
        Assert.Contains(o.Errors, e => e.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void Script_lines_become_commands_skipping_comments_and_blanks()
    {
        var errors = new List<string>();
        var commands = ScriptCommand.Parse(["# menu flow", "", "wait 1.5", "click TombolPlay", "expect-scene GamePlay 20", "expect-scene GameMenu", "expect-loading GamePlay 5", "screenshot out/a b.png", "log-scene", "quit"], errors);

        Assert.Empty(errors);
        // A wait carries its number in Seconds and leaves Argument empty. An expect-scene without
        // a number gets the default limit, and verbs that have no time carry 0.
        Assert.Equal(
            [("wait", "", 1.5f), ("click", "TombolPlay", 0f), ("expect-scene", "GamePlay", 20f), ("expect-scene", "GameMenu", ScriptCommand.DefaultExpectSeconds), ("expect-loading", "GamePlay", 5f),
             ("screenshot", "out/a b.png", 0f), ("log-scene", "", 0f), ("quit", "", 0f)],
            commands.Select(c => (c.Verb, c.Argument, c.Seconds)));
        Assert.Equal(3, commands[0].Line);
    }

    [Fact]
    public void Tabs_part_a_script_line_like_spaces()
    {
        var errors = new List<string>();
        // Spaces and tabs are mixed within one line, and "quit" ends in a tab that must not be
        // read as an argument.
        var commands = ScriptCommand.Parse(["click\tTombolPlay", "expect-scene \t GamePlay\t20", "wait\t2", "capture\t1 2\t3 4\tshot.png", "quit\t"], errors);

        Assert.Empty(errors);
        Assert.Equal([("click", "TombolPlay", 0f), ("expect-scene", "GamePlay", 20f), ("wait", "", 2f), ("capture", "shot.png", 0f), ("quit", "", 0f)],
            commands.Select(c => (c.Verb, c.Argument, c.Seconds)));
    }

    [Fact]
    public void A_capture_line_gives_the_area_and_the_rest_of_the_line_as_the_path()
    {
        var errors = new List<string>();
        // The first four words are the area and all that follows is the path, so the space in "a
        // b.png" needs no quotes. A negative position and a fraction are both accepted.
        var c = Assert.Single(ScriptCommand.Parse(["capture -5 10.5 200 100 out/a b.png"], errors));
        Assert.Empty(errors);
        Assert.Equal(("capture", "out/a b.png", new Lintas.Engine.Core.Rect(-5, 10.5f, 200, 100)), (c.Verb, c.Argument, c.Area));
    }

    [Fact]
    public void Key_speed_and_widget_lines_name_the_key_the_pace_and_a_widget_with_spaces()
    {
        var errors = new List<string>();
        // The seconds come first in expect-widget because a widget's name may hold spaces and end
        // in a number: "0 Route 1" is the widget "Route 1" with no wait. A key name is brought to
        // its standard case, "o" to "O", and speed keeps its number both as text and in Seconds.
        var commands = ScriptCommand.Parse(["key o", "key Escape", "speed 2.5", "expect-widget 60 Finish Menu", "expect-widget 0 Route 1", "window 1024 600", "window full"], errors);

        Assert.Empty(errors);
        Assert.Equal([("key", "O", 0f), ("key", "Escape", 0f), ("speed", "2.5", 2.5f), ("expect-widget", "Finish Menu", 60f), ("expect-widget", "Route 1", 0f), ("window", "1024 600", 0f), ("window", "full", 0f)],
            commands.Select(c => (c.Verb, c.Argument, c.Seconds)));
    }

    /// <summary>
    /// The rows cover missing arguments, surplus ones, values out of range and unknown verbs. In
    /// "expect-scene A b" the second word is taken as the seconds and refused, whereas
    /// "expect-widget Finish Menu" fails because its first word must be the number.
    /// </summary>
    [Theory]
    [InlineData("wait", "line 1: '' is not a number of seconds")]
    [InlineData("wait -2", "is not a number of seconds")]
    [InlineData("click", "click needs an argument")]
    [InlineData("expect-scene", "expect-scene needs a scene name")]
    [InlineData("expect-scene A b", "'b' is not a number of seconds")]
    [InlineData("quit now", "quit takes no argument")]
    [InlineData("press Enter", "unknown command 'press'")]
    [InlineData("capture 1 2 3 a.png", "capture needs X Y WIDTH HEIGHT")]
    [InlineData("capture 1 2 3 4", "capture needs a file path")]
    [InlineData("clock 25:00", "clock needs a time of day as HH:MM")]
    [InlineData("clock 7", "clock needs a time of day as HH:MM")]
    [InlineData("quality 3", "quality needs a graphics level")]
    [InlineData("measure 5", "measure needs a number of seconds and a label")]
    [InlineData("key", "key needs a key name")]
    [InlineData("key Banana", "key needs a key name")]
    [InlineData("key 3", "key needs a key name")]
    [InlineData("speed 0", "speed needs how many times as fast")]
    [InlineData("speed 10", "speed needs how many times as fast")]
    [InlineData("expect-widget Finish Menu", "expect-widget needs the seconds to wait and a widget name")]
    [InlineData("window 100 100", "window needs a width and a height")]
    [InlineData("window big", "window needs a width and a height")]
    [InlineData("click-at 640", "click-at needs X Y in pixels")]
    [InlineData("expect-widget 5", "expect-widget needs the seconds to wait and a widget name")]
    public void Bad_script_lines_are_reported_by_number(string line, string message)
    {
        var errors = new List<string>();

        // The returned commands are ignored, since only the reported errors matter here.
        ScriptCommand.Parse([line], errors);

        Assert.Contains(errors, e => e.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void Every_verb_a_script_may_use_has_a_step_and_only_input_and_pictures_wait_for_the_next_frame()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        var commands = ScriptCommand.Parse(["axis Steer 0.5", "key O", "log-scene", "wait 0", "pad Accept", "quit"], errors);
        Assert.Empty(errors);
        var output = new StringWriter();
        var runner = new ScriptRunner(commands, host.Runtime, host.Log, output, _ => null);

        // Reflection collects the public string constants of ScriptCommand and treats each as a
        // verb. A new verb without a step in the runner fails the comparison, and so would a
        // public string constant that is not a verb. Both sides are sorted because their order
        // carries no meaning.
        var verbs = typeof(ScriptCommand).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!);
        Assert.Equal(verbs.Order(), runner.Verbs.Order());

        // Each pass runs up to and including the first command that needs the frame about to run.
        var passes = new List<string>();
        // Traced through: axis lets the pass go on and key ends it; log-scene and "wait 0" pass
        // straight through to pad, which ends the second; quit is alone in the third. The fourth
        // shows that nothing runs after quit.
        for (var frame = 0; frame < 4; frame++)
        {
            runner.BeforeFrame(1f / 60f);
            // The third word of each output line names the step; log-scene appears as "scene", and
            // the wait of zero leaves no line.
            passes.Add(string.Join(", ", output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split(' ')[2])));
            // Cleared after each pass, so that the next entry lists only its own steps.
            output.GetStringBuilder().Clear();
        }
        Assert.Equal(["axis, key", "scene, pad", "quit", ""], passes);
        Assert.True(runner.Finished);
        Assert.Equal(0, runner.Failures);
    }
}
