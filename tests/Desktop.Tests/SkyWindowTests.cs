namespace Lintas.Desktop.Tests;

/// <summary>The drive's sky and light in the real window at three times of day, the clock held by the script.</summary>
[Collection(WindowCollection.Name)]
public sealed class SkyWindowTests
{
    [DisplayFact]
    public void Noon_sunset_and_night_differ_in_sky_light_and_street_lights()
    {
        using var game = new GameProcess(dir =>
        {
            var script = Path.Combine(dir, "day.script");
            File.WriteAllLines(script,
            [
                "expect-scene GamePlay 90",
                // The drive comes up from black and shows a first drive's tutorial until Let's go; a fresh store
                // drives at the Low graphics level.
                "wait 0.5", "click Tutorial OK", "wait 3.7", "quality 2", "clock 12:00", "wait 1.5", $"screenshot {Path.Combine(dir, "noon.png")}",
                "clock 17:40", "wait 1.5", $"screenshot {Path.Combine(dir, "sunset.png")}",
                "clock 22:00", "wait 1.5", $"screenshot {Path.Combine(dir, "night.png")}",
                "quit",
            ]);
            return ["--scene", "GamePlay", "--script", script];
        });

        Assert.True(game.WaitForExit(180) == 0, game.Transcript);
        var noon = PngPicture.Load(game.PathIn("noon.png"));
        var sunset = PngPicture.Load(game.PathIn("sunset.png"));
        var night = PngPicture.Load(game.PathIn("night.png"));

        // Sky just under the top bar, right of the mirror and left of the mini-map.
        var (noonSky, sunsetSky, nightSky) = (Mean(noon, 880, 1050, 66, 160), Mean(sunset, 880, 1050, 66, 160), Mean(night, 880, 1050, 66, 160));
        Assert.True(noonSky.B > noonSky.R + 40 && Brightness(noonSky) > 120, $"noon sky {noonSky}");
        Assert.True(sunsetSky.R > sunsetSky.B + 40, $"sunset sky {sunsetSky}");
        Assert.True(Brightness(nightSky) < 30, $"night sky {nightSky}");

        // The ground in the lower left is lit by the sun by day, by little but the lamps at night; the picture's exposure
        // opens as the light falls, so the sunset ground is darker than noon's but not by half.
        var (noonGround, sunsetGround, nightGround) = (Mean(noon, 60, 300, 420, 600), Mean(sunset, 60, 300, 420, 600), Mean(night, 60, 300, 420, 600));
        Assert.True(Brightness(noonGround) > 1.3f * Brightness(sunsetGround), $"noon ground {noonGround}, sunset {sunsetGround}");
        Assert.True(Brightness(sunsetGround) > Brightness(nightGround), $"sunset ground {sunsetGround}, night {nightGround}");

        // Lit street lamps leave warm pools far brighter than the dark around them; at noon nothing stands out so.
        var lampsAtNight = WarmSpots(night);
        var lampsAtNoon = WarmSpots(noon);
        Assert.True(lampsAtNight > 500 && lampsAtNoon < 50, $"warm bright spots: {lampsAtNight} at night, {lampsAtNoon} at noon");
    }

    /// <summary>The picture keeps its exposure as the light falls: at a quarter to six the scene (below the mirror, between
    /// the side panels) is at least 40 % as bright as at noon, and at night with the bus's lamps on, driving past
    /// lamps and facades, no more than 0.5 % of it is burnt to full white.</summary>
    [DisplayFact]
    public void Dusk_keeps_its_exposure_and_the_lamps_burn_nothing_white_at_night()
    {
        var nightShots = Enumerable.Range(1, 5).Select(i => $"night{i}.png").ToArray();
        using var game = new GameProcess(dir =>
        {
            var script = Path.Combine(dir, "exposure.script");
            File.WriteAllLines(script,
            [
                "expect-scene GamePlay 90", "wait 0.5", "click Tutorial OK", "wait 3.7", "quality 2",
                "clock 12:00", "wait 1.5", $"screenshot {Path.Combine(dir, "noon.png")}",
                "clock 17:45", "wait 1.5", $"screenshot {Path.Combine(dir, "dusk.png")}",
                "clock 21:00", "key L", "axis Vertical 0.6",
                .. nightShots.SelectMany(n => (string[])["wait 3", $"screenshot {Path.Combine(dir, n)}"]),
                "quit",
            ]);
            return ["--scene", "GamePlay", "--script", script];
        });

        Assert.True(game.WaitForExit(180) == 0, game.Transcript);
        var noon = SceneBrightness(PngPicture.Load(game.PathIn("noon.png")));
        var dusk = SceneBrightness(PngPicture.Load(game.PathIn("dusk.png")));
        Assert.True(dusk >= 0.4f * noon, $"scene brightness {dusk:0.0} at 17:45 against {noon:0.0} at noon");
        foreach (var shot in nightShots)
        {
            var white = WhiteShare(PngPicture.Load(game.PathIn(shot)));
            Assert.True(white <= 0.005f, $"{shot}: {white:P2} of the scene at full white");
        }
    }

