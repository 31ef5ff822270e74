using System.Numerics;
using Lintas.Game.World;

namespace Lintas.Game.Pedestrians;

/// <summary>A zebra across <see cref="Edge"/> where it meets the junction <see cref="Node"/>: its middle, the way
/// along the road there, and how far a walker goes from one footway to the other.</summary>
internal sealed record ZebraCrossing(RoadEdge Edge, RoadNode Node, float At, Vector3 Centre, Vector3 Along, float HalfWidth)
{
    /// <summary>Every zebra of <paramref name="network"/>, where the town paints them: just inside each junction's stop lines.</summary>
    public static List<ZebraCrossing> Of(RoadNetwork network)
    {
        var all = new List<ZebraCrossing>();
        foreach (var e in network.Edges)
            foreach (var node in (RoadNode[])[e.From, e.To])
            {
                if (node.Kind != RoadNodeKind.Junction) continue;
                var forward = e.Lane(true, 0);
                var at = node == e.From ? forward.StartOnCentre - 2.5f : forward.EndOnCentre + 2.5f;
                all.Add(new ZebraCrossing(e, node, at, e.Centre.PointAt(at), e.Centre.TangentAt(at), e.Width / 2 + FootwayPeople.FootwayOut));
            }
        return all;
    }

    /// <summary>The lane of this road that leads into the junction: the one whose light lets the walkers go at red.</summary>
    public Lane Approach => Edge.Lane(Edge.To == Node, 0);
}
