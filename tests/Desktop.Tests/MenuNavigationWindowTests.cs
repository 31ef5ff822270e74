namespace Lintas.Desktop.Tests;

/// <summary>The menu worked with the keyboard and the gamepad alone, in the real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class MenuNavigationWindowTests
{
    [DisplayFact]
    public void Keys_show_the_focus_ring_pick_a_setting_and_come_back_to_the_button_that_opened_it()
    {
        using var game = new GameProcess(dir =>
        {
            var script = Path.Combine(dir, "keys.script");
            File.WriteAllLines(script,
            [
                "expect-scene GameMenu", "wait 1", $"screenshot {Path.Combine(dir, "before.png")}",
                // The first key only shows the focus, on PLAY.
                "key Down", "wait 0.2", $"screenshot {Path.Combine(dir, "play.png")}",
                // Down to Graphics, open it (the focus moves onto the stored choice, Low), down twice to High, choose.
                "key Down", "key Down", "key Down", "key Down", "key Enter", "wait 0.3", "key Down", "key Down", "key Enter", "wait 0.3",
                $"screenshot {Path.Combine(dir, "back.png")}",
                // The gamepad: down to Traffic, A opens it, B backs out without choosing.
                "pad NavigateDown", "pad Accept", "wait 0.3", "pad Cancel", "wait 0.3",
                "quit",
            ]);
            return ["--script", script];
        });

        Assert.Equal(0, game.WaitForExit(120));
        Assert.DoesNotContain("script: FAIL", game.Stdout);

        // The ring is a bright yellow unlike anything else on the menu's left column.
        static bool Ring((byte R, byte G, byte B) c) => c.R > 235 && c.G is > 185 and < 225 && c.B < 90;
        Assert.True(PngPicture.Load(game.PathIn("before.png")).Count(Ring, 20, 320, 90, 690) < 50, "a focus ring shows before any key");
        var play = PngPicture.Load(game.PathIn("play.png"));
        Assert.True(play.Count(Ring, 28, 312, 92, 178) > 1000, "no focus ring around PLAY");
        // Back on the main menu, the ring is around Graphics (y 442..492) again, not PLAY.
        var back = PngPicture.Load(game.PathIn("back.png"));
        Assert.True(back.Count(Ring, 28, 312, 432, 502) > 1000, "the focus did not come back to Graphics");
        Assert.True(back.Count(Ring, 28, 312, 92, 178) < 50, "the ring is still on PLAY");

        var prefs = File.ReadAllText(game.PathIn("prefs.json"));
        Assert.Contains("\"High\"", prefs);
        Assert.DoesNotContain("\"Traffic\"", prefs);
    }
}
