using Lintas.Engine.Diagnostics;

namespace Lintas.Desktop.Hosting;

/// <summary>Logs the average frame rate and frame time once per period, so a slow machine shows up in the log.</summary>
internal sealed class FpsMeter(Log log, float periodSeconds = 10f)
{
    private float _elapsed;
    private int _frames;

    public float LastAverageFps { get; private set; }

    public void Frame(float seconds)
    {
        _elapsed += seconds;
        _frames++;
        if (_elapsed < periodSeconds) return;
        LastAverageFps = _frames / _elapsed;
        log.Info($"frame rate {LastAverageFps:F1} fps ({1000f * _elapsed / _frames:F1} ms a frame) over {_elapsed:F1} s");
        _elapsed = 0;
        _frames = 0;
    }
}
