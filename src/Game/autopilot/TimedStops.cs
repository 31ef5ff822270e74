using Lintas.Game.Passengers;
using Lintas.Game.World;

namespace Lintas.Game.Autopilot;

/// <summary>
/// The stops of a timetabled run as the autopilot's speed plan sees them: the bus draws up to each stand point in
/// turn and holds there until the run lets it go (<see cref="Release"/>), so it never leaves a stop early.
/// </summary>
internal sealed class TimedStops(RoutePath route, IReadOnlyList<float> standAt) : IStopPointSource
{
    /// <summary>The stand point being driven to or stood at, as an index into the list given.</summary>
    public int Next { get; private set; }

    public int Count => standAt.Count;

    /// <summary>Where along the route the front stands at stop <paramref name="i"/>.</summary>
    public float StandAt(int i) => standAt[i];

    public float StopAhead(RoutePath r, float front) =>
        r != route || Next >= standAt.Count ? float.PositiveInfinity : standAt[Next] - front;

    /// <summary>Done with the stop stood at: the plan drives on to the next.</summary>
    public void Release() => Next++;
}
