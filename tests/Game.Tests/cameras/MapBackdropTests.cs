using System.Numerics;
using Lintas.Engine.Rendering;
using Lintas.Game.Cameras;
using Lintas.Game.World;

namespace Lintas.Game.Tests.Cameras;

public class MapBackdropTests
{
    /// <summary>The mini-map's backdrop is cut into squares so the map draws only those it sees: no strip or block is
    /// lost or doubled by the cut, and every piece stays within its square (and a road's half width).</summary>
    [Fact]
    public void Merged_per_square_the_town_map_keeps_every_triangle_and_each_piece_stays_in_its_square()
    {
        var town = RoadNetwork.Town;
        var roads = town.Edges.Select(e => e.Centre.Points).ToList();
        var buildings = TownBuild.Plan.Solids().ToList();
        var width = town.Edges[0].Width;
        var whole = MapLook.Backdrop(roads, width, 1f, buildings);
        var cut = MapLook.Backdrop(roads, width, 1f, buildings, area: 400f);

        foreach (var kind in (string[])["map roads", "map buildings"])
            Assert.Equal(Triangles(whole, kind), Triangles(cut, kind));
        Assert.True(cut.Count > 4 * whole.Count, $"{cut.Count} pieces cut, {whole.Count} whole");
        // A block belongs to the square of its centre; a road's segment to the square of its middle, so it may reach
        // half its length (and the strip's half width) beyond it.
        var longest = roads.SelectMany(r => r.Zip(r.Skip(1), Vector3.Distance)).Max();
        var largest = buildings.Max(b => MathF.Max(b.Size.X, b.Size.Z));
        foreach (var piece in cut)
        {
            var b = piece.Mesh.Bounds;
            var limit = piece.Material.Name == "map roads" ? 400f + longest + 1.3f * width : 400f + largest * 1.5f;
            Assert.True(b.Size.X <= limit && b.Size.Z <= limit, $"{piece.Material.Name} piece {b.Size} across, limit {limit}");
        }
    }

    private static int Triangles(List<CombinedMesh> pieces, string kind) =>
        pieces.Where(p => p.Material.Name == kind).Sum(p => p.Mesh.TriangleCount);
}
