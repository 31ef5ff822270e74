namespace Lintas.Desktop.Tests;

/// <summary>The real game in a real window on the virtual display.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests
{
    [DisplayFact]
    public void Menu_is_drawn_and_SIGTERM_ends_the_run_cleanly_with_the_store_written()
    {
        using var game = new GameProcess(dir => ["--screenshot-after", "3", Path.Combine(dir, "shot.png")]);
        var shot = game.PathIn("shot.png");

        Assert.True(game.WaitFor(() => File.Exists(shot)), "no screenshot was written\n" + game.Transcript);
        Assert.False(game.HasExited, "the game ended by itself\n" + game.Transcript);
        game.Terminate();

        Assert.Equal(0, game.WaitForExit());
        var picture = PngPicture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // A blank or single-colour frame has a handful of colours; a drawn menu with text and shading has hundreds.
        Assert.True(picture.DistinctColours() > 200, $"only {picture.DistinctColours()} colours in the menu frame");
        Assert.True(File.Exists(game.PathIn("prefs.json")), "the store was not written at quit\n" + game.Transcript);
        Assert.Contains("shutting down: signal SIGTERM", File.ReadAllText(game.PathIn("lintas.log")));
    }

    [DisplayFact]
    public void Bad_script_is_refused_with_its_line_number_and_nothing_runs()
    {
        using var game = new GameProcess(dir =>
        {
            var script = Path.Combine(dir, "bad.script");
            File.WriteAllLines(script, ["wait 1", "click", "jump 3"]);
            return ["--script", script];
        });

        Assert.Equal(2, game.WaitForExit());
        var log = File.ReadAllText(game.PathIn("lintas.log"));
        Assert.Contains("line 2: click needs an argument", log);
        Assert.Contains("line 3: unknown command 'jump'", log);
    }

    [DisplayFact]
    public void Script_checks_the_scene_takes_a_screenshot_and_quits()
    {
        using var game = new GameProcess(dir =>
        {
            var script = Path.Combine(dir, "menu.script");
            File.WriteAllLines(script, ["# smoke", "expect-scene GameMenu", "wait 0.5", "log-scene", $"screenshot {Path.Combine(dir, "s.png")}", "quit"]);
            return ["--script", script];
        });

        Assert.Equal(0, game.WaitForExit());
        Assert.Contains("script: ok expect-scene GameMenu", game.Stdout);
        Assert.Contains("script: ok scene GameMenu", game.Stdout);
        Assert.Contains("script: ok screenshot", game.Stdout);
        Assert.True(File.Exists(game.PathIn("s.png")));
    }
}
