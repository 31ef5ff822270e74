/*
 * Clicks through garage, purchase, route choice and loading in one scripted session, then checks
 * what that session left behind. The script's own report lines show whether each step succeeded,
 * the screenshots show the showroom, the loading panel and the drive, and prefs.json shows the
 * stored choices. FillsOf turns the watch-fill report line into numbers, from which the test
 * proves that the bar moved and did not go back.
 */
using System.Globalization;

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
            // The watch on the bar is set before Route Play is clicked, so the load cannot begin
            // unobserved.
            File.WriteAllLines(script,
            [
                "expect-scene GameMenu", "wait 1", $"screenshot {Path.Combine(dir, "menu.png")}", "wait 0.3",
                "click Garage", "wait 0.3", "click Next Car", "wait 0.3", "click Buy", "wait 0.3", "click Select", "wait 0.3",
                "click Route", "wait 0.3", "click Route 3", "wait 0.3",
                "watch-fill Loading Bar", "click Route Play", "wait 0.3", "click Interstitial Close",
                "expect-loading GamePlay 20", $"screenshot {Path.Combine(dir, "loading.png")}",
                "expect-scene GamePlay 90", "wait 1", $"screenshot {Path.Combine(dir, "drive.png")}", "log-scene", "quit",
            ]);
            // One building step a frame, so the bar's progress shows however fast this machine builds the drive.
            return ["--script", script, "--load-budget", "0"];
        });

        // Waiting for the exit comes first, so the output, pictures and prefs.json are read after
        // the game's last write.
        Assert.Equal(0, game.WaitForExit(180));
        var output = game.Stdout;
        Assert.DoesNotContain("script: FAIL", output);
        Assert.Contains("script: ok expect-scene GamePlay", output);

        // Vehicle 0 is a light blue bus; it stands on the turntable right of the main menu.
        var menu = PngPicture.Load(game.PathIn("menu.png"));
        // Blue has to lead red and green by a margin: (60, 130, 200) counts, while a grey (200,
        // 200, 200) does not.
        var bus = menu.Count(c => c.B > c.R + 70 && c.B > c.G + 20 && c.B > 120, 330, 1280, 80, 520);
        Assert.True(bus > 3000, $"only {bus} bus-blue pixels in the showroom");

        var fills = FillsOf(output);
        // Two values strictly between 0 and 1 are required, since a bar that jumps from empty to
        // full reports none.
        Assert.True(fills.Count(f => f > 0 && f < 1) >= 2, "the loading bar did not move: " + string.Join(" ", fills));
        // Sorting must leave the list as it was: 0 0.5 0.5 1 passes, 0 0.6 0.4 1 fails.
        Assert.Equal(fills.Order(), fills);

        var loading = PngPicture.Load(game.PathIn("loading.png"));
        var dark = loading.Count(c => c.R < 30 && c.G < 30 && c.B < 40, 0, 1280, 0, 720);
        // More than half of the frame, 460800 pixels, has to be dark.
        Assert.True(dark > 1280 * 720 / 2, "the loading panel is not on screen");

        Assert.True(PngPicture.Load(game.PathIn("drive.png")).DistinctColours() > 100, "the drive frame looks blank");
        var prefs = File.ReadAllText(game.PathIn("prefs.json"));
        Assert.Contains("\"Car1\"", prefs);
        Assert.Contains("\"tiga\"", prefs);
    }

    /// <summary>
    /// Reads the numbers after the marker, so a line ending in "Bar: 0 0.4 1" gives 0, 0.4 and 1. A
    /// missing line fails the test with the whole output in the message. Parsing is
    /// culture-invariant, so a decimal point is read alike on every machine.
    /// </summary>
    private static List<float> FillsOf(string output)
    {
        const string marker = "script: ok watch-fill Loading Bar:";
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(marker, StringComparison.Ordinal));
        Assert.True(line != null, "the loading bar was never watched to the end\n" + output);
        return line[marker.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToList();
    }
}
