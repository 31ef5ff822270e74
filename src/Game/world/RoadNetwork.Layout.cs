/*
 * Builds the whole road network from a seed: a trunk road, a side road at each junction, then
 * lanes, the movements between them, terminals, routes and the ground grid. Generate runs the
 * steps in a fixed order, since each reads what earlier ones left in the shared lists: lanes need
 * the edges, links and terminals need the lanes, and the grid needs links, terminals and turning
 * circles. Nodes, edges, lanes and links take their list position as id, so these lists may only
 * be appended to.
 */
using System.Numerics;
using Lintas.Game.State;

namespace Lintas.Game.World;

public sealed partial class RoadNetwork
{
    /// <summary>Where a lane stops short of a junction on the trunk, and on a side road, from the node.</summary>
    private const float TrunkTrim = 26f;
    /// <summary>
    /// Measured along the side road's centre line. It must stay below the 40 m straight that begins
    /// each branch, so that lanes meet the junction square to the trunk.
    /// </summary>
    private const float BranchTrim = 30f;

    /// <summary>The start spot's distance up the first road from the start terminal's turning circle.</summary>
    private const float StartAlong = 40f;

    /// <summary>Between a bay's front end and the turning circle at the road's end.</summary>
    private const float BayToRoadEnd = 18f;

    /// <summary>The lay-by's entry taper, from the lane into the bay.</summary>
    private const float BayTaper = 14f;

    /// <summary>
    /// 50 km/h as m/s, about 13.9; the side roads' 40 km/h is about 11.1.
    /// </summary>
    private const float TrunkSpeed = 50f / 3.6f;
    private const float BranchSpeed = 40f / 3.6f;

    /// <summary>
    /// Decides how BuildTrunk reads the A and B of a table row.
    /// </summary>
    private enum Leg
    {
        /// <summary>
        /// A is the length in metres; B is not read.
        /// </summary>
        Straight,
        /// <summary>
        /// A is the radius in metres and B the angle in degrees, positive to the right; Junction
        /// and Side are not read.
        /// </summary>
        Bend,
    }

    /// <summary>The trunk road north from the start: straights and bends, and on some straights a junction
    /// (share of the straight, side: −1 left, +1 right). The side roads leave alternately left and right.</summary>
    private static readonly (Leg Leg, float A, float B, float Junction, int Side)[] Trunk =
    [
        (Leg.Straight, 520, 0, 0.8f, -1),
        (Leg.Bend, 500, 25, 0, 0),
        (Leg.Straight, 600, 0, 0.5f, 1),
        (Leg.Bend, 350, -40, 0, 0),
        (Leg.Straight, 700, 0, 0.5f, -1),
        (Leg.Bend, 600, 30, 0, 0),
        (Leg.Straight, 800, 0, 0.5f, 1),
        (Leg.Bend, 400, -25, 0, 0),
        (Leg.Straight, 700, 0, 0.5f, -1),
        (Leg.Bend, 150, 60, 0, 0),
        (Leg.Straight, 600, 0, 0.5f, 1),
        (Leg.Bend, 300, -45, 0, 0),
        (Leg.Straight, 700, 0, 0, 0),
        (Leg.Bend, 500, 20, 0, 0),
    ];

