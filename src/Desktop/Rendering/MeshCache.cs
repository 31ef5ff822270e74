/*
 * Get answers from a dictionary keyed by mesh object; on a miss or a changed version it either
 * rewrites the vertex buffers through Refresh or builds a new copy through IndicesValid and
 * Upload. Each answer stamps the entry with the current frame number, which EndFrame advances and
 * measures idle copies against. The cache owns the GPU copies, so a handle from Get must not be
 * kept past EndFrame or a later Get for the same mesh.
 */
using Lintas.Engine.Diagnostics;
using Raylib_cs;
using EngineMesh = Lintas.Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Lintas.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's meshes: uploaded on first draw, uploaded again when the mesh's version moves on, and let
/// go when unused for a while. Raylib indexes with 16 bits, so a mesh of more vertices is sent as plain triangles.
/// A mesh with indices that point past its vertices is refused once, with a log line, and never drawn.
/// </summary>
internal sealed class MeshCache(Log log) : IDisposable
{
    /// <summary>
    /// Also the interval between sweeps, so a copy goes 600 to 1199 frames after its last use: one
    /// used in frame 1 survives the sweep at 600 and goes at 1200.
    /// </summary>
    public const int KeepUnusedFrames = 600;

    /// <summary>
    /// Indices holds the array last uploaded, compared by reference: new triangles must come in a
    /// new array, or Get takes the change for moved vertices.
    /// </summary>
    private readonly Dictionary<EngineMesh, (GpuMesh Gpu, int Version, long Used, int[] Indices)> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineMesh, int> _refused = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _unused = [];
    private long _frame;

