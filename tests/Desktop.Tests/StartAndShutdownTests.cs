using Lintas.Desktop.Windowing;

namespace Lintas.Desktop.Tests;

/// <summary>The game as a process: one copy per data folder, the previous log kept, and signals at any moment.</summary>
[Collection(WindowCollection.Name)]
public sealed class StartAndShutdownTests
{
    private const int SIGHUP = 1;
    private const int SIGINT = 2;
    private const int SIGTERM = 15;

    private static bool MenuRunning(GameProcess game) => game.Stderr.Contains("scene 'GameMenu' loaded", StringComparison.Ordinal);

    [DisplayFact]
    public void A_second_copy_on_a_folder_in_use_says_so_and_touches_nothing_and_a_crashed_copy_leaves_no_lock()
    {
        using var first = new GameProcess(_ => []);
        Assert.True(first.WaitFor(() => MenuRunning(first) && File.Exists(first.PathIn("prefs.json"))), first.Transcript);
        var before = Snapshot(first.DataDir);

        using (var second = new GameProcess(_ => ["--quit-after", "1"], first.DataDir))
        {
            Assert.Equal(Program.FolderInUseExit, second.WaitForExit());
            Assert.Contains($"Another copy of Lintas is using the data folder {first.DataDir}", second.Stderr);
        }
        Assert.False(first.HasExited, first.Transcript);
        Assert.Equal(before, Snapshot(first.DataDir));
        Assert.False(File.Exists(first.PathIn("lintas.previous.log")), "the second copy moved the first one's log");
        var firstLog = File.ReadAllText(first.PathIn("lintas.log"));

        first.KillHard();
        using var third = new GameProcess(_ => ["--quit-after", "2"], first.DataDir);
        Assert.Equal(0, third.WaitForExit());
        // The crashed run's log is kept beside the new one.
        Assert.StartsWith(firstLog, File.ReadAllText(first.PathIn("lintas.previous.log")));
        Assert.Contains("--quit-after 2 s reached", File.ReadAllText(first.PathIn("lintas.log")));
    }

    [DisplayFact]
    public void A_headless_drive_on_a_folder_in_use_exits_at_once_without_a_notice_window()
    {
        using var first = new GameProcess(_ => []);
        Assert.True(first.WaitFor(() => MenuRunning(first)), first.Transcript);
        using var second = new GameProcess(_ => ["--headless", "--autodrive", "1"], first.DataDir);
        Assert.Equal(Program.FolderInUseExit, second.WaitForExit());
        Assert.Contains("Another copy of Lintas is using the data folder", second.Stderr);
    }

    [DisplayFact]
    public void A_home_that_does_not_exist_gets_the_data_folder_there_and_the_log_says_which()
    {
        using var game = new GameProcess(_ => ["--quit-after", "2"], passDataDir: false,
            environment: dir => new Dictionary<string, string> { ["HOME"] = Path.Combine(dir, "home", "sari"), ["XDG_DATA_HOME"] = "" });

        Assert.Equal(0, game.WaitForExit());
        var folder = Path.Combine(game.DataDir, "home", "sari", ".local", "share", "lintas");
        Assert.True(File.Exists(Path.Combine(folder, "prefs.json")), game.Transcript);
        Assert.Contains($"data folder {folder} (chosen by HOME)", File.ReadAllText(Path.Combine(folder, "lintas.log")));
    }

