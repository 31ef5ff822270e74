using Lintas.Game.Traffic;
using Lintas.Game.World;

namespace Lintas.Game.Autopilot;

/// <summary>The autopilot's stop for traffic lights and crossings: the gap from the bus's front to the next stop line
/// whose light tells it to stop, or before a junction with someone on a zebra of the bus's way (the road it leaves or
/// the one it takes) while the bus can still stop there; a stopped leader for the speed plan to brake behind.</summary>
internal static class SignalStop
{
    /// <summary>Lights farther ahead than this are left for later, metres.</summary>
    private const float Look = 90f;

    /// <param name="forPeople">True when the stop is for people on a crossing, not for a light.</param>
    public static float Gap(RoutePath route, float front, float speed, ITrafficView traffic, float braking, out bool forPeople)
    {
        forPeople = false;
        var pieces = route.Pieces;
        for (var i = 1; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (piece.Link is not { } link) continue;
            var gap = piece.From - front;
            if (gap > Look) break;
            // A line already behind the front is done with: the bus is through or committed.
            if (gap < -0.2f) continue;
            if (traffic.Signal(link.From) is { } colour && SignalPlan.MustStop(colour, gap, speed, braking)) return gap;
            if (gap >= speed * speed / (2 * braking) - 1f && (traffic.CrossingBusy(link.From.Edge, link.Node) || traffic.CrossingBusy(link.To.Edge, link.Node)))
            {
                forPeople = true;
                return gap;
            }
        }
        return float.PositiveInfinity;
    }
}
