/*
 * Tests the generated road network by measuring it: route lengths, unbroken paths, distances
 * between roads, the side of the road lanes run on, and repeatability by seed. Most tests read one
 * shared network and only query it; the seed test generates networks of its own. The route test
 * works on both views of a route, the sampled points of its path and the list of lane and junction
 * pieces, and checks each against the town's graph.
 */
using System.Numerics;
using Lintas.Game.World;

namespace Lintas.Game.Tests.World;

public class RoadNetworkTests
{
    private static readonly RoadNetwork Town = RoadNetwork.Town;

    [Fact]
    public void Route_n_is_about_n_kilometres_and_each_is_longer_than_the_one_before()
    {
        var lengths = Enumerable.Range(1, 7).Select(r => Town.Route(r).Length).ToList();
        // Route numbers start at 1 and the list at 0. The band is 3 % either way: route 1 may
        // measure 970 to 1030 m, route 7 6790 to 7210 m.
        for (var r = 1; r <= 7; r++)
            Assert.InRange(lengths[r - 1], r * 1000f * 0.97f, r * 1000f * 1.03f);
        Assert.Equal(lengths.OrderBy(l => l), lengths);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Every_route_runs_unbroken_from_the_start_spot_through_its_junctions_into_its_bay(int route)
    {
        var r = Town.Route(route);
        var points = r.Path.Points;
        Assert.True(Vector3.Distance(points[0], Town.Start.Position) < 0.01f);
        Assert.True(Vector3.Distance(points[^1], r.Terminal.Bay.End) < 0.5f, $"ends {Vector3.Distance(points[^1], r.Terminal.Bay.End)} m from the bay's front");
        // Neighbouring points must lie under 2.6 m apart, so a lane and a movement that fail to
        // join show up as a gap.
        for (var i = 1; i < points.Count; i++)
            Assert.True(Vector3.Distance(points[i - 1], points[i]) < 2.6f, $"gap at point {i}");
        // Lane, movement, lane ... : each movement leaves the lane before it and enters the one after.
        for (var i = 0; i < r.Pieces.Count; i++)
        {
            // Pieces without a link are skipped. A link must have a piece on both sides, or the
            // lookups at i - 1 and i + 1 throw.
            if (r.Pieces[i].Link is not { } link) continue;
            Assert.Equal(r.Pieces[i - 1].Lane, link.From);
            // Only the edge is compared, so the route may go on in another lane of the road the
            // link enters.
            if (r.Pieces[i + 1].Lane is { } next) Assert.Equal(next.Edge, link.To.Edge);
        }
        // The two end nodes need no movement, so a path over 5 nodes must hold 3 links.
        var nodes = Town.NodePath(Town.Nodes[0], r.Terminal.Node);
        Assert.Equal(nodes.Count - 2, r.Pieces.Count(p => p.Link != null));
        // Curvature is one over the radius, so each bend must be wider than 8 m in radius.
        Assert.True(r.Path.MaxCurvature(0, r.Length) < 1f / 8f, "a bend too tight for a bus");
    }

    [Fact]
    public void The_routes_share_the_trunk_and_part_at_junctions()
    {
        var seven = Town.Route(7).Path;
        for (var r = 1; r <= 6; r++)
        {
            var path = Town.Route(r).Path;
            Assert.True(seven.DistanceTo(path.PointAt(path.Length * 0.1f)) < 4f || r == 1, $"route {r} starts off the trunk");
            Assert.True(seven.DistanceTo(path.End) > 150f, $"route {r} ends near the trunk");
        }
        Assert.Equal(6, Town.Nodes.Count(n => n.Kind == RoadNodeKind.Junction));
        Assert.All(Town.Edges.Where(e => e.IsTrunk), e => Assert.Equal(2, e.LanesEachWay));
    }

    [Fact]
    public void Roads_meet_only_at_their_junctions()
    {
        foreach (var a in Town.Edges)
            foreach (var b in Town.Edges)
            {
                // Comparing ids takes each pair once and never a road with itself. Roads that
                // share a node are left out because they do meet there.
                if (a.Id >= b.Id || a.From == b.From || a.From == b.To || a.To == b.From || a.To == b.To) continue;
                // Every fifth point of one centre line is measured against the whole of the other,
                // which keeps the pairwise loop cheap.
                var min = a.Centre.Points.Where((_, i) => i % 5 == 0).Min(b.Centre.DistanceTo);
                Assert.True(min > 60f, $"roads {a.Id} and {b.Id} pass within {min:F0} m");
            }
    }

    [Fact]
    public void Traffic_keeps_left_on_every_lane()
    {
        foreach (var lane in Town.Lanes)
        {
            var s = lane.Path.Length / 2;
            var at = lane.Path.PointAt(s);
            var centre = lane.Edge.Centre;
            var c = centre.Nearest(at);
            // The offset from the centre line is projected on the right-hand side of the lane's
            // own direction, so negative means left whichever way the lane runs.
            var side = Vector3.Dot(at - centre.PointAt(c), Polyline.RightOf(lane.Path.TangentAt(s)));
            Assert.True(side < -1f, $"{lane} is {side:F1} m right of the centre line");
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_town_and_another_seed_another()
    {
        var a = RoadNetwork.Generate(5);
        var b = RoadNetwork.Generate(5);
        var c = RoadNetwork.Generate(6);
        Assert.Equal(a.Route(4).Path.Points, b.Route(4).Path.Points);
        Assert.NotEqual(a.Route(4).Path.Points, c.Route(4).Path.Points);
    }
}