    /// <summary>
    /// The i-th junction along the trunk serves Routes.All[i], and the trunk's end serves
    /// Routes.All[6]. The table must therefore keep six junctions: a seventh would overwrite the
    /// trunk's own terminal in terminalNodes.
    /// </summary>
    public static RoadNetwork Generate(int seed)
    {
        var random = new Random(seed);
        var n = new RoadNetwork();
        var junctions = new List<(float Along, int Side)>();
        // Also fills junctions, in order of distance, which the slicing below relies on.
        var trunkLine = BuildTrunk(random, junctions);

        var start = n.AddNode("Terminal Induk Lintas", trunkLine.Start, RoadNodeKind.Start);
        var previous = start;
        var previousAlong = 0f;
        var junctionNodes = new List<(RoadNode Node, int Side)>();
        for (var i = 0; i < junctions.Count; i++)
        {
            var node = n.AddNode($"Simpang {i + 1}", trunkLine.PointAt(junctions[i].Along), RoadNodeKind.Junction);
            // Each piece runs away from the start, so forward lanes on the trunk lead outwards.
            n.AddEdge(previous, node, trunkLine.Slice(previousAlong, junctions[i].Along), 2, TrunkSpeed);
            junctionNodes.Add((node, junctions[i].Side));
            previous = node;
            previousAlong = junctions[i].Along;
        }
        var lastNode = n.AddNode(Routes.All[6].Terminal, trunkLine.End, RoadNodeKind.Terminal);
        n.AddEdge(previous, lastNode, trunkLine.Slice(previousAlong, trunkLine.Length), 2, TrunkSpeed);

        // Indexed by route number minus one: 0 to 5 are side road ends, 6 the trunk's end.
        var terminalNodes = new RoadNode[7];
        terminalNodes[6] = lastNode;
        for (var i = 0; i < junctionNodes.Count; i++)
        {
            var (node, side) = junctionNodes[i];
            var heading = trunkLine.HeadingAt(junctions[i].Along);
            // A route is measured from the start spot to the bay's front, so the trunk part
            // already driven comes off and the stretch behind the bay is added. For a route of,
            // say, 3000 m with its junction at 416 m: 3000 - 376 + 18 = 2642 m of side road.
            var length = Routes.All[i].LengthMetres - (junctions[i].Along - StartAlong) + BayToRoadEnd;
            // Leaves at a right angle, then bends back towards the trunk's direction: 90° off
            // becomes 45°, and 20° after the second bend.
            var branch = new PathBuilder(node.Position, heading + 90f * side)
                .Straight(40f)
                .Bend(60f, -45f * side);
            // What remains after the fixed pieces, 40 + 47.1 + 130.9 + 160 = 378 m. The floor of
            // 20 m below keeps a short route from giving a negative straight; such a branch comes
            // out longer than asked.
            var middle = length - 40f - 60f * MathF.PI / 4f - 300f * 25f * MathF.PI / 180f - 160f;
            branch.Straight(MathF.Max(20f, middle)).Bend(300f, -25f * side).Straight(160f);
            terminalNodes[i] = n.AddNode(Routes.All[i].Terminal, branch.Position, RoadNodeKind.Terminal);
            // One lane each way makes IsTrunk false, which selects the branch trim and keeps its
            // movements from being major.
            n.AddEdge(node, terminalNodes[i], branch.Build(), 1, BranchSpeed);
        }

        // All edges must exist by now, and all lanes before the first BuildLinks, which searches
        // the full lane list.
        n.BuildLanes();
        foreach (var node in n.Nodes) n.BuildLinks(node);
        n.StartTerminal = n.BuildTerminal(start, 0, "", start.Name);
        foreach (var route in Routes.All)
            n.Terminals.Add(n.BuildTerminal(terminalNodes[route.Number - 1], route.Number, route.Word, route.Terminal));
        // Edges[0] is the trunk's first piece, because trunk edges are added before the branches.
        var first = n.Edges[0].Lane(true, 0);
        // StartOnCentre is 0 here, as nothing is trimmed at a road end, so both lookups are at the
        // same 40 m.
        n.Start = new StartPose(first.Path.PointAt(StartAlong - first.StartOnCentre), first.Path.HeadingAt(StartAlong));
        for (var r = 1; r <= 7; r++) n._routes[r - 1] = n.BuildRoute(r);
        n.BuildGrid();
        return n;
    }