    /// <summary>HOME named in Latin-1: the run keeps using the folder the player's earlier runs used, by its bytes,
    /// and makes no look-alike with a replacement character beside it. A shell sets the variable, since .NET can pass
    /// only valid UTF-8.</summary>
    [DisplayFact]
    public void A_home_whose_name_is_not_utf8_keeps_the_progress_of_earlier_runs()
    {
        var scratch = Directory.CreateTempSubdirectory("lintas-latin1-").FullName;
        try
        {
            const string Home = "\"$(printf '%s/caf\\351' \"$SCRATCH\")\"";
            const string Data = Home + "/.local/share/lintas";
            string Shell(string script)
            {
                var psi = new System.Diagnostics.ProcessStartInfo("bash", ["-c", script]) { RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var (name, value) in VirtualDisplay.GameEnvironment) psi.Environment[name] = value;
                psi.Environment["SCRATCH"] = scratch;
                psi.Environment["GAME"] = GameProcess.DesktopDll();
                using var p = System.Diagnostics.Process.Start(psi)!;
                var output = p.StandardOutput.ReadToEndAsync();
                var errors = p.StandardError.ReadToEndAsync();
                Assert.True(p.WaitForExit(90_000), "the game did not end");
                return output.Result + errors.Result;
            }
            Shell($"mkdir -p {Data} && printf '{{\"Currency\":{{\"int\":1234}},\"Car2\":{{\"int\":3}}}}' > {Data}/prefs.json");

            var run = Shell($"HOME={Home} XDG_DATA_HOME= dotnet \"$GAME\" --quit-after 2; echo \"exit $?\"");

            Assert.Contains("exit 0", run);
            Assert.Contains($"data folder {scratch}/caf\\xe9/.local/share/lintas (chosen by HOME)", run);
            Assert.Contains("\"Currency\":{\"int\":1234}", Shell($"cat {Data}/prefs.json"));
            Assert.False(Directory.Exists(Path.Combine(scratch, "caf\uFFFD")), run);
        }
        finally
        {
            // .NET cannot name the Latin-1 folder to delete it.
            using var rm = System.Diagnostics.Process.Start("rm", ["-rf", scratch]);
            rm.WaitForExit();
        }
    }

    /// <summary>Started from the desktop nobody reads the console: a data folder that cannot be used is told in a
    /// window too, naming the folder and what is wrong with it, and the run ends with status 2.</summary>
    [DisplayTheory]
    [InlineData("HOME")]
    [InlineData("XDG_DATA_HOME")]
    public void A_data_folder_that_cannot_be_used_is_told_in_a_window_and_nothing_starts(string variable)
    {
        using var game = new GameProcess(_ => ["--quit-after", "1"], passDataDir: false, environment: dir =>
        {
            File.WriteAllText(Path.Combine(dir, "file"), "a file, not a folder");
            return new Dictionary<string, string> { ["HOME"] = Path.Combine(dir, "file"), ["XDG_DATA_HOME"] = variable == "HOME" ? "" : Path.Combine(dir, "file") };
        });

        Assert.Equal(Program.DataFolderExit, game.WaitForExit());
        var folder = variable == "HOME" ? Path.Combine(game.DataDir, "file", ".local", "share", "lintas") : Path.Combine(game.DataDir, "file", "lintas");
        Assert.Contains($"The data folder {folder} cannot be used: {Path.Combine(game.DataDir, "file")} is a file, not a folder.", game.Stderr);
        Assert.Contains("notice shown: Lintas cannot keep your progress", game.Stderr);
        Assert.Equal(["file"], Directory.GetFileSystemEntries(game.DataDir).Select(Path.GetFileName));
    }

    [DisplayFact]
    public void Without_a_sound_device_the_game_says_in_one_line_that_it_runs_silently()
    {
        // No sound server and an ALSA that knows no device, whatever this machine has.
        using var game = new GameProcess(_ => ["--quit-after", "2"], environment: dir =>
        {
            var empty = Path.Combine(dir, "no-devices.conf");
            File.WriteAllText(empty, "");
            return new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = empty, ["PULSE_SERVER"] = "unix:/nonexistent" };
        });
        Assert.Equal(0, game.WaitForExit());
        var lines = game.Transcript.Split('\n');
        Assert.Single(lines, l => l.Contains("running silently", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("ALSA lib", StringComparison.Ordinal) || l.Contains("AUDIO:", StringComparison.Ordinal));
    }

