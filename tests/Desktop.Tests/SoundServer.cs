using System.Diagnostics;

namespace Lintas.Desktop.Tests;

/// <summary>
/// A PulseAudio server of this test's own with one virtual sink, and a recording of what is played into it, so a
/// test can hear the game on a machine without a sound card. Only the server and recorder started here are stopped.
/// </summary>
public sealed class SoundServer : IDisposable
{
    public const int Rate = 44100;

    private readonly string _runtimeDir;
    private readonly string _recording;
    private Process? _recorder;

    public SoundServer()
    {
        _runtimeDir = Directory.CreateTempSubdirectory("lintas-pulse-").FullName;
        _recording = Path.Combine(_runtimeDir, "heard.raw");
        Environment = new Dictionary<string, string>
        {
            ["XDG_RUNTIME_DIR"] = _runtimeDir,
            ["PULSE_SERVER"] = "unix:" + Path.Combine(_runtimeDir, "pulse", "native"),
        };
        Run("pulseaudio", "--daemonize=yes", "--exit-idle-time=-1", "-n", "--load=module-native-protocol-unix", "--load=module-null-sink sink_name=out");
        for (var i = 0; i < 50 && !Run("pactl", "set-default-sink", "out"); i++) Thread.Sleep(100);
        _recorder = Start("parec", "-d", "out.monitor", "--format=s16le", $"--rate={Rate}", "--channels=2", "--latency-msec=20", _recording);
    }

    /// <summary>What the game needs in its environment to play into this server.</summary>
    public IReadOnlyDictionary<string, string> Environment { get; }

    /// <summary>True when the tools are installed.</summary>
    public static bool Available => OnPath("pulseaudio") && OnPath("parec") && OnPath("pactl");

    /// <summary>Stops recording and gives the left channel heard so far, −1..1.</summary>
    public float[] StopAndRead()
    {
        StopRecorder();
        var bytes = File.Exists(_recording) ? File.ReadAllBytes(_recording) : [];
        var left = new float[bytes.Length / 4];
        for (var i = 0; i < left.Length; i++) left[i] = BitConverter.ToInt16(bytes, i * 4) / 32768f;
        return left;
    }

    public void Dispose()
    {
        StopRecorder();
        Run("pulseaudio", "--kill");
        try
        {
            Directory.Delete(_runtimeDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void StopRecorder()
    {
        if (_recorder == null) return;
        if (!_recorder.HasExited) _recorder.Kill();
        _recorder.WaitForExit();
        _recorder.Dispose();
        _recorder = null;
    }

    private bool Run(string file, params string[] args)
    {
        using var p = Start(file, args);
        if (!p.WaitForExit(10_000))
        {
            p.Kill();
            return false;
        }
        return p.ExitCode == 0;
    }

    private Process Start(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in Environment) psi.Environment[k] = v;
        var p = Process.Start(psi)!;
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        return p;
    }

    private static bool OnPath(string tool) =>
        (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));
}

/// <summary>A window test that listens: skipped, with the reason, without a display or without PulseAudio's tools.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        if (VirtualDisplay.WhyUnavailable is { } why)
            Skip = why;
        else if (!SoundServer.Available)
            Skip = "needs pulseaudio, pactl and parec (apt: pulseaudio pulseaudio-utils) to hear the game";
    }
}