    /// <summary>The trunk road from the start terminal to route 7's, its legs stretched a little at random; the
    /// places of its junctions and the side each branch leaves on go into <paramref name="junctions"/>.</summary>
    private static Polyline BuildTrunk(Random random, List<(float Along, int Side)> junctions)
    {
        var trunk = new PathBuilder(Vector3.Zero, 0f);
        foreach (var (leg, a, b, j, side) in Trunk)
        {
            // Between 0.96 and 1.04, one draw per leg in table order: a 520 m straight becomes 499
            // to 541 m. Adding or moving a leg shifts the draws of those after it.
            var wobble = 1f + (random.NextSingle() - 0.5f) * 0.08f;
            if (leg == Leg.Straight)
            {
                // Recorded before the straight is laid, while Length is still the leg's beginning.
                // The share is stretched with the leg: 0.8 of 520 m is 416 m in.
                if (side != 0) junctions.Add((trunk.Length + a * wobble * j, side));
                trunk.Straight(a * wobble);
            }
            else
            {
                // Only the angle varies; the radius stays as listed.
                trunk.Bend(a, b * wobble);
            }
        }
        // The last straight makes route 7 as long as it should be.
        var routeSevenEnd = Routes.All[6].LengthMetres + StartAlong + BayToRoadEnd;
        // At least 200 m is laid even when the legs have used up the length, and route 7 then
        // comes out longer.
        trunk.Straight(MathF.Max(200f, routeSevenEnd - trunk.Length));
        return trunk.Build();
    }

    private RoadNode AddNode(string name, Vector3 at, RoadNodeKind kind)
    {
        var node = new RoadNode(Nodes.Count, name, at, kind);
        Nodes.Add(node);
        return node;
    }

    /// <summary>
    /// The centre line must run from the first node to the second, since lane directions are
    /// derived from it. The edge has no lanes until BuildLanes.
    /// </summary>
    private void AddEdge(RoadNode from, RoadNode to, Polyline centre, int lanes, float speed)
    {
        var e = new RoadEdge(Edges.Count, from, to, centre, lanes, speed);
        Edges.Add(e);
        from.Edges.Add(e);
        to.Edges.Add(e);
    }

    private void BuildLanes()
    {
        foreach (var e in Edges)
        {
            // Distances along the centre line: a 416 m piece from the start to a junction keeps 0
            // to 390.
            var from = TrimAt(e, e.From);
            var to = e.Centre.Length - TrimAt(e, e.To);
            var piece = e.Centre.Slice(from, to);
            for (var i = 0; i < e.LanesEachWay; i++)
            {
                // With two lanes each way, index 0 lies 5.25 m from the centre line and index 1
                // lies 1.75 m.
                var left = (e.LanesEachWay - i - 0.5f) * RoadEdge.LaneWidth;
                Add(new Lane(Lanes.Count, e, true, i, piece.Offset(-left), from, to));
                // Reversed before the shift, so that left is again left of travel; its start and
                // end on the centre line swap for the same reason.
                Add(new Lane(Lanes.Count, e, false, i, piece.Reversed().Offset(-left), to, from));
            }
        }

        void Add(Lane lane)
        {
            Lanes.Add(lane);
            lane.Edge.Lanes.Add(lane);
        }
    }

    /// <summary>
    /// Road ends keep their full length because the balloon loop begins right at the lane's end.
    /// </summary>
    private static float TrimAt(RoadEdge e, RoadNode node) =>
        node.Kind != RoadNodeKind.Junction ? 0f : e.IsTrunk ? TrunkTrim : BranchTrim;

