using Lintas.Game.World;

namespace Lintas.Game.Career;

/// <summary>
/// One direction of a line: the way from one terminal's bay to the other's, as a route the autopilot and the drive
/// already know how to follow, and the calls in order, the departure terminal first and the arrival terminal last.
/// </summary>
internal sealed class LineRun(int line, LineDirection direction, Terminal from, RoutePath route, IReadOnlyList<LineCall> calls)
{
    public int Line { get; } = line;

    public LineDirection Direction { get; } = direction;

    public Terminal From { get; } = from;

    public Terminal To => Route.Terminal;

    public RoutePath Route { get; } = route;

    public IReadOnlyList<LineCall> Calls { get; } = calls;

    /// <summary>From the departure bay's front to the arrival bay's front, metres.</summary>
    public float Length => Calls[^1].Along - Calls[0].Along;

    public override string ToString() => $"line {Line} {Direction}: {From.Name} to {To.Name}";
}
