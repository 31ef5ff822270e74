/*
 * Checks the geometry that MeshBuilder and MeshWriter produce: array sizes, winding, normals,
 * bounds, texture coordinates and vertex colours. Build turns a shape name into a mesh, so the
 * theories can run the same checks over many shapes, while the facts compare single shapes with
 * counts and positions worked out by hand. Winding is judged by the cross product of two triangle
 * edges, which must point the same way as the normals.
 */
using System.Numerics;
using Lintas.Engine.Rendering;

namespace Lintas.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    public static TheoryData<string> ClosedShapes => ["box", "cylinder", "sphere", "sky"];

    /// <summary>
    /// A name without its own arm gets the ribbon, so a misspelt one would silently test that
    /// shape. The ribbon's points include a right-angle bend and a slope.
    /// </summary>
    private static Mesh Build(string kind) => kind switch
    {
        "box" => MeshBuilder.Box(new Vector3(2, 3, 4)),
        "cylinder" => MeshBuilder.Cylinder(1.5f, 4, 12),
        "sphere" => MeshBuilder.Sphere(3, 16, 8),
        "sky" => MeshBuilder.Sphere(3, 16, 8, inverted: true),
        "plane" => MeshBuilder.Plane(10, 6, 4),
        _ => MeshBuilder.Ribbon([new(0, 0, 0), new(0, 0, 10), new(10, 0, 10), new(10, 1, 20)], 4),
    };

    [Theory]
    [InlineData("box")]
    [InlineData("cylinder")]
    [InlineData("sphere")]
    [InlineData("sky")]
    [InlineData("plane")]
    [InlineData("ribbon")]
    public void Normals_are_unit_and_every_triangle_faces_its_normals(string kind)
    {
        var m = Build(kind);
        Assert.Equal(m.Vertices.Length, m.Normals.Length);
        Assert.Equal(m.Vertices.Length, m.UVs.Length);
        Assert.Equal(0, m.Indices.Length % 3);
        Assert.All(m.Normals, n => Assert.Equal(1f, n.Length(), 3));
        // V has no upper bound because a ribbon counts its length in widths and so runs past 1.
        Assert.All(m.UVs, uv => Assert.True(uv.X is >= 0 and <= 1 && uv.Y >= 0));
        for (var t = 0; t < m.Indices.Length; t += 3)
        {
            int a = m.Indices[t], b = m.Indices[t + 1], c = m.Indices[t + 2];
            var face = Vector3.Cross(m.Vertices[b] - m.Vertices[a], m.Vertices[c] - m.Vertices[a]);
            Assert.True(face.LengthSquared() > 0, $"degenerate triangle {t / 3}");
            // Smooth shapes have a different normal at each corner, so the face is compared with
            // their sum rather than with one of them.
            var sum = m.Normals[a] + m.Normals[b] + m.Normals[c];
            Assert.True(Vector3.Dot(face, sum) > 0, $"triangle {t / 3} of {kind} winds against its normals");
        }
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_face_outwards_unless_inverted(string kind)
    {
        var m = Build(kind);
        // The shapes are centred on the origin, so a vertex's own position serves as its outward
        // direction. The inverted sphere must give the opposite sign.
        var sign = kind == "sky" ? -1 : 1;
        for (var i = 0; i < m.Vertices.Length; i++)
            Assert.True(sign * Vector3.Dot(m.Normals[i], m.Vertices[i]) > 0, $"vertex {i} of {kind}");
    }

    [Fact]
    public void Index_counts_match_the_shapes()
    {
        Assert.Equal(36, MeshBuilder.Box(1).Indices.Length);
        // Four vertices for each of 6 faces: corners are not shared, so each face can keep a flat
        // normal.
        Assert.Equal(24, MeshBuilder.Box(1).Vertices.Length);
        // Each segment has two side triangles and one in each cap, which is 4 triangles or 12
        // indices.
        Assert.Equal(12 * 10, MeshBuilder.Cylinder(1, 1, 10).Indices.Length);
        Assert.Equal(6 * 3 * 3, MeshBuilder.Plane(1, 1, 3).Indices.Length);
        // The two pole rings have one triangle per segment, the others two.
        Assert.Equal(3 * (2 * 8 + 2 * 8 * 4), MeshBuilder.Sphere(1, 8, 6).Indices.Length);
    }

    [Fact]
    public void Box_bounds_match_its_size()
    {
        // A box is centred, so each bound is half the size: 2, 4, 6 gives 1, 2, 3 either way.
        var b = MeshBuilder.Box(new Vector3(2, 4, 6)).Bounds;
        Assert.Equal(new Vector3(-1, -2, -3), b.Min);
        Assert.Equal(new Vector3(1, 2, 3), b.Max);
    }

    [Fact]
    public void Ribbon_keeps_its_width_through_a_bend_and_counts_widths_along()
    {
        var m = MeshBuilder.Ribbon([new(0, 0, 0), new(0, 0, 10), new(10, 0, 10)], 4);
        Assert.Equal(6, m.Vertices.Length);
        Assert.Equal(12, m.Indices.Length);
        // Left and right edges stay 2 from the centre line on each straight part, so the corner is mitred wider.
        Assert.Equal(new Vector3(-2, 0, 0), m.Vertices[0]);
        Assert.Equal(new Vector3(2, 0, 0), m.Vertices[1]);
        // At a right-angle bend each edge point lies 2 * sqrt(2) from the centre line, so the pair
        // is 4 * sqrt(2), about 5.66, apart instead of 4.
        Assert.Equal(4 * MathF.Sqrt(2), Vector3.Distance(m.Vertices[2], m.Vertices[3]), 3);
        // The last stretch runs along +x, so left is +z: 10 + 2 = 12 here and 8 on the right.
        Assert.Equal(new Vector3(10, 0, 12), m.Vertices[4]);
        Assert.Equal(new Vector3(10, 0, 8), m.Vertices[5]);
        // The first stretch is 10 long and 4 wide, so V is 10 / 4 = 2.5; at the end it is 20 / 4 =
        // 5.
        Assert.Equal(2.5f, m.UVs[2].Y, 4);
        Assert.Equal(5f, m.UVs[4].Y, 4);
        Assert.All(m.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void Ribbon_with_fewer_than_two_distinct_points_is_empty()
    {
        // Two equal points count as one, which gives no direction to build along; the result is an
        // empty mesh, not an exception.
        var m = MeshBuilder.Ribbon([new(1, 0, 1), new(1, 0, 1)], 3);
        Assert.Empty(m.Vertices);
        Assert.Empty(m.Indices);
    }

    [Fact]
    public void A_mesh_writer_keeps_vertex_colours_only_when_made_with_them()
    {
        var red = new Lintas.Engine.Core.Color(1, 0, 0);
        var plain = new MeshWriter();
        var coloured = new MeshWriter(colored: true);
        foreach (var w in (MeshWriter[])[plain, coloured])
        {
            var a = w.Add(Vector3.Zero, Vector3.UnitY, Vector2.Zero, red);
            // No colour is passed for this vertex, so the coloured writer must fill in white to
            // keep one colour per vertex.
            var b = w.Add(Vector3.UnitX, Vector3.UnitY, Vector2.Zero);
            var c = w.Add(Vector3.UnitZ, Vector3.UnitY, Vector2.Zero, red);
            w.Triangle(a, b, c, Vector3.UnitY);
        }
        Assert.Null(plain.ToMesh("plain").Colors);
        var mesh = coloured.ToMesh("coloured");
        Assert.NotNull(mesh.Colors);
        Assert.Equal([red, Lintas.Engine.Core.Color.White, red], mesh.Colors);
        // a-b-c winds facing down, so facing up swaps two corners.
        Assert.Equal([0, 2, 1], mesh.Indices);
    }
}
