using Lintas.Game.Lamps;

namespace Lintas.Game.Sound;

/// <summary>
/// Follows whether any indicator lamp is lit (signals or hazard) and clicks on each change, so the relay is heard
/// exactly when the lamps are seen to change. A change is seen on the first frame after it, so the click is put back
/// to the moment it really happened: on the relay's beat (whole intervals from when it started, told by the relay or
/// else taken as the frame it was first seen lit), or at the frame itself when it stops off the beat. The first look
/// only learns the state.
/// </summary>
internal sealed class RelayWatch
{
    private bool _lit;
    private bool _seen;
    private double _beatsFrom;

    /// <summary>When the last click happened, on the clock given to <see cref="Observe"/>.</summary>
    public double ClickedAt { get; private set; }

    /// <summary>Looks at the lamps at <paramref name="now"/>, the frame before having been at
    /// <paramref name="before"/>; <paramref name="beatsFrom"/> is when the relay started, if known.</summary>
    public RelayClick Observe(bool lit, double now, double before, double? beatsFrom = null)
    {
        if (beatsFrom is { } from && double.IsFinite(from)) _beatsFrom = from;
        var first = !_seen;
        _seen = true;
        if (first || lit == _lit)
        {
            _lit = lit;
            return RelayClick.None;
        }
        _lit = lit;
        const double interval = TurnSignals.Interval;
        var beat = Math.Floor((now - _beatsFrom) / interval + 1e-4);
        var at = _beatsFrom + beat * interval;
        if (at <= before - 1e-5 || at > now + 1e-4 * interval)
        {
            _beatsFrom = now;
            at = now;
        }
        ClickedAt = Math.Min(at, now);
        return lit ? RelayClick.Tick : RelayClick.Tock;
    }
}
