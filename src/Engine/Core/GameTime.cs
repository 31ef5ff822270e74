namespace Lintas.Engine.Core;

/// <summary>
/// The runtime's clock. The host advances it with each frame's real duration; nothing in the game reads the wall
/// clock. Scaled time stands still at a time scale of 0 (pause); unscaled and real time go on.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Seconds of game time this frame (the fixed step while inside FixedUpdate).</summary>
    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game seconds since start; stands still while the time scale is 0.</summary>
    public float Time { get; internal set; }

    public float UnscaledTime { get; internal set; }

    /// <summary>Real seconds since the runtime started.</summary>
    public float RealtimeSinceStartup { get; internal set; }

    public int FrameCount { get; internal set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>At most this many physics steps per frame, so a long frame never snowballs into a longer one.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Frames per second the scene asks for; -1 leaves it to the host. A request the host honours.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>0 = no vertical sync, 1 = every screen refresh. A request the host honours.</summary>
    public int VSyncCount { get; set; } = 1;

    internal bool InFixedStep { get; set; }
}