    /// <summary>The uploaded mesh, or null when it has nothing to draw or is malformed.</summary>
    public GpuMesh? Get(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var known))
        {
            if (known.Version == mesh.Version)
            {
                if (known.Used != _frame) _meshes[mesh] = known with { Used = _frame };
                return known.Gpu;
            }
            // A mesh rewritten in place (the same triangles, its vertices moved) only sends its vertices again.
            if (ReferenceEquals(known.Indices, mesh.Indices) && known.Gpu.VertexCount == mesh.Vertices.Length && mesh.Vertices.Length <= ushort.MaxValue)
            {
                // The 16-bit limit in the test matters because Upload unrolls larger meshes, whose
                // GPU vertices no longer match the source one to one.
                Refresh(known.Gpu, mesh);
                _meshes[mesh] = known with { Version = mesh.Version, Used = _frame };
                return known.Gpu;
            }
            Raylib.UnloadMesh(known.Gpu);
            _meshes.Remove(mesh);
        }
        // A refusal holds for one version only, so a mesh corrected under a new version is checked
        // again.
        if (_refused.TryGetValue(mesh, out var refusedVersion) && refusedVersion == mesh.Version) return null;
        if (mesh.Indices.Length < 3 || mesh.Vertices.Length == 0) return null;
        if (!IndicesValid(mesh))
        {
            _refused[mesh] = mesh.Version;
            log.Error($"mesh '{mesh.Name}' has indices beyond its {mesh.Vertices.Length} vertices; not drawn");
            return null;
        }
        var gpu = Upload(mesh);
        _meshes[mesh] = (gpu, mesh.Version, _frame, mesh.Indices);
        return gpu;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % KeepUnusedFrames != 0) return;
        foreach (var (mesh, known) in _meshes)
            if (_frame - known.Used >= KeepUnusedFrames) _unused.Add(mesh);
        foreach (var mesh in _unused)
        {
            Raylib.UnloadMesh(_meshes[mesh].Gpu);
            _meshes.Remove(mesh);
        }
        _unused.Clear();
        // A refused mesh still being drawn is therefore checked and logged again after each sweep.
        _refused.Clear();
    }

    /// <summary>
    /// Overwrites positions (buffer 0), normals (2) and colours (3) in place; texture coordinates
    /// and indices stay as last uploaded. Colours need the array Upload allocated, so a mesh first
    /// sent without them gains none here.
    /// </summary>
    private static unsafe void Refresh(GpuMesh gpu, EngineMesh source)
    {
        var n = source.Vertices.Length;
        fixed (System.Numerics.Vector3* p = source.Vertices) Raylib.UpdateMeshBuffer(gpu, 0, p, n * 12, 0);
        if (source.Normals.Length == n)
            fixed (System.Numerics.Vector3* p = source.Normals) Raylib.UpdateMeshBuffer(gpu, 2, p, n * 12, 0);
        if (source.Colors is { } c && c.Length == n && gpu.Colors != null)
        {
            var col = gpu.ColorsAs<byte>();
            for (var v = 0; v < n; v++)
            {
                var rc = c[v].ToRaylib();
                col[v * 4] = rc.R;
                col[v * 4 + 1] = rc.G;
                col[v * 4 + 2] = rc.B;
                col[v * 4 + 3] = rc.A;
            }
            Raylib.UpdateMeshBuffer(gpu, 3, gpu.Colors, n * 4, 0);
        }
    }

    private static bool IndicesValid(EngineMesh mesh)
    {
        var n = mesh.Vertices.Length;
        // The unsigned cast rejects negatives in the same comparison: -1 becomes 4294967295.
        foreach (var i in mesh.Indices)
            if ((uint)i >= (uint)n) return false;
        return true;
    }

    private static unsafe GpuMesh Upload(EngineMesh source)
    {
        // Integer division drops an incomplete last triangle: 8 indices give 2 triangles.
        var triangles = source.Indices.Length / 3;
        var indexed = source.Vertices.Length <= ushort.MaxValue;
        // Unrolled, each triangle corner gets its own vertex: 70000 vertices with 300 indices
        // become 300 GPU vertices.
        var vertexCount = indexed ? source.Vertices.Length : triangles * 3;
        var gpu = new GpuMesh(vertexCount, triangles);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        var colors = source.Colors is { } c && c.Length == source.Vertices.Length;
        if (colors) gpu.AllocColors();
        if (indexed) gpu.AllocIndices();

        var pos = gpu.VerticesAs<float>();
        var nrm = gpu.NormalsAs<float>();
        var uv = gpu.TexCoordsAs<float>();
        var col = colors ? gpu.ColorsAs<byte>() : default;
        for (var v = 0; v < vertexCount; v++)
        {
            var s = indexed ? v : source.Indices[v];
            var p = source.Vertices[s];
            pos[v * 3] = p.X;
            pos[v * 3 + 1] = p.Y;
            pos[v * 3 + 2] = p.Z;
            // Normals may be missing or too short; such vertices face straight up, and those
            // without texture coordinates get zero.
            var n = s < source.Normals.Length ? source.Normals[s] : System.Numerics.Vector3.UnitY;
            nrm[v * 3] = n.X;
            nrm[v * 3 + 1] = n.Y;
            nrm[v * 3 + 2] = n.Z;
            var t = s < source.UVs.Length ? source.UVs[s] : System.Numerics.Vector2.Zero;
            uv[v * 2] = t.X;
            uv[v * 2 + 1] = t.Y;
            if (colors)
            {
                var rc = source.Colors![s].ToRaylib();
                col[v * 4] = rc.R;
                col[v * 4 + 1] = rc.G;
                col[v * 4 + 2] = rc.B;
                col[v * 4 + 3] = rc.A;
            }
        }
        if (indexed)
        {
            var idx = gpu.IndicesAs<ushort>();
            // The cast loses nothing: IndicesValid has passed, and at most 65535 vertices means no
            // index above 65534.
            for (var i = 0; i < triangles * 3; i++) idx[i] = (ushort)source.Indices[i];
        }
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _, _, _) in _meshes.Values) Raylib.UnloadMesh(gpu);
        _meshes.Clear();
    }
}
