using System.Text.Json;

namespace Lintas.Desktop.Tests;

/// <summary>A new player's first whole round in the real window: menu, route 1, the drive to its bay, the fare, the menu again.</summary>
[Collection(WindowCollection.Name)]
public sealed class FullRoundWindowTests
{
    private const int StartingBalance = 3000000;
    private const int RouteOneFare = 1000000;

    [DisplayFact]
    public void A_first_round_to_route_1_pays_the_fare_into_the_wallet_shown_back_in_the_menu()
    {
        using var game = new GameProcess(dir =>
        {
            var script = Path.Combine(dir, "round.script");
            File.WriteAllLines(script,
            [
                "expect-scene GameMenu", "wait 1", $"screenshot {Path.Combine(dir, "before.png")}",
                "click Route", "wait 0.3", "click Route 1", "wait 0.3", "click Route Play", "wait 0.3", "click Interstitial Close",
                "expect-scene GamePlay 90",
                // The fade-in and the first drive's tutorial, then the autopilot takes the wheel, fast-forwarded.
                "wait 4.5", "key O", "speed 2",
                "expect-widget 120 Finish Menu", "wait 0.5", $"screenshot {Path.Combine(dir, "finish.png")}",
                "click Finish Menu", "expect-scene GameMenu 60", "wait 1", $"screenshot {Path.Combine(dir, "after.png")}", "quit",
            ]);
            return ["--script", script];
        });

        Assert.True(game.WaitForExit(240) == 0, "the round did not end cleanly\n" + game.Transcript);
        var output = game.Stdout;
        Assert.DoesNotContain("script: FAIL", output);
        Assert.Contains("script: ok expect-widget Finish Menu", output);
        Assert.Contains("fare paid: Rp 1,000,000", game.Transcript);

        // The wallet on disk grew by exactly the fare and a whole number of the minibus's tickets (the passengers
        // picked up on the way), and the player's route choice is kept.
        using var prefs = JsonDocument.Parse(File.ReadAllText(game.PathIn("prefs.json")));
        var tickets = prefs.RootElement.GetProperty("Currency").GetProperty("int").GetInt32() - StartingBalance - RouteOneFare;
        Assert.True(tickets % 4_000 == 0 && tickets / 4_000 is >= 1 and <= 12, $"tickets worth {tickets}");
        Assert.Equal("satu", prefs.RootElement.GetProperty("Kota").GetProperty("text").GetString());

        // The finish panel's title and fare are in the accent orange over a dark card in the middle of the screen.
        var finish = PngPicture.Load(game.PathIn("finish.png"));
        var orange = finish.Count(IsAccent, 280, 1000, 190, 380);
        Assert.True(orange > 1500, $"only {orange} accent pixels where the finish panel's title and fare belong");

        // Back in the menu the balance at the top right is redrawn: its digits differ from the first start's.
        var before = PngPicture.Load(game.PathIn("before.png"));
        var after = PngPicture.Load(game.PathIn("after.png"));
        var changed = 0;
        for (var y = 10; y < 62; y++)
            for (var x = 1000; x < 1270; x++)
                if (IsAccent(before.Pixel(x, y)) != IsAccent(after.Pixel(x, y))) changed++;
        Assert.True(changed > 40, $"the wallet in the menu's top bar looks the same after the fare ({changed} pixels differ)");
        Assert.True(after.Count(IsAccent, 1000, 1270, 10, 62) > 300, "no balance is drawn in the menu's top bar");
    }

    private static bool IsAccent((byte R, byte G, byte B) c) => c.R > 200 && c.G is > 120 and < 190 && c.B < 90;
}
