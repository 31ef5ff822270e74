using Lintas.Engine.Core;
using Lintas.Game.Physics;
using Lintas.Game.State;
using Lintas.Game.Traffic;

namespace Lintas.Game.Drive;

/// <summary>Tells the traffic when the bus's driver signals to pull out (the right indicator, not the hazards), so
/// the cars behind a bus standing at a stop let it go instead of passing it; and when he backs up (reverse chosen
/// or driving), so a car at the bus's tail backs away.</summary>
internal sealed class PullOutSignal : Component
{
    public GameManager? manager;

    protected override void Start()
    {
        if (Runtime.FindObjectOfType<TrafficSpawner>() is not { } traffic || manager == null) return;
        var signals = manager.Signals;
        traffic.busSignalsOut = () => signals.RightBlinking && !signals.Hazard;
        traffic.busBacking = () => Runtime.FindWithTag(Tags.Player) is { } bus
            && (bus.GetComponent<VehiclePhysicsController>()?.Applied.Throttle < -0.05f || bus.GetComponent<DriveTrain>()?.ReverseSelected == true || bus.GetComponent<DriveTrain>()?.Reverse == true);
    }
}
