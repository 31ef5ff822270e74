namespace Lintas.Desktop.Tests;

/// <summary>The game on a file system with no room left, set up by the CI script (a small tmpfs, filled, with a
/// saved game in it); skipped where the machine does not allow mounting one.</summary>
[Collection(WindowCollection.Name)]
public sealed class FullDiskTests
{
    public const string Variable = "LINTAS_FULL_DISK_DIR";

    [FullDiskFact]
    public void On_a_full_disk_the_game_runs_says_once_that_the_log_is_lost_and_keeps_the_save()
    {
        var dir = Environment.GetEnvironmentVariable(Variable)!;
        var prefs = Path.Combine(dir, "prefs.json");
        var saved = File.ReadAllText(prefs);

        using var game = new GameProcess(_ => ["--quit-after", "3"], dir);
        game.ExpectError("preferences could not be saved");

        Assert.Equal(0, game.WaitForExit());
        Assert.Single(game.Stderr.Split('\n'), l => l.Contains("lintas.log cannot be written", StringComparison.Ordinal));
        Assert.Single(game.Stderr.Split('\n'), l => l.Contains("preferences could not be saved", StringComparison.Ordinal));
        Assert.Contains("shutting down: --quit-after", game.Stderr);
        Assert.Equal(saved, File.ReadAllText(prefs));
    }

    private sealed class FullDiskFactAttribute : FactAttribute
    {
        public FullDiskFactAttribute()
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
                Skip = $"needs a full file system named by {Variable} (.ci/run mounts one when run as root)";
            else
                Skip = VirtualDisplay.WhyUnavailable;
        }
    }
}