    /// <summary>
    /// Run once per node, as it appends to the links, the lanes' Next and the turning circles. A
    /// junction of two trunk pieces and a side road gets eight movements: four straight on and four
    /// turns.
    /// </summary>
    private void BuildLinks(RoadNode node)
    {
        var incoming = Lanes.Where(l => l.Ahead == node).ToList();
        var outgoing = Lanes.Where(l => l.Behind == node).ToList();
        if (node.Kind == RoadNodeKind.Junction)
        {
            foreach (var inEdge in incoming.Select(l => l.Edge).Distinct())
                foreach (var outEdge in outgoing.Select(l => l.Edge).Distinct())
                {
                    // No turning back at a junction; that happens at road ends.
                    if (inEdge == outEdge) continue;
                    // Sorted by index, so the first is the kerbside lane and the last the one
                    // nearest the middle.
                    var ins = incoming.Where(l => l.Edge == inEdge).OrderBy(l => l.Index).ToList();
                    var outs = outgoing.Where(l => l.Edge == outEdge).OrderBy(l => l.Index).ToList();
                    var turn = Classify(ins[0].Path.HeadingAt(ins[0].Path.Length), outs[0].Path.HeadingAt(0));
                    var major = turn == TurnKind.Straight && inEdge.IsTrunk && outEdge.IsTrunk;
                    switch (turn)
                    {
                        case TurnKind.Straight:
                            // Vehicles keep their lane; if the road ahead had fewer, the extra
                            // lanes would share its innermost.
                            foreach (var l in ins) AddLink(node, l, outs[Math.Min(l.Index, outs.Count - 1)], turn, major);
                            break;
                        case TurnKind.Left:
                            AddLink(node, ins[0], outs[0], turn, major);
                            break;
                        case TurnKind.Right:
                            // Right turns leave from the lane nearest the middle, so they cut
                            // across no lane of their own direction, and enter the kerbside lane.
                            AddLink(node, ins[^1], outs[0], turn, major);
                            break;
                    }
                }
        }
        else
        {
            // A road end: the kerbside lanes are joined by a balloon loop round the turning circle.
            var inLane = incoming.Single(l => l.Index == 0);
            // Single enforces that just one road meets a road end. The trunk's inner lanes get no
            // movement here.
            var outLane = outgoing.Single(l => l.Index == 0);
            var (loop, centre, radius) = Balloon(inLane.Path.End, inLane.Path.HeadingAt(inLane.Path.Length), outLane.Path.Start);
            var link = new LaneLink(Links.Count, node, inLane, outLane, loop, TurnKind.TurnAround, false);
            Links.Add(link);
            node.Links.Add(link);
            inLane.Next.Add(link);
            // The circle reaches one lane width beyond the driven loop; BuildGrid reads it later.
            TurningCircles.Add((centre, radius + RoadEdge.LaneWidth));
        }
        // Each pair is met in both orders and Close is symmetric, so conflicts are always mutual.
        foreach (var a in node.Links)
            foreach (var b in node.Links)
                // Movements out of one lane part ways: the car in front goes first, as in any queue.
                if (a != b && a.From != b.From && Close(a.Path, b.Path, 2.6f)) a.Conflicts.Add(b);
    }

    /// <summary>
    /// Joins two lanes by a cubic Bézier curve whose control points lie on the lanes' own
    /// directions, so there is no kink where a vehicle enters or leaves it.
    /// </summary>
    private void AddLink(RoadNode node, Lane from, Lane to, TurnKind turn, bool major)
    {
        var p0 = from.Path.End;
        var p3 = to.Path.Start;
        var t0 = from.Path.TangentAt(from.Path.Length);
        var t3 = to.Path.TangentAt(0);
        // Across a 52 m gap the control points sit 23.4 m from the ends; a longer reach would hold
        // the lane directions further into the curve.
        var reach = Vector3.Distance(p0, p3) * 0.45f;
        var c1 = p0 + t0 * reach;
        var c2 = p3 - t3 * reach;
        // About one point per metre, which also sets how finely Close can compare curves.
        var count = Math.Max(4, (int)MathF.Ceiling(Vector3.Distance(p0, p3) / 1f));
        var points = new List<Vector3>(count + 1);
        for (var i = 0; i <= count; i++)
        {
            var t = (float)i / count;
            var u = 1 - t;
            points.Add(u * u * u * p0 + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * p3);
        }
        var link = new LaneLink(Links.Count, node, from, to, new Polyline(points), turn, major);
        Links.Add(link);
        node.Links.Add(link);
        from.Next.Add(link);
    }

