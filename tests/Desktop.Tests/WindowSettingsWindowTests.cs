/*
 * Runs the real game against a data folder and judges it by what it leaves there: prefs.json,
 * lintas.log and PNG screenshots. One test gives the same folder to two scripted runs in turn, so
 * the second starts from what the first stored. The other writes prefs.json before the launch and
 * checks how the game corrects it. Both read the results only once WaitForExit has returned.
 */
using System.Text.Json;

namespace Lintas.Desktop.Tests;

/// <summary>The window as the settings keep it, across two runs of the real game: its size, full screen, the frame
/// cap, and the version on the log's first line.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSettingsWindowTests
{
    /// <summary>
    /// The script ends in quit, so the run finishes by itself and its exit code can be checked.
    /// </summary>
    private static GameProcess Run(string dataDir, params string[] lines) => new(dir =>
    {
        var script = Path.Combine(dir, "window.script");
        File.WriteAllLines(script, ["expect-scene GameMenu", .. lines, "quit"]);
        return ["--script", script];
    }, dataDir);

    /// <summary>
    /// Entries look like "WindowX":{"int":100}. A missing key gives -1, which differs from every
    /// value expected here, so it fails the comparison instead of passing as 0.
    /// </summary>
    private static int Stored(string dataDir, string key)
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "prefs.json")));
        return prefs.RootElement.TryGetProperty(key, out var entry) ? entry.GetProperty("int").GetInt32() : -1;
    }

    [DisplayFact]
    public void The_windows_size_and_full_screen_are_kept_for_the_next_run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lintas-window-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            using (var first = Run(dir, "click Settings", "click Settings Cap Uncapped", "click Settings Close",
                       "window 1000 600", "wait 1.5", "window full", "wait 1", "screenshot " + Path.Combine(dir, "full.png")))
            {
                Assert.Equal(0, first.WaitForExit(120));
                Assert.DoesNotContain("script: FAIL", first.Stdout);
            }
            // The run ended in full screen, yet the stored size must still be the window's 1000 x
            // 600, set before the switch.
            Assert.Equal((1000, 600, 1), (Stored(dir, "WindowWidth"), Stored(dir, "WindowHeight"), Stored(dir, "FullScreen")));
            var full = PngPicture.Load(Path.Combine(dir, "full.png"));
            Assert.True(full.Width > 1000 && full.Height > 600, $"full screen drew {full.Width}x{full.Height}");
            Assert.Matches(@"^\S+ \[Info\] Lintas \S+ \(", File.ReadLines(Path.Combine(dir, "lintas.log")).First());
            Assert.Contains("frame pacing: uncapped, vsync 0", File.ReadAllText(Path.Combine(dir, "lintas.log")));

            // No size is given this time: again.png shows the mode taken from the store, then
            // "window full" switches back and window.png shows the restored size.
            using (var second = Run(dir, "wait 1", "screenshot " + Path.Combine(dir, "again.png"), "window full", "wait 1", "screenshot " + Path.Combine(dir, "window.png")))
            {
                Assert.Equal(0, second.WaitForExit(120));
                Assert.DoesNotContain("script: FAIL", second.Stdout);
            }
            var again = PngPicture.Load(Path.Combine(dir, "again.png"));
            Assert.Equal((full.Width, full.Height), (again.Width, again.Height));
            var window = PngPicture.Load(Path.Combine(dir, "window.png"));
            Assert.Equal((1000, 600), (window.Width, window.Height));
            Assert.Equal(0, Stored(dir, "FullScreen"));
            // The cap chosen last time holds from the first frame on.
            Assert.DoesNotContain("frame pacing: 60 fps", File.ReadAllText(Path.Combine(dir, "lintas.log")));
            Assert.Contains("frame pacing: uncapped, vsync 0", File.ReadAllText(Path.Combine(dir, "lintas.log")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The expected place follows from a 1280 x 800 screen: (1280 - 800) / 2 = 240 and (800 - 450)
    /// / 2 = 175. Y is replaced too, although 100 alone would fit.
    /// </summary>
    [DisplayFact]
    public void A_stored_place_near_the_integer_limit_opens_on_the_screen_and_the_store_is_corrected()
    {
        using var game = new GameProcess(_ => ["--quit-after", "2"], environment: dir =>
        {
            // WindowX is int.MaxValue - 1279: adding the width of 800 still fits an int, adding
            // 1280 would overflow.
            File.WriteAllText(Path.Combine(dir, "prefs.json"),
                "{\"Currency\":{\"int\":3000000},\"WindowX\":{\"int\":2147482368},\"WindowY\":{\"int\":100},\"WindowWidth\":{\"int\":800},\"WindowHeight\":{\"int\":450}}");
            return new Dictionary<string, string>();
        });
        Assert.Equal(0, game.WaitForExit());
        // The virtual display is one 1280 x 800 screen: the window comes back onto it, centred, at its own size.
        Assert.Equal((240, 175, 800, 450), (Stored(game.DataDir, "WindowX"), Stored(game.DataDir, "WindowY"), Stored(game.DataDir, "WindowWidth"), Stored(game.DataDir, "WindowHeight")));
        Assert.Contains("does not fit the screens", File.ReadAllText(game.PathIn("lintas.log")));
    }
}
