namespace Lintas.Desktop.Tests;

/// <summary>A player's road through the menu in the real window, clicked through the real event system.</summary>
[Collection(WindowCollection.Name)]
public sealed class MenuFlowTests
{
    [DisplayFact]
    public void Garage_buy_route_and_play_show_the_loading_bar_then_the_drive()
    {
        using var game = new GameProcess(dir =>
        {
            var script = Path.Combine(dir, "flow.script");
            File.WriteAllLines(script,
            [
                "expect-scene GameMenu", "wait 0.5",
                "click Garage", "wait 0.3", "click Next Car", "wait 0.3", "click Buy", "wait 0.3", "click Select", "wait 0.3",
                "click Route", "wait 0.3", "click Route 3", "wait 0.3", "click Route Play",
                "expect-loading GamePlay 20", "log-scene",
                "expect-scene GamePlay 90", "wait 1", $"screenshot {Path.Combine(dir, "drive.png")}", "log-scene", "quit",
            ]);
            return ["--script", script];
        });

        Assert.Equal(0, game.WaitForExit(180));
        var output = game.Stdout;
        Assert.DoesNotContain("script: FAIL", output);
        Assert.Contains("script: ok expect-loading GamePlay", output);
        Assert.Contains("script: ok expect-scene GamePlay", output);
        Assert.True(PngPicture.Load(game.PathIn("drive.png")).DistinctColours() > 100, "the drive frame looks blank");
        // The purchase and the chosen route were stored for the drive to read.
        var prefs = File.ReadAllText(game.PathIn("prefs.json"));
        Assert.Contains("\"Car1\"", prefs);
        Assert.Contains("\"tiga\"", prefs);
    }
}
