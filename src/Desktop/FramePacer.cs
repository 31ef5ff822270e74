using Lintas.Engine.Core;
using Lintas.Engine.Diagnostics;
using Raylib_cs;

namespace Lintas.Desktop;

/// <summary>Applies the frame rate and vertical-sync requests of the game whenever they change.</summary>
public sealed class FramePacer(Log log)
{
    /// <summary>What a "leave it to the host" request (-1) gets.</summary>
    public const int DefaultFrameRate = 60;

    /// <summary>A frame longer than this is a hitch (a drag of the window, a stop in a debugger), not time the game should live through.</summary>
    public const float MaxFrameSeconds = 0.25f;

    private int? _appliedRate;
    private int? _appliedVSync;

    public int AppliedFrameRate => _appliedRate ?? DefaultFrameRate;

    public void Apply(GameTime time)
    {
        var before = (_appliedRate, _appliedVSync);
        var rate = time.TargetFrameRate <= 0 ? DefaultFrameRate : time.TargetFrameRate;
        if (rate != _appliedRate)
        {
            Raylib.SetTargetFPS(rate);
            _appliedRate = rate;
        }
        var vsync = Math.Max(0, time.VSyncCount);
        if (vsync != _appliedVSync)
        {
            if (vsync > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            _appliedVSync = vsync;
        }
        if (before != (_appliedRate, _appliedVSync)) log.Info($"frame pacing: {rate} fps, vsync {vsync}");
    }

    /// <summary>The frame time to give the runtime: the measured one, kept finite and within a hitch's length.</summary>
    public static float Clamp(float seconds) =>
        float.IsFinite(seconds) ? Math.Clamp(seconds, 0f, MaxFrameSeconds) : 0f;
}
