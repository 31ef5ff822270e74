using Lintas.Game.Vehicles;

namespace Lintas.Game.Sound;

/// <summary>
/// Follows a wiper arm's sweep (its animation's play position, out over the first half of a wipe and back over the
/// second) and tells when it sets off, reaches an end stop or stops. A reversal is seen on the first frame after
/// it, so it is put back to the moment the arm really turned: the frame's time less how far past the end the arm
/// already is.
/// </summary>
internal sealed class WiperWatch
{
    private const float Stroke = WiperSweep.Seconds / 2;

    private bool _running;
    private float _phase;

    /// <summary>Looks at the arm at <paramref name="now"/>: whether it sweeps, and its play position (seconds into
    /// the wipe, moving at <paramref name="speed"/> times the clock).</summary>
    public WiperBeat Observe(bool running, float phase, double now, float speed = 1f)
    {
        var was = _running;
        var last = _phase;
        _running = running;
        _phase = phase;
        if (!running) return was ? new WiperBeat(WiperMove.Stopped, now, 0f) : WiperBeat.None;
        var into = phase % Stroke;
        if (!was) return new WiperBeat(WiperMove.Started, now, into);
        // Past a stroke's end since the last look: the arm turned `into` seconds of sweep ago.
        if (MathF.Floor(phase / Stroke) == MathF.Floor(last / Stroke) && phase >= last) return WiperBeat.None;
        return new WiperBeat(WiperMove.Reversed, now - into / MathF.Max(0.01f, speed), into);
    }
}
