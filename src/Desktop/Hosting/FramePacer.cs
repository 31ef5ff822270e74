using Lintas.Engine.Core;
using Lintas.Engine.Diagnostics;
using Lintas.Game.State;
using Raylib_cs;

namespace Lintas.Desktop.Hosting;

/// <summary>Applies the frame rate and vertical-sync requests of the game whenever they change.</summary>
internal sealed class FramePacer(Log log)
{
    /// <summary>What a "leave it to the host" request (-1) gets.</summary>
    public const int DefaultFrameRate = 60;

    /// <summary>A frame longer than this is a hitch (a drag of the window, a stop in a debugger), not time the game should live through.</summary>
    public const float MaxFrameSeconds = 0.25f;

    private int? _appliedRate;
    private int? _appliedVSync;

    public int AppliedFrameRate => _appliedRate ?? DefaultFrameRate;

    /// <summary>The highest rate the game's own pacing asks for; anything above is a measuring tool's "as fast as
    /// you can", which the player's cap leaves alone.</summary>
    public const int MaxPacedRate = 240;

    /// <summary>Applies the game's request under the player's cap (<see cref="DisplaySettings.FrameCap"/>: 30, 60,
    /// 0 uncapped, -1 none chosen).</summary>
    public void Apply(GameTime time, int cap = DisplaySettings.GamePace)
    {
        var before = (_appliedRate, _appliedVSync);
        var rate = RateFor(time.TargetFrameRate, cap);
        if (rate != _appliedRate)
        {
            Raylib.SetTargetFPS(rate);
            _appliedRate = rate;
        }
        // Uncapped means uncapped: the screen's refresh does not hold it back either.
        var vsync = rate == 0 ? 0 : Math.Max(0, time.VSyncCount);
        if (vsync != _appliedVSync)
        {
            if (vsync > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            _appliedVSync = vsync;
        }
        if (before != (_appliedRate, _appliedVSync)) log.Info($"frame pacing: {(rate == 0 ? "uncapped" : rate + " fps")}, vsync {vsync}");
    }

    /// <summary>The frame rate to set (0 = no limit) for the game's request and the player's cap: the cap replaces
    /// the game's own pacing once chosen, a measuring request stays as it is.</summary>
    public static int RateFor(int request, int cap)
    {
        var own = request <= 0 ? DefaultFrameRate : request;
        if (own > MaxPacedRate || cap == DisplaySettings.GamePace) return own;
        return cap;
    }

    /// <summary>The frame time to give the runtime: the measured one, kept finite and within a hitch's length.</summary>
    public static float Clamp(float seconds) =>
        float.IsFinite(seconds) ? Math.Clamp(seconds, 0f, MaxFrameSeconds) : 0f;
}