    // The scene between the heads-up display's panels: below the mirror, above the switch row.
    private const int SceneLeft = 410, SceneRight = 990, SceneTop = 195, SceneBottom = 485;

    private static float SceneBrightness(PngPicture p) => Brightness(Mean(p, SceneLeft, SceneRight, SceneTop, SceneBottom));

    private static float WhiteShare(PngPicture p)
    {
        var white = 0;
        for (var y = SceneTop; y < SceneBottom; y++)
            for (var x = SceneLeft; x < SceneRight; x++)
                if (p.Pixel(x, y) is { R: 255, G: 255, B: 255 }) white++;
        return white / (float)((SceneRight - SceneLeft) * (SceneBottom - SceneTop));
    }

    /// <summary>From Medium up the sun casts shadows (the bus's and the buildings' on the ground beside them), Medium's
    /// from a coarser depth picture; at Low it does not. A second Low picture after the others shows how much moves
    /// between pictures anyway.</summary>
    [DisplayFact]
    public void The_afternoon_sun_casts_shadows_at_medium_and_high()
    {
        using var game = new GameProcess(dir =>
        {
            var script = Path.Combine(dir, "shadows.script");
            File.WriteAllLines(script,
            [
                "expect-scene GamePlay 90", "wait 0.5", "click Tutorial OK", "wait 3.7", "clock 15:30",
                "quality 0", "wait 1", $"screenshot {Path.Combine(dir, "low.png")}",
                "quality 1", "wait 1", $"screenshot {Path.Combine(dir, "medium.png")}",
                "quality 2", "wait 1", $"screenshot {Path.Combine(dir, "high.png")}",
                "quality 0", "wait 1", $"screenshot {Path.Combine(dir, "again.png")}",
                "quit",
            ]);
            return ["--scene", "GamePlay", "--script", script];
        });

        Assert.True(game.WaitForExit(180) == 0, game.Transcript);
        var low = PngPicture.Load(game.PathIn("low.png"));
        var moved = Darkened(low, PngPicture.Load(game.PathIn("again.png")));
        foreach (var level in (string[])["medium", "high"])
        {
            var shaded = Darkened(low, PngPicture.Load(game.PathIn($"{level}.png")));
            Assert.True(shaded > 5000 && shaded > 5 * moved, $"{shaded} pixels darker at {level} than at Low; {moved} between two Low pictures");
        }
    }

    /// <summary>Pixels below the sky (every second one) that the second picture shows at under 70 % of the first's brightness.</summary>
    private static int Darkened(PngPicture first, PngPicture second)
    {
        var n = 0;
        for (var y = 200; y < first.Height; y += 2)
            for (var x = 0; x < first.Width; x += 2)
            {
                var (a, b) = (first.Pixel(x, y), second.Pixel(x, y));
                var (before, after) = (Brightness((a.R, a.G, a.B)), Brightness((b.R, b.G, b.B)));
                if (before > 20 && after < 0.7f * before) n++;
            }
        return n;
    }

    /// <summary>Pixels below the horizon (every second one) that are warm and over three times the median brightness.</summary>
    private static int WarmSpots(PngPicture p)
    {
        var pixels = new List<(byte R, byte G, byte B)>();
        for (var y = 200; y < p.Height; y += 2)
            for (var x = 0; x < p.Width; x += 2)
                pixels.Add(p.Pixel(x, y));
        var median = pixels.Select(c => Brightness((c.R, c.G, c.B))).Order().ElementAt(pixels.Count / 2);
        return pixels.Count(c => Brightness((c.R, c.G, c.B)) > 3 * median && c.R >= c.B + 20);
    }

    private static (float R, float G, float B) Mean(PngPicture p, int x0, int x1, int y0, int y1)
    {
        float r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var c = p.Pixel(x, y);
                (r, g, b) = (r + c.R, g + c.G, b + c.B);
                n++;
            }
        return (r / n, g / n, b / n);
    }

    private static float Brightness((float R, float G, float B) c) => (c.R + c.G + c.B) / 3f;
}
