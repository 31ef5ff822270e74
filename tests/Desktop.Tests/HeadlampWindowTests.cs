namespace Lintas.Desktop.Tests;

/// <summary>The headlamps' cone on the road ahead at night, in the real window, at each graphics level.</summary>
[Collection(WindowCollection.Name)]
public sealed class HeadlampWindowTests
{
    [DisplayFact]
    public void At_night_the_low_beam_lights_the_road_ahead_at_every_graphics_level()
    {
        using var game = new GameProcess(dir =>
        {
            var script = Path.Combine(dir, "lamps.script");
            File.WriteAllLines(script,
            [
                "expect-scene GamePlay 90",
                // Past the first drive's tutorial (it stays until Let's go); the clock held at night.
                "wait 0.5", "click Tutorial OK", "wait 3.7", "clock 22:00", "quality 0", "wait 1", $"screenshot {Path.Combine(dir, "off.png")}",
                "key L", "wait 1", $"screenshot {Path.Combine(dir, "on0.png")}",
                "quality 1", "wait 1", $"screenshot {Path.Combine(dir, "on1.png")}",
                "quality 2", "wait 1", $"screenshot {Path.Combine(dir, "on2.png")}",
                "quit",
            ]);
            return ["--scene", "GamePlay", "--script", script];
        });

        Assert.True(game.WaitForExit(180) == 0, game.Transcript);
        // The road some 30–40 m ahead of the bus, above its roof and short of the street lamp's pool.
        var off = Road(PngPicture.Load(game.PathIn("off.png")));
        foreach (var level in new[] { "on0", "on1", "on2" })
        {
            var on = Road(PngPicture.Load(game.PathIn(level + ".png")));
            Assert.True(on > 2.5 * off + 8, $"{level}: the road ahead reads {on:F0} with the lamps on, {off:F0} with them off");
        }
    }

    private static double Road(PngPicture p)
    {
        double sum = 0;
        var n = 0;
        for (var y = 285; y < 310; y++)
            for (var x = 610; x < 700; x++)
            {
                var (r, g, b) = p.Pixel(x, y);
                sum += (r + g + b) / 3.0;
                n++;
            }
        return sum / n;
    }
}
