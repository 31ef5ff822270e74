/*
 * Follows one livery from a picture on disk to the showroom bus and the bus on the road, in a
 * single run of the game. The setup callback writes a plain magenta PNG and a script before the
 * game starts, and the environment points the game's home at the folder holding that PNG. The
 * script leaves four screenshots, read only after the game has exited. Counting magenta pixels in
 * them tells whether the livery is showing, with the first one as the baseline.
 */
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;

namespace Lintas.Desktop.Tests;

/// <summary>The garage's livery in the real window: browse to a folder of pictures, pick one, fit it, then drive.</summary>
[Collection(WindowCollection.Name)]
public sealed class LiveryWindowTests
{
    /// <summary>
    /// Shading darkens the livery, so the test is on proportion: (130, 50, 130) counts because 50
    /// is under half of 130, while (130, 70, 130) does not.
    /// </summary>
    private static bool Magenta((byte R, byte G, byte B) c) => c.R > 120 && c.B > 120 && c.G < c.R / 2 && c.G < c.B / 2;

    [DisplayFact]
    public void A_picture_picked_in_the_browser_dresses_the_showroom_bus_and_the_bus_on_the_road()
    {
        using var game = new GameProcess(dir =>
        {
            // Liveries is the one folder made under Pictures and the picture the one file in it,
            // which is what lets the script reach both as row 0.
            var pictures = Path.Combine(dir, "home", "Pictures", "Liveries");
            Directory.CreateDirectory(pictures);
            var livery = new Texture2D(64, 32);
            livery.Fill(new Color(1f, 0f, 1f));
            File.WriteAllBytes(Path.Combine(pictures, "magenta.png"), livery.EncodePng());
            var script = Path.Combine(dir, "livery.script");
            File.WriteAllLines(script,
            [
                "expect-scene GameMenu", "wait 1", $"screenshot {Path.Combine(dir, "before.png")}",
                "click Garage", "wait 0.3", "click Livery", "wait 0.5", $"screenshot {Path.Combine(dir, "browser.png")}",
                // Row 0 is the Liveries folder, then row 0 inside it is the picture: a double click each.
                "click 0", "click 0", "wait 0.5", "click 0", "click 0", "wait 0.5",
                "click Livery Fit", "wait 0.5", $"screenshot {Path.Combine(dir, "garage.png")}",
                "click Play", "wait 0.3", "click Interstitial Close",
                // Past the fade from black and the first drive's four-second tutorial.
                "expect-scene GamePlay 90", "wait 0.5", "click Tutorial OK", "wait 3.7", $"screenshot {Path.Combine(dir, "drive.png")}", "quit",
            ]);
            return ["--script", script];
        }, environment: dir => new Dictionary<string, string>
        {
            ["HOME"] = Path.Combine(dir, "home"),
            ["XDG_CONFIG_HOME"] = Path.Combine(dir, "home", ".config"),
        });

        Assert.Equal(0, game.WaitForExit(180));
        Assert.DoesNotContain("script: FAIL", game.Stdout);

        // The same box as the garage count below, so the two numbers compare directly.
        var before = PngPicture.Load(game.PathIn("before.png")).Count(Magenta, 330, 1280, 80, 520);
        Assert.True(before < 50, $"{before} magenta pixels before any livery");
        var browser = PngPicture.Load(game.PathIn("browser.png"));
        Assert.True(browser.DistinctColours() > 20, "the browser window looks blank");
        var garage = PngPicture.Load(game.PathIn("garage.png")).Count(Magenta, 330, 1280, 80, 520);
        Assert.True(garage > 2000, $"only {garage} livery pixels on the showroom bus\n{game.Transcript}");
        var drive = PngPicture.Load(game.PathIn("drive.png")).Count(Magenta, 0, 1280, 60, 720);
        Assert.True(drive > 2000, $"only {drive} livery pixels on the bus being driven");
    }
}
