using System.Numerics;
using Lintas.Engine.Core;

namespace Lintas.Engine.Rendering;

/// <summary>
/// Triangles in the owning object's space. Every triangle (three entries of <see cref="Indices"/>) winds clockwise
/// seen from its front in this left-handed world, so <c>Vector3.Cross(b - a, c - a)</c> points out of the front face.
/// A host that converts to a right-handed space by negating z gets the usual counter-clockwise fronts.
/// UV (0, 0) is the top-left of the picture and v grows downwards, as <see cref="Texture2D"/> rows do.
/// After editing the arrays in place call <see cref="MarkChanged"/>. Main thread only.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];

    public string Name { get; set; } = "";

    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value;
            MarkChanged();
        }
    }

    /// <summary>Unit normals, one per vertex.</summary>
    public Vector3[] Normals { get; set; } = [];

    /// <summary>Texture coordinates, one per vertex.</summary>
    public Vector2[] UVs { get; set; } = [];

    /// <summary>Optional per-vertex colours multiplied with the material colour.</summary>
    public Color[]? Colors { get; set; }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Indices { get; set; } = [];

    public int TriangleCount => Indices.Length / 3;

    public Bounds Bounds { get; private set; }

    /// <summary>Bumped on every change so the host uploads the mesh again.</summary>
    public int Version { get; private set; }

    /// <summary>Recomputes the bounds and tells the host the mesh changed.</summary>
    public void MarkChanged()
    {
        Bounds = Bounds.FromPoints(_vertices);
        Version++;
    }
}
