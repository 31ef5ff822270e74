using System.Numerics;
using Lintas.Engine.Core;

namespace Lintas.Engine.Rendering;

public static partial class MeshBuilder
{
    /// <summary>Most vertices one merged mesh holds, so its indices fit the 16-bit index buffers hosts use.</summary>
    public const int MaxVerticesPerMesh = 65535;

    /// <summary>
    /// Merges placed meshes into one mesh per material (more when a material's geometry passes
    /// <paramref name="maxVertices"/>), in the order materials first appear, so static scenery costs a few draw calls.
    /// Positions and normals are moved into the common space; a mirroring matrix keeps its faces the right way out.
    /// </summary>
    public static List<CombinedMesh> Combine(IEnumerable<MeshPart> parts, int maxVertices = MaxVerticesPerMesh)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var groups = new List<(Material Material, List<MeshPart> Parts)>();
        foreach (var part in parts)
        {
            if (part.Mesh.Vertices.Length > maxVertices)
                throw new ArgumentException($"mesh '{part.Mesh.Name}' has {part.Mesh.Vertices.Length} vertices, more than one merged mesh may hold");
            var g = groups.FindIndex(x => ReferenceEquals(x.Material, part.Material));
            if (g < 0) groups.Add((part.Material, [part]));
            else groups[g].Parts.Add(part);
        }
        var result = new List<CombinedMesh>();
        foreach (var (material, list) in groups)
        {
            var batch = new CombineBatch();
            foreach (var part in list)
            {
                if (batch.VertexCount + part.Mesh.Vertices.Length > maxVertices)
                {
                    result.Add(new CombinedMesh(batch.ToMesh(material.Name), material));
                    batch = new CombineBatch();
                }
                batch.Append(part);
            }
            if (batch.VertexCount > 0) result.Add(new CombinedMesh(batch.ToMesh(material.Name), material));
        }
        return result;
    }

    private sealed class CombineBatch
    {
        private readonly List<Vector3> _vertices = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<Vector2> _uvs = [];
        private readonly List<int> _indices = [];
        private List<Color>? _colors;

        public int VertexCount => _vertices.Count;

        public void Append(MeshPart part)
        {
            var mesh = part.Mesh;
            var m = part.Transform;
            var normalMatrix = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
            var baseIndex = _vertices.Count;
            // Colours are kept when any part has them; parts without get white, which leaves their material as it is.
            if (mesh.Colors != null && _colors == null) _colors = [.. Enumerable.Repeat(Color.White, baseIndex)];
            if (_colors != null)
                for (var i = 0; i < mesh.Vertices.Length; i++)
                    _colors.Add(mesh.Colors != null && i < mesh.Colors.Length ? mesh.Colors[i] : Color.White);
            for (var i = 0; i < mesh.Vertices.Length; i++)
            {
                _vertices.Add(Vector3.Transform(mesh.Vertices[i], m));
                var n = i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix) : Vector3.UnitY;
                _normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
                _uvs.Add(i < mesh.UVs.Length ? mesh.UVs[i] : Vector2.Zero);
            }
            var mirrored = m.GetDeterminant() < 0;
            for (var t = 0; t + 2 < mesh.Indices.Length; t += 3)
            {
                _indices.Add(baseIndex + mesh.Indices[t]);
                _indices.Add(baseIndex + mesh.Indices[mirrored ? t + 2 : t + 1]);
                _indices.Add(baseIndex + mesh.Indices[mirrored ? t + 1 : t + 2]);
            }
        }

        public Mesh ToMesh(string name) => new()
        {
            Name = name,
            Vertices = [.. _vertices],
            Normals = [.. _normals],
            UVs = [.. _uvs],
            Indices = [.. _indices],
            Colors = _colors?.ToArray(),
        };
    }
}
