using Lintas.Engine.Core;
using Lintas.Game.Traffic;

namespace Lintas.Game.Drive;

/// <summary>Tells the traffic when the bus's driver signals to pull out (the right indicator, not the hazards), so
/// the cars behind a bus standing at a stop let it go instead of passing it.</summary>
internal sealed class PullOutSignal : Component
{
    public GameManager? manager;

    protected override void Start()
    {
        if (Runtime.FindObjectOfType<TrafficSpawner>() is not { } traffic || manager == null) return;
        var signals = manager.Signals;
        traffic.busSignalsOut = () => signals.RightBlinking && !signals.Hazard;
    }
}
