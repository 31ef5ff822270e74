using Lintas.Desktop.Audio;
using Lintas.Desktop.Input;
using Lintas.Desktop.Rendering;
using Lintas.Desktop.Scripting;
using Lintas.Desktop.Windowing;
using Lintas.Engine.Core;
using Lintas.Engine.Diagnostics;
using Raylib_cs;

namespace Lintas.Desktop.Hosting;

/// <summary>
/// The window and its frame loop: poll input into the runtime, run the frame (which draws through the renderer and
/// serves screen captures while the picture is still in the back buffer), then present. Ends on window close, a
/// signal, the game's own quit, the command line's time limit or the script's "quit".
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Lintas";
    public const int MinWidth = 320;
    public const int MinHeight = 180;

    private readonly Runtime _runtime;
    private readonly HostOptions _options;
    private readonly Log _log;
    private readonly FramePacer _pacer;
    private readonly InputFeeder _input;
    private readonly FpsMeter _fps;
    private readonly FontLibrary _fonts;
    private readonly RaylibRenderer _renderer;
    private readonly RaylibAudioDevice _audio;
    private readonly ScriptRunner? _script;
    private readonly HashSet<string> _reportedErrors = [];
    private readonly FrameStats? _frameStats;
    private readonly WindowSettings _window;
    private bool _screenshotTaken;
    private bool _firstFrameShown;
    private bool _disposed;

    /// <summary>Opens the window and loads what drawing needs. Main thread only; one host per process.</summary>
    public DesktopHost(Runtime runtime, HostOptions options, Log log, ScriptRunner? script = null)
    {
        _runtime = runtime;
        _options = options;
        _log = log;
        _script = script;
        if (script != null)
            script.ResizeWindow = (w, h) =>
            {
                // Full screen goes through the setting, as the settings panel and F11 do.
                if (w == 0) runtime.Preferences.SetInt(Lintas.Game.State.SettingsKeys.FullScreen, Lintas.Game.State.DisplaySettings.FullScreen(runtime.Preferences) ? 0 : 1);
                else Raylib.SetWindowSize(w, h);
            };
        _input = new InputFeeder(runtime.Input) { Log = log, IgnoreMouse = script != null, NavigationHasKeys = () => runtime.Ui.Navigation.HasKeys,
            KeyboardDriving = arrows => Lintas.Game.Input.DrivingAxes.FromKeys(runtime, arrows) };
        _fps = new FpsMeter(log);
        _pacer = new FramePacer(log);
        // Room for an hour at 30 frames a second is taken now, so recording never allocates during the run.
        if (options.FrameStatsAfter != null) _frameStats = new FrameStats(30 * 3600);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (runtime.Time.VSyncCount > 0) flags |= ConfigFlags.VSyncHint;
        if (DisplayProbe.WhyNoDisplay() is { } why) throw new WindowUnavailableException($"the game window cannot be opened: {why}");
        Raylib.SetConfigFlags(flags);
        WindowOpener.Open(DefaultWidth, DefaultHeight, Title, log);
        // Without a window every later call into the graphics library would crash the process outright.
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException("the game window could not be opened: the display refused an OpenGL 3.3 window");
        // Escape belongs to the game (back, close panels); only the window's close button ends the run.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        GameIcon.SetOnWindow();
        _window = new WindowSettings(runtime.Preferences, log);
        _window.PlaceAtStart(DefaultWidth, DefaultHeight, MinWidth, MinHeight);
        KeepScreenSize();

        _fonts = new FontLibrary(log);
        _renderer = new RaylibRenderer(log, _fonts);
        _audio = new RaylibAudioDevice(runtime, log);
        runtime.Capture.Grabber = new RaylibScreenGrabber();
    }

    /// <summary>Runs frames until something ends the run, then quits the runtime (flushing the store). Returns the exit
    /// code: 128 + the signal's number when a signal ended the run.</summary>
    public int Run(ShutdownSignals signals)
    {
        var reason = "";
        while (reason.Length == 0)
        {
            reason = StopReason(signals);
            if (reason.Length > 0) break;
            Frame();
        }
        _log.Info($"shutting down: {reason}");
        _window.Close();
        ReportFrameStats();
        _runtime.Quit();
        return signals.ExitStatus ?? (_script is { Failures: > 0 } ? 1 : 0);
    }

    private string StopReason(ShutdownSignals signals)
    {
        if (signals.Requested) return $"signal {signals.Signal}";
        if (Raylib.WindowShouldClose()) return "window closed";
        if (_runtime.QuitRequested) return "quit requested";
        if (_options.QuitAfter is { } limit && Raylib.GetTime() >= limit) return $"--quit-after {limit} s reached";
        return "";
    }

    private void Frame()
    {
        var recording = _frameStats != null && Raylib.GetTime() >= _options.FrameStatsAfter;
        if (recording) _frameStats!.Begin();
        _pacer.Apply(_runtime.Time, Lintas.Game.State.DisplaySettings.FrameCap(_runtime.Preferences));
        _window.Frame(Raylib.GetTime());
        KeepScreenSize();
        var dt = FramePacer.Clamp(Raylib.GetFrameTime());
        _input.Feed(dt);
        _script?.BeforeFrame(dt);
        RequestTimedScreenshot();

        Raylib.BeginDrawing();
        try
        {
            _runtime.RunFrame(dt, _renderer);
        }
        catch (Exception e)
        {
            // The frame is lost, not the game; each distinct failure is logged once so a broken draw cannot flood the log.
            _renderer.Recover();
            if (_reportedErrors.Add(e.GetType().Name + e.Message)) _log.Exception(e);
        }
        // The frame's own work ends here; presenting waits for the screen and the frame pacing.
        if (recording) _frameStats!.End();
        Raylib.EndDrawing();
        _fps.Frame(dt);
        if (!_firstFrameShown) ReportFirstFrame();
    }

    /// <summary>How long the start took, from the process's start to the first frame on screen (the start-up
    /// benchmark reads this line).</summary>
    private void ReportFirstFrame()
    {
        _firstFrameShown = true;
        var started = System.Diagnostics.Process.GetCurrentProcess().StartTime;
        var ms = (DateTime.Now - started).TotalMilliseconds;
        _log.Info($"first frame of '{_runtime.Scenes.Active.Name}' on screen {ms.ToString("F0", System.Globalization.CultureInfo.InvariantCulture)} ms after the process started");
    }

    /// <summary>The frame figures asked for with --frame-stats, to the log and the console.</summary>
    private void ReportFrameStats()
    {
        if (_frameStats == null) return;
        var line = _frameStats.Count == 0
            ? $"frame stats: no frame was recorded (the run ended before {_options.FrameStatsAfter} s)"
            : $"frame stats, scene '{_runtime.Scenes.Active.Name}': {_frameStats.Summary()}";
        _log.Info(line);
        Console.WriteLine(line);
    }

    /// <summary>Asks for the command line's screenshot once its time has come; the capture is of this frame.</summary>
    private void RequestTimedScreenshot()
    {
        if (_screenshotTaken || _options.ScreenshotAfter is not { } at || _options.ScreenshotPath is not { } path || Raylib.GetTime() < at) return;
        _screenshotTaken = true;
        RequestScreenshot(path);
    }

    // Apart from the per-frame check above: a lambda that captures the path makes its closure as soon as the
    // method that holds it starts, so in the check it would be made every frame.
    private void RequestScreenshot(string path) => _runtime.Capture.Request(null, picture => ScreenshotFile.Save(picture, path, _log));

    private void KeepScreenSize()
    {
        _runtime.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
        _runtime.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
    }

    /// <summary>Releases GPU and audio resources and closes the window.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _audio.Dispose();
        _renderer.Dispose();
        _fonts.Dispose();
        Raylib.CloseWindow();
    }
}
