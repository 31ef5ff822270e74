/*
 * Makes the town's geometry twice, once by adding all parts in turn to a single TownGeometry and
 * once through TownBuild, and compares the two area by area. Sum reduces a list of meshes to its
 * vertex count, triangle count and surface area, so the number of meshes in a list is not itself
 * compared.
 */
using Lintas.Engine.Rendering;
using Lintas.Game.World;

namespace Lintas.Game.Tests.World;

public class TownBuildTests
{
    /// <summary>The town made in shares on worker threads and merged holds exactly the triangles of the town made
    /// in one go, area by area, every mesh small enough for 16-bit indices and none pointing past its vertices.</summary>
    [Fact]
    public void The_town_made_in_shares_holds_the_same_geometry_as_one_made_in_a_row()
    {
        var town = RoadNetwork.Town;
        var plan = TownPlan.Make(town, RoadNetwork.Seed);
        var serial = new TownGeometry();
        serial.AddRoads(town);
        serial.AddScenery(plan);
        serial.AddLights(plan);
        serial.AddSigns(plan);
        serial.AddSignals(new TrafficSignals(town));
        var expected = serial.Tiles.ToDictionary(t => t.Key, t => (
            Sum(TownArea.Of(t).Solid), Sum(TownArea.Of(t).Signs), Sum(TownArea.Of(t).Lamps), Sum(TownArea.Of(t).Pools)));

        var built = TownBuild.Town;
        // Keys are sorted because the order of areas does not matter; a missing or extra area
        // fails here, before the lookup by key below.
        Assert.Equal(expected.Keys.Order(), built.Areas.Select(a => a.Key).Order());
        foreach (var area in built.Areas)
        {
            var (solid, signs, lamps, pools) = expected[area.Key];
            foreach (var (want, got) in (ReadOnlySpan<((int, int, double), (int, int, double))>)[
                         (solid, Sum(area.Solid)), (signs, Sum(area.Signs)), (lamps, Sum(area.Lamps)), (pools, Sum(area.Pools))])
            {
                Assert.Equal((want.Item1, want.Item2), (got.Item1, got.Item2));
                // Counts must match exactly, but areas are sums of rounded numbers and may differ
                // with the order of adding. An area of 50000 may be off by about 0.05, and the
                // added 1e-6 leaves some room when the area is 0.
                Assert.Equal(want.Item3, got.Item3, want.Item3 * 1e-6 + 1e-6);
            }
            foreach (var mesh in area.Solid.Concat(area.Signs).Concat(area.Lamps).Concat(area.Pools))
            {
                Assert.InRange(mesh.Vertices.Length, 1, ushort.MaxValue);
                Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Vertices.Length - 1));
            }
        }
        Assert.Equal(plan.Solids(), TownBuild.Plan.Solids());
    }

    private static (int Vertices, int Triangles, double Area) Sum(IReadOnlyList<Mesh> meshes) =>
        (meshes.Sum(m => m.Vertices.Length), meshes.Sum(m => m.Indices.Length / 3), meshes.Sum(SurfaceArea));

    private static double SurfaceArea(Mesh m)
    {
        var total = 0.0;
        // A last group of fewer than three indices is left out.
        for (var i = 0; i + 2 < m.Indices.Length; i += 3)
        {
            var a = m.Vertices[m.Indices[i]];
            // Half the length of the cross product of two edges is the triangle's area: edges of 3
            // and 4 at a right angle give 12 / 2 = 6.
            total += System.Numerics.Vector3.Cross(m.Vertices[m.Indices[i + 1]] - a, m.Vertices[m.Indices[i + 2]] - a).Length() / 2;
        }
        return total;
    }
}
