/*
 * Drives the game's music panel and camera by script, using WAV files generated here so the
 * expected sound is known exactly. One test compares screenshots: the spectrum bars must change
 * between two moments, and the watermark must appear in the saved picture but not on the screen.
 * The other records what reaches a sound server and measures how long a 440 Hz tone is heard. Both
 * write the music and the script before the game starts, and point its music and pictures folders
 * into the data folder through a user-dirs file.
 */
using Lintas.Tests.Shared;

namespace Lintas.Desktop.Tests;

/// <summary>The drive's music panel and camera in the real window, with a generated tone as the player's music.</summary>
[Collection(WindowCollection.Name)]
public sealed class MusicAndScreenshotWindowTests
{
    [DisplayFact]
    public void The_spectrum_moves_with_the_music_and_the_camera_saves_a_watermarked_picture_to_the_gallery()
    {
        using var game = new GameProcess(dir =>
        {
            Directory.CreateDirectory(Path.Combine(dir, "Music"));
            File.WriteAllBytes(Path.Combine(dir, "Music", "sweep.wav"), Sweep());
            var script = Path.Combine(dir, "drive.script");
            File.WriteAllLines(script,
            [
                "expect-scene GamePlay 90", "wait 0.5", "click Tutorial OK", "wait 4", $"screenshot {Path.Combine(dir, "plain.png")}",
                "click Music", "wait 0.3", "click Music Play", "wait 1",
                $"screenshot {Path.Combine(dir, "bars1.png")}", "wait 0.8", $"screenshot {Path.Combine(dir, "bars2.png")}",
                "click Close Music", "wait 0.3", "click Camera", "wait 2", $"screenshot {Path.Combine(dir, "after.png")}", "quit",
            ]);
            return ["--scene", "GamePlay", "--script", script];
        }, environment: dir => new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = MusicConfig(dir) });

        Assert.Equal(0, game.WaitForExit(180));
        Assert.DoesNotContain("script: FAIL", game.Stdout);
        // Both output streams are joined, so the check does not depend on which one carries the
        // message.
        Assert.Contains("music: playing sweep", game.Stderr + game.Stdout);

        // The spectrum box of the open panel: lit bars, and not the same bars 0.8 s later as the sweep rises.
        var first = PngPicture.Load(game.PathIn("bars1.png"));
        var second = PngPicture.Load(game.PathIn("bars2.png"));
        var lit = first.Count(c => c.G > 150 && c.B < 120, 200, 1120, 435, 605);
        Assert.True(lit > 2000, $"only {lit} lit bar pixels");
        // The sweep climbs 780 Hz a second, so by the script's waits it is near 980 Hz in the
        // first picture and near 1600 Hz in the second. A pixel counts as changed when its green
        // differs by more than 60, which leaves out small differences in shade.
        var changed = 0;
        for (var y = 435; y < 605; y++)
            for (var x = 200; x < 1120; x++)
                if (Math.Abs(first.Pixel(x, y).G - second.Pixel(x, y).G) > 60) changed++;
        Assert.True(changed > 500, $"the bars hardly moved: {changed} pixels changed");

