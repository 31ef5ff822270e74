using Lintas.Game.World;

namespace Lintas.Game.Career;

/// <summary>
/// A* over the lanes: from a terminal's inbound kerbside lane (the bay lies beside it, so a line leaves through the
/// turning circle) to the kerbside lane into another terminal. A lane costs its length, a side road's a quarter
/// more so a line keeps to the trunk where it has the choice; moving over to a neighbouring lane of the same road
/// costs a fixed penalty. The straight-line distance left is the heuristic (never more than the cost).
/// </summary>
internal static class LaneSearch
{
    private const float SideRoadWeight = 1.25f;
    private const float LaneChangeCost = 60f;

    /// <summary>A lane nearer the middle costs a little more a metre, so a line keeps to the kerb (where its stops are)
    /// and moves over only for a turn across the road.</summary>
    private const float InnerLaneExtra = 0.05f;

    /// <summary>The lanes in driving order; <c>Links[k]</c> joins <c>Lanes[k]</c> to <c>Lanes[k + 1]</c>, null for a
    /// lane change along the same road. Empty when no way exists.</summary>
    public static (List<Lane> Lanes, List<LaneLink?> Links) Find(RoadNetwork network, Terminal from, Terminal to)
    {
        var start = network.Lanes.Single(l => l.Ahead == from.Node && l.Index == 0);
        var goal = to.Node.Position;
        var cost = new Dictionary<Lane, float> { [start] = 0 };
        var came = new Dictionary<Lane, (Lane From, LaneLink? Link)>();
        var open = new PriorityQueue<Lane, float>();
        open.Enqueue(start, Heuristic(start));
        while (open.TryDequeue(out var lane, out _))
        {
            if (lane != start && lane.Ahead == to.Node && lane.Index == 0) return Unwind(lane);
            var g = cost[lane];
            foreach (var link in lane.Next) Relax(lane, link.To, g + link.Path.Length + Weighted(link.To), link);
            foreach (var side in lane.Edge.Lanes)
                if (side.Forward == lane.Forward && side != lane && !(came.TryGetValue(lane, out var c) && c.Link == null && c.From.Edge == lane.Edge))
                    Relax(lane, side, g + LaneChangeCost, null);
        }
        return ([], []);

        void Relax(Lane from, Lane next, float g, LaneLink? link)
        {
            if (cost.TryGetValue(next, out var known) && known <= g) return;
            cost[next] = g;
            came[next] = (from, link);
            open.Enqueue(next, g + Heuristic(next));
        }

        float Heuristic(Lane lane) => System.Numerics.Vector3.Distance(lane.Path.End, goal);

        (List<Lane>, List<LaneLink?>) Unwind(Lane last)
        {
            var lanes = new List<Lane> { last };
            var links = new List<LaneLink?>();
            while (lanes[^1] != start)
            {
                var (before, link) = came[lanes[^1]];
                lanes.Add(before);
                links.Add(link);
            }
            lanes.Reverse();
            links.Reverse();
            return (lanes, links);
        }
    }

    private static float Weighted(Lane lane) =>
        lane.Path.Length * (lane.Edge.IsTrunk ? 1f : SideRoadWeight) * (1f + InnerLaneExtra * lane.Index);
}