    /// <summary>However many come, the run stops in order, with its store written, and says which signal stopped
    /// it in its exit status, as a shell reports a killed process.</summary>
    [DisplayTheory]
    [InlineData(SIGHUP, 1, "SIGHUP")]
    [InlineData(SIGINT, 1, "SIGINT")]
    [InlineData(SIGTERM, 200, "SIGTERM")]
    public void Signals_end_the_run_cleanly_however_many_come(int signal, int times, string name)
    {
        using var game = new GameProcess(_ => []);
        Assert.True(game.WaitFor(() => MenuRunning(game)), game.Transcript);

        // One after another, so later ones land while the game is shutting down.
        for (var i = 0; i < times && !game.HasExited; i++)
        {
            game.Signal(signal);
            Thread.Sleep(2);
        }

        Assert.Equal(128 + signal, game.WaitForExit());
        Assert.Contains($"shutting down: signal {name}", File.ReadAllText(game.PathIn("lintas.log")));
        Assert.True(File.Exists(game.PathIn("prefs.json")), game.Transcript);
    }

    [Fact]
    public void A_headless_drive_stopped_by_a_signal_ends_in_order_with_the_signals_status()
    {
        using var game = new GameProcess(_ => ["--headless", "--autodrive", "1"]);
        Assert.True(game.WaitFor(() => game.Stderr.Contains("autodrive: route 1 to", StringComparison.Ordinal)), game.Transcript);
        game.Signal(SIGINT);

        Assert.Equal(128 + SIGINT, game.WaitForExit());
        Assert.Contains("autodrive: route 1 stopped by signal SIGINT", File.ReadAllText(game.PathIn("lintas.log")));
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_ends_instead_of_crashing()
    {
        using var game = new GameProcess(_ => ["--quit-after", "5"], environment: _ => new Dictionary<string, string> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" });
        game.ExpectError("the game window cannot be opened");

        Assert.Equal(1, game.WaitForExit());
        Assert.Contains("the game window cannot be opened: no display is set", game.Stderr);
        Assert.Contains("the game window cannot be opened", File.ReadAllText(game.PathIn("lintas.log")));
    }

    /// <summary>A display whose socket answers but whose server turns this session away (its cookie is missing or
    /// is another server's, as when two virtual displays race for one number), or one that the check lets through but
    /// the window system cannot reach: a clear message and an orderly end, not a crash inside the window set-up.</summary>
    [DisplayTheory]
    [InlineData("no cookie", "refused the game's connection")]
    [InlineData("another server's cookie", "refused the game's connection")]
    [InlineData("unreachable when the window opens", "could not be reached when the window was opened")]
    public void A_display_that_turns_the_game_away_is_reported_and_the_game_ends_instead_of_crashing(string display, string reason)
    {
        using var game = new GameProcess(_ => ["--quit-after", "5"], environment: dir =>
        {
            // A value of no known form is given the benefit of the doubt by the check and left to the window system.
            if (display.StartsWith("unreachable", StringComparison.Ordinal)) return new Dictionary<string, string> { ["DISPLAY"] = "nowhere" };
            var file = Path.Combine(dir, "Xauthority");
            File.WriteAllBytes(file, display == "no cookie" ? [] : WildCookie(new byte[16]));
            return new Dictionary<string, string> { ["XAUTHORITY"] = file };
        });
        game.ExpectError("the game window cannot be opened");

        Assert.Equal(1, game.WaitForExit());
        Assert.Contains("the game window cannot be opened: the display", game.Stderr);
        Assert.Contains(reason, File.ReadAllText(game.PathIn("lintas.log")));
    }

    /// <summary>An Xauthority entry for any display on any host: family, address, number, name, data, each length
    /// first and big-endian.</summary>
    internal static byte[] WildCookie(byte[] cookie, string number = "", string name = DisplayProbe.CookieProtocol)
    {
        var bytes = new List<byte> { 0xFF, 0xFF };
        foreach (var field in new[] { [], System.Text.Encoding.ASCII.GetBytes(number), System.Text.Encoding.ASCII.GetBytes(name), cookie })
        {
            bytes.Add((byte)(field.Length >> 8));
            bytes.Add((byte)field.Length);
            bytes.AddRange(field);
        }
        return [.. bytes];
    }

    private static Dictionary<string, (DateTime, long)> Snapshot(string folder) =>
        Directory.GetFiles(folder).Where(f => !f.EndsWith(".log", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetFileName(f), f => (File.GetLastWriteTimeUtc(f), new FileInfo(f).Length));
}
