using Lintas.Game.Traffic;
using Lintas.Game.World;

namespace Lintas.Game.Autopilot;

/// <summary>The autopilot's stop for people on a zebra: the gap from the bus's front to the line before the next
/// junction whose crossing on the bus's way (the road it leaves or the one it takes) has someone on it, when the
/// bus can still stop there.</summary>
internal static class CrossingStop
{
    private const float Look = 60f;

    public static float Gap(RoutePath route, float front, float speed, ITrafficView traffic, float braking)
    {
        var pieces = route.Pieces;
        for (var i = 1; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (piece.Link is not { } link) continue;
            var gap = piece.From - front;
            if (gap > Look) break;
            if (gap < speed * speed / (2 * braking) - 1f) continue;
            if (traffic.CrossingBusy(link.From.Edge, link.Node) || traffic.CrossingBusy(link.To.Edge, link.Node)) return gap;
        }
        return float.PositiveInfinity;
    }
}
