namespace Lintas.Desktop.Tests;

/// <summary>A drive in the real window: the chosen steering panel, the lamps at dusk, pause and back to the menu.</summary>
[Collection(WindowCollection.Name)]
public sealed class DriveWindowTests
{
    [DisplayFact]
    public void A_route_played_with_the_wheel_on_the_right_shows_its_panel_lamps_pause_and_the_way_back()
    {
        using var game = new GameProcess(dir =>
        {
            var script = Path.Combine(dir, "drive.script");
            string Shot(string name) => $"screenshot {Path.Combine(dir, name + ".png")}";
            File.WriteAllLines(script,
            [
                "expect-scene GameMenu", "wait 0.5",
                "click Steering", "wait 0.3", "click Steer Wheel Right", "wait 0.3",
                "click Route", "wait 0.3", "click Route 2", "wait 0.3", "click Route Play", "wait 0.3", "click Interstitial Close",
                // Past the fade from black and the first drive's tutorial, then into the evening.
                // A click on the road: the player drives by mouse, so the wheel and pedals come out.
                "expect-scene GamePlay 90", "wait 0.5", "click Tutorial OK", "wait 4", "click-at 640 420", "clock 20:30", "wait 1", Shot("dark"),
                "click Lamps", "wait 1", Shot("lamps"),
                "click Pause", "wait 0.5", Shot("paused"),
                "click Resume", "wait 0.5", Shot("resumed"),
                "click Pause", "click Back To Menu", "click Leave Question Leave", "expect-scene GameMenu 10", "quit",
            ]);
            return ["--script", script];
        });

        Assert.True(game.WaitForExit(180) == 0, game.Transcript);
        Assert.DoesNotContain("script: FAIL", game.Stdout);
        Assert.Contains("script: ok expect-scene GameMenu", game.Stdout.Split("expect-scene GamePlay")[^1]);

        var dark = PngPicture.Load(game.PathIn("dark.png"));
        var lamps = PngPicture.Load(game.PathIn("lamps.png"));
        // The wheel on the right, so the pedals (a green gas pedal) sit at the bottom left.
        static bool Gas((byte R, byte G, byte B) c) => c.G > 100 && c.G > c.R + 40 && c.G > c.B + 30;
        var gasLeft = dark.Count(Gas, 0, 450, 480, 720);
        var gasRight = dark.Count(Gas, 830, 1280, 480, 720);
        Assert.True(gasLeft > 3000 && gasRight < 300, $"gas pedal pixels: {gasLeft} left, {gasRight} right");

        // The lamps light the road ahead of the bus, above it on the screen.
        var lit = 0;
        for (var y = 200; y < 330; y++)
            for (var x = 420; x < 860; x++)
                if (Brightness(lamps.Pixel(x, y)) > Brightness(dark.Pixel(x, y)) + 20) lit++;
        Assert.True(lit > 1500, $"only {lit} pixels ahead of the bus grew brighter with the lamps on");

        // Paused: the panel's orange title over the middle of the screen; resumed, it is gone.
        static bool Orange((byte R, byte G, byte B) c) => c.R > 200 && c.G is > 120 and < 190 && c.B < 80;
        var pausedTitle = PngPicture.Load(game.PathIn("paused.png")).Count(Orange, 480, 800, 60, 115);
        var resumedTitle = PngPicture.Load(game.PathIn("resumed.png")).Count(Orange, 480, 800, 60, 115);
        Assert.True(pausedTitle > 300 && resumedTitle < 30, $"title pixels: {pausedTitle} paused, {resumedTitle} resumed");
    }

    private static int Brightness((byte R, byte G, byte B) c) => (c.R + c.G + c.B) / 3;
}
