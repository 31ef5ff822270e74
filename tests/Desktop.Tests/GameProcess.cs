using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Lintas.Desktop.Tests;

/// <summary>The real game started as its own process with a fresh data folder, its output collected. An error the
/// game logs fails the test when the process is disposed, unless the test expects it (<see cref="ExpectError"/>).</summary>
public sealed class GameProcess : IDisposable
{
    private const int SIGTERM = 15;

    private readonly Process _process;
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();
    private readonly bool _ownsFolder;
    private readonly List<string> _expectedErrors = [];

    /// <param name="args">The game's arguments, given the data folder so paths can point into it.</param>
    /// <param name="dataDir">A folder to share with another run; by default a fresh one, removed afterwards.</param>
    /// <param name="environment">Variables to set for the game, given the data folder too.</param>
    /// <param name="passDataDir">False to let the game find its data folder from the environment; the folder is then
    /// only a scratch folder for the test.</param>
    public GameProcess(Func<string, string[]> args, string? dataDir = null, Func<string, IReadOnlyDictionary<string, string>>? environment = null, bool passDataDir = true)
    {
        _ownsFolder = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "lintas-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(DesktopDll());
        if (passDataDir)
        {
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(DataDir);
        }
        foreach (var a in args(DataDir)) psi.ArgumentList.Add(a);
        foreach (var (name, value) in VirtualDisplay.GameEnvironment) psi.Environment[name] = value;
        foreach (var (name, value) in environment?.Invoke(DataDir) ?? new Dictionary<string, string>()) psi.Environment[name] = value;
        _process = new Process { StartInfo = psi };
        _process.OutputDataReceived += (_, e) => Append(_stdout, e.Data);
        _process.ErrorDataReceived += (_, e) => Append(_stderr, e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string DataDir { get; }

    public string PathIn(string name) => Path.Combine(DataDir, name);

    public string Stdout
    {
        get
        {
            lock (_stdout) return _stdout.ToString();
        }
    }

    public string Stderr
    {
        get
        {
            lock (_stderr) return _stderr.ToString();
        }
    }

    public bool HasExited => _process.HasExited;

    /// <summary>Waits for the condition or for the process to end, whichever comes first; a safety net, not a timing check.</summary>
    public bool WaitFor(Func<bool> condition, int seconds = 90)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            if (!_process.WaitForExit(100)) continue;
            // Ended: what it wrote last reaches us once the output is drained.
            _process.WaitForExit();
            return condition();
        }
        return condition();
    }

    /// <summary>Says that this run may log errors whose text contains <paramref name="text"/>.</summary>
    public void ExpectError(string text) => _expectedErrors.Add(text);

    /// <summary>The error lines the game wrote that no <see cref="ExpectError"/> covers.</summary>
    public List<string> UnexpectedErrors() =>
        [.. Stderr.Split('\n').Where(l => l.StartsWith("[Error]", StringComparison.Ordinal)
            && !_expectedErrors.Any(e => l.Contains(e, StringComparison.Ordinal)))];

    public void Terminate() => Signal(SIGTERM);

    /// <summary>Sends a POSIX signal by number (1 SIGHUP, 2 SIGINT, 15 SIGTERM) while the game runs.</summary>
    public void Signal(int signal)
    {
        if (!_process.HasExited) _ = kill(_process.Id, signal);
    }

    /// <summary>Ends the game at once, as a crash or a power cut would: no shutdown code runs.</summary>
    public void KillHard()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    /// <summary>The exit code, or null if the game did not end within the safety limit.</summary>
    public int? WaitForExit(int seconds = 60)
    {
        if (!_process.WaitForExit(seconds * 1000)) return null;
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Everything the run said, for assertion messages.</summary>
    public string Transcript => $"stdout:\n{Stdout}\nstderr:\n{Stderr}";

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.WaitForExit();
        _process.Dispose();
        var errors = UnexpectedErrors();
        if (_ownsFolder)
        {
            try
            {
                Directory.Delete(DataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        Assert.True(errors.Count == 0, $"the game logged errors the test does not expect:\n{string.Join("\n", errors)}\n{Transcript}");
    }

    private static void Append(StringBuilder sb, string? line)
    {
        if (line == null) return;
        lock (sb) sb.AppendLine(line);
    }

    /// <summary>The game as built next to this test, in the same configuration.</summary>
    internal static string DesktopDll()
    {
        var here = AppContext.BaseDirectory;
        var config = here.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Release" : "Debug";
        for (var dir = new DirectoryInfo(here); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Lintas.slnx"))) continue;
            var built = Path.Combine(dir.FullName, "src", "Desktop", "bin", config, "net10.0", "Lintas.Desktop.dll");
            if (File.Exists(built)) return built;
        }
        return Path.Combine(here, "Lintas.Desktop.dll");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
