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

        Assert.Equal(128 + 15, game.WaitForExit());
        var picture = PngPicture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // A blank or single-colour frame has a handful of colours; a drawn menu with text and shading has hundreds.
        Assert.True(picture.DistinctColours() > 200, $"only {picture.DistinctColours()} colours in the menu frame");
        Assert.True(File.Exists(game.PathIn("prefs.json")), "the store was not written at quit\n" + game.Transcript);
        Assert.Contains("shutting down: signal SIGTERM", File.ReadAllText(game.PathIn("lintas.log")));
    }

    [DisplayFact]
    public void Frame_stats_report_the_frames_after_the_warm_up_at_the_end_of_the_run()
    {
        using var game = new GameProcess(_ => ["--frame-stats", "2", "--quit-after", "4"]);

        Assert.Equal(0, game.WaitForExit());
        var report = game.Stdout.Split('\n').SingleOrDefault(l => l.StartsWith("frame stats, scene 'GameMenu': ", StringComparison.Ordinal));
        Assert.True(report != null, "no frame report\n" + game.Transcript);
        var frames = int.Parse(report["frame stats, scene 'GameMenu': ".Length..report.IndexOf(" frames", StringComparison.Ordinal)]);
        Assert.True(frames > 0, report);
        foreach (var figure in new[] { "median", "p95", "p99", "worst", "bytes/frame", "gen-0 collections per 1000 frames" })
            Assert.Contains(figure, report);
        Assert.Contains(report.Trim(), File.ReadAllText(game.PathIn("lintas.log")));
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
        game.ExpectError("bad.script: line ");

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

    [DisplayFact]
    public void Renderer_check_puts_plus_x_on_the_right_mirrors_the_mirror_shows_raw_images_and_draws_accented_text()
    {
        using var game = new GameProcess(dir => ["--scene", "DesktopCheck", "--screenshot-after", "2", Path.Combine(dir, "check.png"), "--quit-after", "3"]);

        Assert.Equal(0, game.WaitForExit());
        var p = PngPicture.Load(game.PathIn("check.png"));
        static bool Red((byte R, byte G, byte B) c) => c.R > 120 && c.G < 60 && c.B < 60;
        static bool Blue((byte R, byte G, byte B) c) => c.B > 120 && c.R < 60 && c.G < 90;

        // Main view (below the mirror's corner): the box at +x on the right half, the one at -x on the left.
        var mainRed = p.MeanX(Red, 0, p.Width, 260, p.Height);
        var mainBlue = p.MeanX(Blue, 0, p.Width, 260, p.Height);
        Assert.True(mainRed > p.Width / 2f, $"red box at x {mainRed}");
        Assert.True(mainBlue < p.Width / 2f, $"blue box at x {mainBlue}");

        // Mirror viewport, top right: left and right swapped, and the boxes drawn solid (front faces kept).
        var mirrorRed = p.MeanX(Red, 896, 1242, 22, 200);
        var mirrorBlue = p.MeanX(Blue, 896, 1242, 22, 200);
        Assert.True(mirrorRed < mirrorBlue, $"mirror: red {mirrorRed}, blue {mirrorBlue}");
        Assert.True(p.Count(Red, 896, 1242, 22, 200) > 200, "the mirror shows no solid red box");

        // The sky is drawn above the horizon and the lit ground below it.
        var sky = p.Pixel(640, 40);
        Assert.True(sky.B > sky.R && sky.B > 150, $"sky pixel {sky}");
        var ground = p.Pixel(640, 600);
        Assert.True(Math.Abs(ground.R - ground.B) < 30 && ground.R > 60, $"ground pixel {ground}");

        // The raw image in the top-left corner shows the render-texture camera's picture the right way up: sky in
        // its top rows, ground in its bottom ones, and not mirrored (red on the right).
        static bool Sky((byte R, byte G, byte B) c) => c.B > c.R + 40 && c.B > 150;
        static bool Ground((byte R, byte G, byte B) c) => Math.Abs(c.R - c.B) < 30 && c.R > 60 && c.R < 200;
        Assert.True(p.Count(Sky, 25, 215, 22, 50) > 190 * 28 * 9 / 10, "the small picture has no sky at its top");
        Assert.True(p.Count(Ground, 25, 215, 180, 218) > 190 * 38 * 9 / 10, "the small picture has no ground at its bottom");
        var smallRed = p.MeanX(Red, 20, 220, 20, 220);
        var smallBlue = p.MeanX(Blue, 20, 220, 20, 220);
        Assert.True(smallRed > 120 && smallBlue < 120, $"small picture: red {smallRed}, blue {smallBlue}");

        // Beside it a raw image whose UV rectangle picks only the upper (yellow) half of a yellow-over-magenta texture.
        static bool Yellow((byte R, byte G, byte B) c) => c.R > 200 && c.G > 200 && c.B < 60;
        Assert.Equal(60 * 60, p.Count(Yellow, 250, 310, 30, 90));

        // White label text on the panel (anti-aliased TTF glyphs give many grey levels).
        Assert.True(p.Count(c => c.R > 230 && c.G > 230 && c.B > 230, 20, 440, 560, 600) > 150, "no label text drawn");
    }

    [DisplayFact]
    public void Script_captures_go_through_the_frame_hook_cut_to_the_screen_and_the_right_way_up()
    {
        using var game = new GameProcess(dir =>
        {
            var script = Path.Combine(dir, "capture.script");
            File.WriteAllLines(script,
            [
                "expect-scene DesktopCheck", "wait 1",
                $"screenshot {Path.Combine(dir, "full.png")}",
                $"capture 20 20 200 200 {Path.Combine(dir, "view.png")}",
                $"capture 1200 -30 200 100 {Path.Combine(dir, "corner.png")}",
                $"capture 5000 5000 10 10 {Path.Combine(dir, "off.png")}",
                "quit",
            ]);
            return ["--scene", "DesktopCheck", "--script", script];
        });
        game.ExpectError("screen capture refused: area (5000, 5000, 10 x 10)");

        Assert.Equal(1, game.WaitForExit());
        Assert.Contains("script: FAIL capture 5000 5000 10 10", game.Stdout);
        Assert.False(File.Exists(game.PathIn("off.png")));

        var full = PngPicture.Load(game.PathIn("full.png"));
        var view = PngPicture.Load(game.PathIn("view.png"));
        var corner = PngPicture.Load(game.PathIn("corner.png"));
        Assert.Equal((1280, 720), (full.Width, full.Height));
        Assert.Equal((200, 200), (view.Width, view.Height));
        // Cut to the screen: the 80 columns and 70 rows that were on it.
        Assert.Equal((80, 70), (corner.Width, corner.Height));

        // The captured area is the same pixels as that part of the whole screen (a still scene), not a flipped or
        // shifted copy: the small picture's sky at its top, its ground at the bottom.
        var mismatched = 0;
        for (var y = 0; y < 200; y += 4)
            for (var x = 0; x < 200; x += 4)
            {
                var (a, b) = (view.Pixel(x, y), full.Pixel(20 + x, 20 + y));
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 24) mismatched++;
            }
        Assert.True(mismatched < 25, $"{mismatched} of 2500 sampled pixels differ from the full screenshot");
        var top = view.Pixel(100, 5);
        var bottom = view.Pixel(100, 195);
        Assert.True(top.B > top.R + 40, $"top of the captured view {top}");
        Assert.True(Math.Abs(bottom.R - bottom.B) < 30, $"bottom of the captured view {bottom}");
        Assert.Equal(corner.Pixel(10, 10), full.Pixel(1210, 10));
    }
}
