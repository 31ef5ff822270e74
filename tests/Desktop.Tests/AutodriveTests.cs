/*
 * Checks the autodrive options at two levels: HostOptions.Parse is called directly for reading and
 * rejecting arguments, and a real headless game process is run for the drive itself. That last
 * test also relies on GameProcess failing it on disposal if the game logs an unexpected error.
 */
using Lintas.Desktop.Hosting;
using Lintas.Desktop.Scripting;

namespace Lintas.Desktop.Tests;

/// <summary>The command line's demonstration drives.</summary>
public sealed class AutodriveTests
{
    [Theory]
    [InlineData(new[] { "--autodrive", "0" }, "--autodrive needs a route number from 1 to 7, not '0'")]
    [InlineData(new[] { "--autodrive", "8" }, "--autodrive needs a route number from 1 to 7, not '8'")]
    [InlineData(new[] { "--autodrive", "two" }, "--autodrive needs a route number from 1 to 7, not 'two'")]
    [InlineData(new[] { "--autodrive" }, "--autodrive needs a route number from 1 to 7")]
    [InlineData(new[] { "--headless" }, "--headless needs --autodrive N")]
    public void Bad_autodrive_options_are_named(string[] args, string message)
    {
        // Parse collects problems in Errors instead of throwing; a match on part of the text is
        // enough.
        var o = HostOptions.Parse(args);
        Assert.Contains(o.Errors, e => e.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void Autodrive_and_headless_are_read()
    {
        // Uses the joined "=7" form, where the cases above pass the number separately, and the
        // highest route accepted.
        var o = HostOptions.Parse(["--autodrive=7", "--headless"]);
        Assert.Empty(o.Errors);
        Assert.Equal((7, true), (o.Autodrive, o.Headless));
    }

    [Fact]
    public void A_headless_demo_drive_of_route_1_finishes_reports_its_time_and_leaves_the_store_as_it_was()
    {
        // Route 1 would store "satu" as Kota and add to Currency, so a save by the demo would show
        // against these values.
        var stored = """{ "Currency": { "int": 1000 }, "Traffic": { "text": "High" }, "Kota": { "text": "lima" } }""";
        using var game = new GameProcess(dir =>
        {
            File.WriteAllText(Path.Combine(dir, "prefs.json"), stored);
            return ["--headless", "--autodrive", "1"];
        });

        // A hang gives null rather than 0 and fails here; waiting also drains the output before
        // Stdout is read.
        Assert.Equal(0, game.WaitForExit());
        // The stops line comes just before the result line.
        Assert.Matches(@"stops served: 1 of 1, passengers: \d+ boarded, \d+ alighted\r?\n(\[Info\] [^\n]*\n)*route 1 finished \(finish panel\): 0\.9\d km in \d:\d\d of driving, average \d\d\.\d km/h", game.Stdout);
        // The fare of the demo and its route choice are not kept.
        Assert.Equal(stored, File.ReadAllText(game.PathIn("prefs.json")));
    }
}
