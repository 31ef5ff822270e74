using System.Globalization;

namespace Lintas.Desktop.Tests;

/// <summary>The drive in a real window with the autopilot at the wheel and busy traffic about.</summary>
[Collection(WindowCollection.Name)]
public sealed class DriveTrafficWindowTests
{
    private const int Rounds = 6;

    [DisplayFact]
    public void Traffic_cars_are_drawn_in_the_drive_with_the_autopilot_at_the_wheel()
    {
        using var game = new GameProcess(dir =>
        {
            File.WriteAllText(Path.Combine(dir, "prefs.json"),
                """{ "Currency": { "int": 3000000 }, "Traffic": { "text": "High" }, "Setir": { "text": "Tombol" }, "pertama": { "text": "Ya" } }""");
            var lines = new List<string> { "expect-scene GamePlay", "wait 8" };
            for (var i = 0; i < Rounds; i++)
                lines.AddRange(["locate Traffic", $"screenshot {Path.Combine(dir, $"with{i}.png")}", "hide Traffic",
                    $"screenshot {Path.Combine(dir, $"without{i}.png")}", "show Traffic", "wait 2.5"]);
            lines.Add("quit");
            File.WriteAllLines(Path.Combine(dir, "traffic.script"), lines);
            return ["--autodrive", "1", "--script", Path.Combine(dir, "traffic.script")];
        });
        // The script quits long before the bay, and the autopilot's run says so.
        game.ExpectError("route 1 not finished");

        game.WaitForExit();
        var located = game.Stdout.Split('\n').Where(l => l.Contains("locate Traffic:", StringComparison.Ordinal)).ToList();
        Assert.True(located.Count == Rounds, "the script did not run\n" + game.Transcript);
        var best = 0f;
        for (var i = 0; i < Rounds; i++)
        {
            var at = located[i].IndexOf(" at ", StringComparison.Ordinal);
            if (at < 0) continue;
            var with = PngPicture.Load(game.PathIn($"with{i}.png"));
            var without = PngPicture.Load(game.PathIn($"without{i}.png"));
            foreach (var point in located[i][(at + 4)..].Trim().Split(' '))
            {
                var v = point.Split(',').Select(t => float.Parse(t, CultureInfo.InvariantCulture)).ToArray();
                if (v[2] > 160f) continue;
                // The bus drives on between the two pictures, so what changes anyway is measured beside the car.
                var (x, y) = ((int)v[0], (int)v[1]);
                var beside = MathF.Max(Difference(with, without, x - 90, y), Difference(with, without, x + 90, y));
                best = MathF.Max(best, Difference(with, without, x, y) - beside);
            }
        }
        // Where a car is seen, the picture with it and the one without differ far more than beside it.
        Assert.True(best > 60f, $"no traffic car showed in the pixels (largest difference {best:F0})\n" + string.Join('\n', located));
    }

    private static float Difference(PngPicture a, PngPicture b, int x, int y)
    {
        var total = 0f;
        var n = 0;
        for (var dy = -3; dy <= 3; dy++)
            for (var dx = -3; dx <= 3; dx++)
            {
                var px = Math.Clamp(x + dx, 0, a.Width - 1);
                var py = Math.Clamp(y + dy, 0, a.Height - 1);
                var (r1, g1, b1) = a.Pixel(px, py);
                var (r2, g2, b2) = b.Pixel(px, py);
                total += Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2);
                n++;
            }
        return total / n;
    }
}
