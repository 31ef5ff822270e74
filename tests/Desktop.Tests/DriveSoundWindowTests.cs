namespace Lintas.Desktop.Tests;

/// <summary>The drive heard for real through a sound server: the engine from the first moment, louder on the move,
/// and never clipped.</summary>
[Collection(WindowCollection.Name)]
public sealed class DriveSoundWindowTests
{
    [SoundFact]
    public void The_bus_is_heard_idling_from_the_start_and_louder_pulling_away()
    {
        using var sound = new SoundServer();
        using var game = new GameProcess(dir =>
        {
            var script = Path.Combine(dir, "drive.script");
            File.WriteAllLines(script,
            [
                "expect-scene GamePlay 90", "wait 5", "axis Vertical 1", "wait 5", "quit",
            ]);
            return ["--scene", "GamePlay", "--script", script];
        }, environment: _ => sound.Environment);

        Assert.Equal(0, game.WaitForExit(180));
        var heard = sound.StopAndRead();

        var start = Array.FindIndex(heard, s => s != 0f);
        Assert.True(start >= 0, "nothing was heard");
        const int half = SoundServer.Rate / 2;
        var windows = new List<double>();
        for (var at = start; at + half <= heard.Length; at += half)
            windows.Add(Math.Sqrt(heard.AsSpan(at, half).ToArray().Average(s => (double)s * s)));
        // The first three seconds: the engine idling, steadily.
        var idle = windows.Take(6).ToList();
        Assert.All(idle, rms => Assert.InRange(rms, 0.015, 0.2));
        Assert.True(windows.Max() > idle.Average() * 1.3, $"idle {idle.Average():0.000}, loudest {windows.Max():0.000}");
        Assert.True(heard.Max(MathF.Abs) < 0.98f, "the mix clipped");
    }
}