    /// <summary>A loop that leaves <paramref name="from"/> heading <paramref name="heading"/> and comes back the
    /// other way at <paramref name="to"/>: a short swing left, then round to the right, then a swing left again.</summary>
    private static (Polyline Path, Vector3 Centre, float Radius) Balloon(Vector3 from, float heading, Vector3 to)
    {
        const float swing = 10f;
        const float swingDegrees = 50f;
        var half = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z)) / 2;
        var cos = MathF.Cos(swingDegrees * MathF.PI / 180f);
        // Chosen so that the circle's centre falls midway between the two lanes: radius * cos must
        // equal half the gap plus the sideways shift of the first swing. Trunk lanes 10.5 m apart
        // give (5.25 + 3.57) / 0.643, about 13.7 m; a side road's 3.5 m gives about 8.3 m.
        var radius = (half + swing - swing * cos) / cos;
        var b = new PathBuilder(from, heading).Bend(swing, -swingDegrees);
        // Must be read between the bends, while the builder stands at the start of the big circle.
        var centre = b.Position + Polyline.RightOf(PathBuilder.Direction(b.Heading)) * radius;
        // The turns add up to -50 + 280 - 50 = 180°, so the loop ends facing back along the road.
        b.Bend(radius, 180f + 2 * swingDegrees).Bend(swing, -swingDegrees);
        return (b.Build(), centre, radius);
    }

    /// <summary>
    /// The difference is wrapped to ±180 first: from heading 170 to -100 gives -270, then 90, a
    /// right turn. Exactly 30° either way still counts as straight.
    /// </summary>
    private static TurnKind Classify(float inHeading, float outHeading)
    {
        var d = outHeading - inHeading;
        while (d > 180) d -= 360;
        while (d < -180) d += 360;
        return d < -30 ? TurnKind.Left : d > 30 ? TurnKind.Right : TurnKind.Straight;
    }

    /// <summary>
    /// Compares sampled points on the ground plane, not the segments between them, so it relies on
    /// closely spaced points.
    /// </summary>
    private static bool Close(Polyline a, Polyline b, float distance)
    {
        var d2 = distance * distance;
        foreach (var p in a.Points)
            foreach (var q in b.Points)
                if (Vector2.DistanceSquared(new Vector2(p.X, p.Z), new Vector2(q.X, q.Z)) < d2) return true;
        return false;
    }

    /// <summary>
    /// Needs the lanes built and a node that is a road end; at a junction several kerbside lanes
    /// arrive and Single would throw.
    /// </summary>
    private Terminal BuildTerminal(RoadNode node, int route, string word, string name)
    {
        // The bay lies beside the kerbside lane that leads to this road end, stopping short of the turning circle.
        var lane = Lanes.Single(l => l.Ahead == node && l.Index == 0);
        var front = lane.Path.Length - BayToRoadEnd;
        // The negative offset puts the bay to the left of travel, on the kerb side of the lane.
        var bay = lane.Path.Slice(front - Terminal.BayLength, front).Offset(-Terminal.BayShift);
        return new Terminal { Route = route, Word = word, Name = name, Node = node, Bay = bay };
    }

    private void BuildGrid()
    {
        _grid = new SegmentGrid();
        // Half the kerb-to-kerb width plus a margin: 8.3 m each side of the trunk's centre line,
        // 4.8 m on a side road.
        foreach (var e in Edges) _grid.AddLine(e.Centre, e.Width / 2 + 0.8f);
        foreach (var l in Links) _grid.AddLine(l.Path, LinkPaving + 0.5f);
        // The lay-by with its tapers: from the lane out to the bay's outer kerb.
        foreach (var t in Terminals.Append(StartTerminal))
        {
            // Midway between the lane and the bay, so one half-width covers both, out to a metre
            // past the bay's outer edge.
            var apron = t.Bay.Offset(Terminal.BayShift / 2);
            var tangent = apron.TangentAt(0);
            var ahead = apron.TangentAt(apron.Length);
            // The 16 m added behind covers the 14 m entry taper. Join drops the end points the
            // pieces share.
            var line = Polyline.Join([new Polyline([apron.Start - tangent * 16f, apron.Start]), apron, new Polyline([apron.End, apron.End + ahead * 10f])]);
            _grid.AddLine(line, Terminal.BayShift / 2 + Terminal.BayWidth / 2 + 1f);
        }
        // A segment with both ends at the centre, so its half-width makes it a disc.
        foreach (var (c, r) in TurningCircles) _grid.Add(c, c, r + 0.8f);
        BuildRoomGrids();
        // Inverted limits, so the first point replaces both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var e in Edges)
            foreach (var p in e.Centre.Points)
            {
                min = Vector2.Min(min, new Vector2(p.X, p.Z));
                max = Vector2.Max(max, new Vector2(p.X, p.Z));
            }
        // The limits come from centre lines alone; the 120 m margin takes in what lies beside the
        // roads.
        Bounds = (min - new Vector2(120), max + new Vector2(120));
    }
}
