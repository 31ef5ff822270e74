/*
 * Checks that MeshBuilder.Combine bakes each part's matrix into its vertices and joins parts that
 * share a material, without losing triangles or turning faces inside out. The tests feed it simple
 * boxes and planes whose places are known, then look at vertex ranges, colours and counts.
 * AssertOutward does the winding check for the part of a merged mesh that came from one box.
 */
using System.Numerics;
using Lintas.Engine.Rendering;

namespace Lintas.Engine.Tests.Rendering;

public class MeshCombineTests
{
    private readonly Material _road = new("Lit", "road");
    private readonly Material _wall = new("Lit", "wall");

    [Fact]
    public void Merges_into_one_mesh_per_material_keeping_every_triangle_in_place()
    {
        var box = MeshBuilder.Box(1);
        var plane = MeshBuilder.Plane(4, 4, 2);
        var parts = new[]
        {
            new MeshPart(box, Matrix4x4.CreateTranslation(10, 0, 0), _wall),
            new MeshPart(plane, Matrix4x4.Identity, _road),
            new MeshPart(box, Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateTranslation(-10, 0, 0), _wall),
        };

        var merged = MeshBuilder.Combine(parts);

        // Materials come out in the order they first appear, so the wall leads although a road
        // part stands between its two boxes.
        Assert.Equal([_wall, _road], merged.Select(m => m.Material));
        var walls = merged[0].Mesh;
        Assert.Equal(2 * box.TriangleCount, walls.TriangleCount);
        // Parts are appended in input order, so the first 24 vertices are the first box: width 1
        // around x = 10 spans 9.5 to 10.5.
        Assert.Equal(9.5f, walls.Vertices.Take(24).Min(v => v.X));
        Assert.Equal(10.5f, walls.Vertices.Take(24).Max(v => v.X));
        // The turned box reaches at most about 0.68 from its centre at -10, so its vertices stay
        // below -9.
        Assert.True(walls.Vertices.Skip(24).All(v => v.X < -9));
        Assert.Equal(plane.TriangleCount, merged[1].Mesh.TriangleCount);
        AssertOutward(walls, new Vector3(10, 0, 0), 0, 12);
        AssertOutward(walls, new Vector3(-10, 0, 0), 12, 24);
    }

    [Fact]
    public void A_mirroring_matrix_keeps_faces_outward()
    {
        // A negative scale on one axis reverses the winding, so Combine has to swap corners to
        // keep the faces outward.
        var merged = MeshBuilder.Combine([new MeshPart(MeshBuilder.Box(1), Matrix4x4.CreateScale(-2, 1, 1), _wall)]);
        AssertOutward(merged[0].Mesh, Vector3.Zero, 0, 12);
    }

    [Fact]
    public void Vertex_colours_survive_and_parts_without_them_turn_white()
    {
        var tinted = MeshBuilder.Box(1);
        tinted.Colors = [.. Enumerable.Repeat(Lintas.Engine.Core.Color.Red, tinted.Vertices.Length)];
        var parts = new[] { new MeshPart(MeshBuilder.Box(1), Matrix4x4.Identity, _wall), new MeshPart(tinted, Matrix4x4.Identity, _wall) };

        var colors = MeshBuilder.Combine(parts)[0].Mesh.Colors!;

        // Colours must cover both boxes, 2 * 24 = 48, once any part has them; the first box had
        // none and gets white.
        Assert.Equal(48, colors.Length);
        Assert.Equal(Lintas.Engine.Core.Color.White, colors[0]);
        Assert.Equal(Lintas.Engine.Core.Color.Red, colors[47]);
    }

    [Fact]
    public void Splits_a_material_that_passes_the_vertex_limit()
    {
        var box = MeshBuilder.Box(1);
        var parts = Enumerable.Range(0, 5).Select(i => new MeshPart(box, Matrix4x4.CreateTranslation(i * 2, 0, 0), _wall));

        var merged = MeshBuilder.Combine(parts, maxVertices: 48);

        // A box has 24 vertices, so 48 hold two, and five boxes split as 2 + 2 + 1.
        Assert.Equal(3, merged.Count);
        Assert.All(merged, m => Assert.True(m.Mesh.Vertices.Length <= 48));
        Assert.Equal(5 * 12, merged.Sum(m => m.Mesh.TriangleCount));
        // Indices must restart for each split mesh; ones carried on from the mesh before would
        // point past its vertices.
        Assert.All(merged, m => Assert.All(m.Mesh.Indices, i => Assert.InRange(i, 0, m.Mesh.Vertices.Length - 1)));
    }

    /// <summary>
    /// Takes a range of triangles, end excluded, and the centre of the box they belong to. A box
    /// has 12 triangles, so 12 to 24 selects the second one.
    /// </summary>
    private static void AssertOutward(Mesh m, Vector3 centre, int firstTriangle, int endTriangle)
    {
        for (var t = firstTriangle * 3; t < endTriangle * 3; t += 3)
        {
            Vector3 a = m.Vertices[m.Indices[t]], b = m.Vertices[m.Indices[t + 1]], c = m.Vertices[m.Indices[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // The line from the centre to the triangle's midpoint points outward on a convex
            // shape, so a positive dot product means the winding does too.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3 - centre) > 0, $"triangle {t / 3} faces inwards");
            Assert.True(Vector3.Dot(face, m.Normals[m.Indices[t]]) > 0, $"triangle {t / 3} disagrees with its normal");
        }
    }
}
