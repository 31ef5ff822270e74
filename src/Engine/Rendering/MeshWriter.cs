using System.Numerics;
using Lintas.Engine.Core;

namespace Lintas.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles while a mesh is built; every triangle is wound to face a given way. A writer made
/// with colours keeps one per vertex (white where a vertex is added without one) and gives them to the mesh.
/// </summary>
public sealed class MeshWriter(bool colored = false)
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color>? _colors = colored ? [] : null;
    private readonly List<int> _indices = [];

    public int VertexCount => _vertices.Count;

    public bool IsEmpty => _indices.Count == 0;

    public Vector3 PositionOf(int vertex) => _vertices[vertex];

    public Vector3 NormalOf(int vertex) => _normals[vertex];

    public int Add(Vector3 position, Vector3 normal, Vector2 uv) => Add(position, normal, uv, Color.White);

    /// <summary>Adds a vertex; its colour is kept only by a writer made with colours.</summary>
    public int Add(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors?.Add(color);
        return _vertices.Count - 1;
    }

    /// <summary>Adds all of <paramref name="other"/>'s vertices and triangles (a writer without colours gives white).</summary>
    public void Append(MeshWriter other)
    {
        var offset = _vertices.Count;
        _vertices.AddRange(other._vertices);
        _normals.AddRange(other._normals);
        _uvs.AddRange(other._uvs);
        if (_colors != null)
        {
            if (other._colors != null) _colors.AddRange(other._colors);
            else for (var i = 0; i < other._vertices.Count; i++) _colors.Add(Color.White);
        }
        _indices.EnsureCapacity(_indices.Count + other._indices.Count);
        foreach (var i in other._indices) _indices.Add(i + offset);
    }

    /// <summary>Adds a triangle whose front faces <paramref name="facing"/>, swapping two corners when needed.</summary>
    public void Triangle(int a, int b, int c, Vector3 facing)
    {
        var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        if (n.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(n, facing) < 0) (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Two triangles over the quad a-b-c-d (corners in order around it).</summary>
    public void Quad(int a, int b, int c, int d, Vector3 facing)
    {
        Triangle(a, b, c, facing);
        Triangle(a, c, d, facing);
    }

    public Mesh ToMesh(string name) => new()
    {
        Name = name,
        Vertices = [.. _vertices],
        Normals = [.. _normals],
        UVs = [.. _uvs],
        Colors = _colors?.ToArray(),
        Indices = [.. _indices],
    };
}
