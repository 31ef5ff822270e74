/*
 * Finds the way from the start to each terminal and turns it into one drivable line. NodePath
 * picks the nodes; BuildRoute then strings together lane paths, junction links and lane changes,
 * and ends in the terminal's bay. Alongside the line it keeps pieces that tell which lane or link
 * each stretch belongs to. BuildRoute relies on lanes, links and terminals being built already.
 */
namespace Lintas.Game.World;

public sealed partial class RoadNetwork
{
    /// <summary>Where a lane change for a turn across the oncoming lanes begins and ends, before the lane's end.</summary>
    private const float ChangeFrom = 230f;
    /// <summary>
    /// With ChangeFrom this leaves 80 m for moving over, and the last 150 m are driven wholly in
    /// the new lane.
    /// </summary>
    private const float ChangeTo = 150f;

    /// <summary>The shortest chain of nodes from one to another (Dijkstra over road lengths).</summary>
    public List<RoadNode> NodePath(RoadNode from, RoadNode to)
    {
        // Infinity marks a node not reached yet.
        var distance = Nodes.ToDictionary(n => n, _ => float.PositiveInfinity);
        var previous = new Dictionary<RoadNode, RoadNode>();
        var open = new PriorityQueue<RoadNode, float>();
        distance[from] = 0;
        open.Enqueue(from, 0);
        while (open.TryDequeue(out var node, out var d))
        {
            // The queue cannot lower a priority, so a node is queued again when a shorter way
            // turns up; its older, longer entry is dropped here.
            if (d > distance[node]) continue;
            // A node leaves the queue with its final distance, so the search can stop at the
            // target.
            if (node == to) break;
            foreach (var e in node.Edges)
            {
                var other = e.From == node ? e.To : e.From;
                var nd = d + e.Centre.Length;
                if (nd >= distance[other]) continue;
                distance[other] = nd;
                previous[other] = node;
                open.Enqueue(other, nd);
            }
        }
        // No connection gives an empty list, while from equal to to gives a list of that one node.
        if (!float.IsFinite(distance[to])) return [];
        var path = new List<RoadNode> { to };
        while (path[^1] != from) path.Add(previous[path[^1]]);
        path.Reverse();
        return path;
    }

    private RoutePath BuildRoute(int route)
    {
        var terminal = Terminals[route - 1];
        // Nodes[0] is the start terminal, the first node Generate adds.
        var nodes = NodePath(Nodes[0], terminal.Node);
        var parts = new List<Polyline>();
        var pieces = new List<RoutePiece>();
        var along = 0f;
        var arriving = 0;
        for (var k = 0; k + 1 < nodes.Count; k++)
        {
            var edge = nodes[k].Edges.First(e => e.From == nodes[k + 1] || e.To == nodes[k + 1]);
            var forward = edge.From == nodes[k];
            var last = k + 2 == nodes.Count;
            LaneLink? link = null;
            var needed = 0;
            if (!last)
            {
                var nextEdge = nodes[k + 1].Edges.First(e => e.From == nodes[k + 2] || e.To == nodes[k + 2]);
                // Among the links into the next road, takes the one leaving from the lane nearest
                // the current one. Straight on, this keeps the lane; a right turn off the trunk
                // offers only index 1, so a route arriving in lane 0 has to change.
                link = nodes[k + 1].Links.Where(l => l.From.Edge == edge && l.To.Edge == nextEdge)
                    .OrderBy(l => Math.Abs(l.From.Index - arriving)).First();
                needed = link.From.Index;
            }
            // On the last road needed is still 0, the kerbside lane, because the bay lies beside
            // it.
            var lane = edge.Lane(forward, needed);
            var line = arriving == needed ? lane.Path : LaneChange(edge, forward, arriving, needed);
            if (k == 0) line = line.Slice(StartAlong, line.Length);
            if (last)
            {
                // Same front as in BuildTerminal, so the route stops at the bay's front end.
                var front = line.Length - BayToRoadEnd;
                var taper = front - Terminal.BayLength - BayTaper;
                AddPart(line.Slice(0, taper), lane, null);
                // Slides left by BayShift over the first BayTaper metres; from there Smooth stays
                // at 1 and the line runs along the bay. The piece carries no lane, as the vehicle
                // is leaving it.
                var approach = line.Slice(taper, front).OffsetBy(s => -Terminal.BayShift * Smooth(s / BayTaper));
                AddPart(approach, null, null);
                break;
            }
            AddPart(line, lane, null);
            AddPart(link!.Path, null, link);
            arriving = link.To.Index;
        }
        return new RoutePath(route, terminal, Polyline.Join(parts), pieces);

        // Has to be called in driving order: each piece begins at the distance where the one
        // before it ended.
        void AddPart(Polyline p, Lane? lane, LaneLink? link)
        {
            parts.Add(p);
            pieces.Add(new RoutePiece(along, along + p.Length, lane, link));
            along += p.Length;
        }
    }

    /// <summary>The way along a road that starts in lane <paramref name="from"/> and moves over to lane <paramref name="to"/> before its end.</summary>
    private static Polyline LaneChange(RoadEdge edge, bool forward, int from, int to)
    {
        var a = edge.Lane(forward, from);
        // A backward lane starts at the higher distance on the centre line, so its ends are
        // swapped for the slice and the result is reversed into driving direction.
        var span = forward ? edge.Centre.Slice(a.StartOnCentre, a.EndOnCentre) : edge.Centre.Slice(a.EndOnCentre, a.StartOnCentre).Reversed();
        var l = span.Length;
        float Left(int i) => (edge.LanesEachWay - i - 0.5f) * RoadEdge.LaneWidth;
        var c0 = MathF.Max(0, l - ChangeFrom);
        // On a 390 m lane the change runs from 160 to 240 m. On a lane under 150 m it is squeezed
        // into the first metre, and the + 1 keeps the division below from being by zero.
        var c1 = MathF.Max(c0 + 1, l - ChangeTo);
        // Blends the two lanes' distances from the centre line: from index 0 to 1 of a two-lane
        // side it goes from 5.25 through 3.5 to 1.75 m, negative for left.
        return span.OffsetBy(s => -(Left(from) + (Left(to) - Left(from)) * Smooth((s - c0) / (c1 - c0))));
    }

    /// <summary>
    /// Eases from 0 to 1 with no slope at either end, so the path leaves and joins its lanes
    /// without a kink; values outside 0 to 1 are clamped.
    /// </summary>
    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