        var saved = Directory.GetFiles(Path.Combine(game.DataDir, "Pictures", "Olvent"), "MyScreenshot_*.jpg");
        // Exactly one picture may match: a second file from the single camera click fails here
        // too.
        var picture = PngPicture.Load(Assert.Single(saved));
        Assert.Matches(@"MyScreenshot_\d\d-\d\d-\d\d_\d\d-\d\d-\d\d\.jpg$", saved[0]);
        // A file of the same name is expected in a second folder, directly under the data folder.
        Assert.True(File.Exists(Path.Combine(game.DataDir, "Olvent", Path.GetFileName(saved[0]))));
        // The watermark's orange name sits in the bottom-right corner of the picture, and only there.
        Assert.True(Orange(picture) > 400, $"no watermark in the saved picture ({Orange(picture)} orange pixels)");
        Assert.True(Orange(PngPicture.Load(game.PathIn("plain.png"))) < 20, "the watermark shows on the screen outside a capture");
        Assert.True(Orange(PngPicture.Load(game.PathIn("after.png"))) < 20, "the watermark stayed on after the capture");
    }

    [SoundFact]
    public void The_music_is_heard_through_a_sound_device_and_pausing_it_silences_it()
    {
        // Declared before the game because the game's environment needs it; being disposed in
        // reverse order, it also outlives the game.
        using var sound = new SoundServer();
        using var game = new GameProcess(dir =>
        {
            Directory.CreateDirectory(Path.Combine(dir, "Music"));
            // Thirty seconds far outlast the three that are played, so silence afterwards comes
            // from the pause and not from the end of the file.
            File.WriteAllBytes(Path.Combine(dir, "Music", "tone.wav"), Tone(440, 30));
            var script = Path.Combine(dir, "listen.script");
            File.WriteAllLines(script,
            [
                "expect-scene GamePlay 90", "wait 4.5", "click Music", "wait 0.3", "click Music Play", "wait 3",
                "click Music Play", "wait 2", "quit",
            ]);
            return ["--scene", "GamePlay", "--script", script];
        }, environment: dir => new Dictionary<string, string>(sound.Environment) { ["XDG_CONFIG_HOME"] = MusicConfig(dir) });

        Assert.True(game.WaitForExit(180) == 0, game.Transcript);
        Assert.Contains("sound device open", game.Stderr + game.Stdout);
        // Read only once the game has exited, so the recording covers the whole run, pause
        // included.
        var heard = sound.StopAndRead();

        // Tenths of a second holding the tone loud at 440 Hz, whatever the idling bus adds around it.
        const int window = SoundServer.Rate / 10;
        var toneWindows = 0;
        // The Goertzel algorithm: a two-term recurrence that measures one frequency without a full
        // Fourier transform. A tenth of a second holds 44 whole cycles of 440 Hz, so the tone
        // falls squarely on the measured frequency.
        var coefficient = 2 * Math.Cos(2 * Math.PI * 440 / SoundServer.Rate);
        for (var start = 0; start + window <= heard.Length; start += window)
        {
            // The state starts from zero for each window, so one tenth of a second does not leak
            // into the next.
            double s1 = 0, s2 = 0;
            for (var i = start; i < start + window; i++)
            {
                var s0 = heard[i] + coefficient * s1 - s2;
                s2 = s1;
                s1 = s0;
            }
            // Scales the result back to the sine's peak, about 0.49 in the generated file, against
            // a threshold of 0.1. In a near-silent window rounding can take the sum just below
            // zero, and Max keeps the square root from giving NaN.
            var amplitude = 2 * Math.Sqrt(Math.Max(0, s1 * s1 + s2 * s2 - coefficient * s1 * s2)) / window;
            if (amplitude > 0.1) toneWindows++;
        }
        // Three seconds of play, then the pause: not much less, and nothing after it.
        Assert.InRange(toneWindows, 22, 40);
    }

    /// <summary>
    /// Creates the folder to be used as XDG_CONFIG_HOME. GameProcess calls the environment callback
    /// before it starts the game, so the file is in place in time.
    /// </summary>
    private static string MusicConfig(string dir)
    {
        var config = Path.Combine(dir, "config");
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), $"XDG_MUSIC_DIR=\"{Path.Combine(dir, "Music")}\"\nXDG_PICTURES_DIR=\"{Path.Combine(dir, "Pictures")}\"\n");
        return config;
    }

    /// <summary>
    /// The limits on green part orange from red and yellow: (230, 150, 40) counts, (230, 200, 40)
    /// does not.
    /// </summary>
    private static int Orange(PngPicture p) => p.Count(c => c.R > 200 && c.G is > 110 and < 190 && c.B < 90, 980, 1260, 618, 702);

    /// <summary>Ten seconds of a sine rising from 200 Hz to 8 kHz, 16-bit mono.</summary>
    private static byte[] Sweep() => Wav(10, (i, n) => 200 + 7800.0 * i / n);

    private static byte[] Tone(double hz, int seconds) => Wav(seconds, (_, _) => hz);

    /// <summary>
    /// Builds a sine whose pitch may change at each sample; hzAt receives the sample's index and
    /// the total count.
    /// </summary>
    private static byte[] Wav(int seconds, Func<int, int, double> hzAt)
    {
        const int rate = 22050;
        var n = rate * seconds;
        var samples = new float[n];
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            // The phase is summed step by step, so a changing pitch leaves no jumps in the wave.
            // Taking the sine of pitch times time would make the sweep rise faster than hzAt says.
            phase += 2 * Math.PI * hzAt(i, n) / rate;
            samples[i] = (float)(Math.Sin(phase) * 16000 / 32768);
        }
        return WavFile.Build(samples, rate, channels: 1, bits: 16);
    }
}
