using Lintas.Game.World;

namespace Lintas.Game.Traffic;

public sealed partial class TrafficSpawner
{
    private TrafficSignals? _signals;

    /// <summary>The town's traffic lights; their plans run on <see cref="SignalTime"/>.</summary>
    public TrafficSignals Signals
    {
        get => _signals ??= new TrafficSignals(Network);
        set => _signals = value;
    }

    /// <summary>Seconds on the lights' clock, advanced every physics step.</summary>
    public double SignalTime { get; set; }

    public SignalColour? Signal(Lane approach) => Signals.Colour(approach, SignalTime);

    /// <summary>A car heading for a light that tells it to stop, <paramref name="toLine"/> metres short of the line.</summary>
    private bool StopsForLight(TrafficCar car, float toLine) =>
        car.Legs[0].Lane is { } approach && Signal(approach) is { } colour && SignalPlan.MustStop(colour, toLine, car.Speed, ComfortBraking);

    /// <summary>Traffic whose green has ended stops at its line (what is already through holds its movement), so a
    /// movement crossing its way need not give way to it: a turn waiting in the junction goes at the change.</summary>
    private bool FacingRed(Lane approach) => Signal(approach) is SignalColour.Red or SignalColour.Yellow;
}
