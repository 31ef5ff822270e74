using Lintas.Engine.Audio;
using Lintas.Engine.Diagnostics;
using Lintas.Engine.Input;
using Lintas.Engine.Physics;
using Lintas.Engine.Preferences;
using Lintas.Engine.Rendering;
using Lintas.Engine.Resources;
using Lintas.Engine.UI;

namespace Lintas.Engine.Core;

/// <summary>
/// The runtime: scenes of objects with components, run one frame at a time by a host (the desktop window or the
/// headless test host). Everything happens on the thread that calls <see cref="RunFrame"/>.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    private long _creationCounter;
    private long _transformStamps;

    public Runtime(IPreferenceStore preferences, Log? log = null, string? resourceRoot = null)
    {
        Log = log ?? new Log();
        Preferences = preferences;
        Time = new GameTime();
        Input = new InputState();
        Routines = new RoutineScheduler(this);
        Timers = new TimerScheduler(this);
        Work = new BackgroundWork();
        Scenes = new SceneManager(this);
        Resources = new ResourceStore(resourceRoot ?? Path.Combine(AppContext.BaseDirectory, "resources"), Log);
        Physics = new PhysicsWorld(this);
        Audio = new AudioSystem(this);
        Ui = new UiSystem(this);
        Gui = new ImmediateGui(this);
        Render = new RenderSettings();
        Capture = new ScreenCapture(this, Log);
    }

    /// <summary>The host's real-time clock: the one reading of real time the runtime makes, for budgets within a
    /// frame (background scene building). The system clock unless the host gives another; game time never reads it.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    public Log Log { get; }

    public IPreferenceStore Preferences { get; }

    public GameTime Time { get; }

    public InputState Input { get; }

    public RoutineScheduler Routines { get; }

    public TimerScheduler Timers { get; }

    /// <summary>Where work handed off the frame runs; the frame polls it for the results.</summary>
    public BackgroundWork Work { get; }

    public SceneManager Scenes { get; }

    public ResourceStore Resources { get; }

    public PhysicsWorld Physics { get; }

    public AudioSystem Audio { get; }

    public UiSystem Ui { get; }

    public ImmediateGui Gui { get; }

    public RenderSettings Render { get; }

    /// <summary>Pictures of the finished frame (screenshots); the host sets its grabber at startup.</summary>
    public ScreenCapture Capture { get; }

    /// <summary>Size of the drawing surface in pixels; the host keeps it current.</summary>
    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    /// <summary>The player's UI size in screen pixels per canvas unit (1.25: a 1280-unit-wide layout is 1600 pixels
    /// wide), never more than the canvases' fit to the screen, so nothing is ever cut off; 0 (the default) is that
    /// fit. Kept within 0.5 to 4.</summary>
    public float UiScale
    {
        get => _uiScale;
        set => _uiScale = !float.IsFinite(value) || value <= 0f ? 0f : Math.Clamp(value, 0.5f, 4f);
    }

    private float _uiScale;

    /// <summary>Graphics quality 0 (low) to 2 (high); the renderer reads it.</summary>
    public int QualityLevel
    {
        get => _qualityLevel;
        set => _qualityLevel = Math.Clamp(value, 0, 2);
    }

    private int _qualityLevel = 2;

    /// <summary>Set by <see cref="Quit"/>; the host closes after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    internal long NextCreationIndex() => ++_creationCounter;

    internal long NextTransformStamp() => ++_transformStamps;

    /// <summary>Ends the run: every live component hears OnApplicationQuit, then the store is flushed.</summary>
    public void Quit()
    {
        foreach (var c in LiveComponents())
            Safely(c, static c => c.OnApplicationQuit());
        Preferences.Flush();
        QuitRequested = true;
    }

    /// <summary>Ends the runtime: every object is destroyed (so components release what they hold), then audio
    /// stops. When it was the current runtime, no runtime is current any more.</summary>
    public void Dispose()
    {
        foreach (var scene in LiveScenes.ToList())
            foreach (var root in scene.Objects.Where(o => o.Transform.Parent == null).ToList())
                DestroyNow(root);
        Audio.Dispose();
        Physics.Dispose();
        if (Current == this) Current = null;
    }
}
