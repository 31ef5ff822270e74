namespace Lintas.Game.Sound;

/// <summary>
/// Follows whether any indicator lamp is lit (signals or hazard) and clicks on each change, so the relay is heard
/// exactly when the lamps are seen to change. The first look only learns the state.
/// </summary>
internal sealed class RelayWatch
{
    private bool _lit;
    private bool _seen;

    public RelayClick Observe(bool lit)
    {
        var first = !_seen;
        _seen = true;
        if (first || lit == _lit)
        {
            _lit = lit;
            return RelayClick.None;
        }
        _lit = lit;
        return lit ? RelayClick.Tick : RelayClick.Tock;
    }
}
