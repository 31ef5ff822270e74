using System.Numerics;

namespace Lintas.Engine.Rendering;

/// <summary>
/// Meshes built in code, centred on the origin, with unit outward normals and UVs. Any thread (they touch no scene).
/// </summary>
public static partial class MeshBuilder
{
    /// <summary>A box of the given full size: 24 vertices (four per face so edges stay sharp), 12 triangles.</summary>
    public static Mesh Box(Vector3 size)
    {
        var w = new MeshWriter();
        var h = size * 0.5f;
        // Each face: its outward normal and the directions that are right and up when it is seen from outside.
        Face(w, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h);
        Face(w, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        Face(w, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        Face(w, -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h);
        Face(w, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        Face(w, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h);
        return w.ToMesh("Box");
    }

    public static Mesh Box(float size) => Box(new Vector3(size));

    /// <summary>An upright cylinder (axis y) from −height/2 to +height/2, with caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var w = new MeshWriter();
        var top = height * 0.5f;
        for (var i = 0; i < segments; i++)
        {
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            var n0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var n1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var u0 = (float)i / segments;
            var u1 = (float)(i + 1) / segments;
            var b0 = w.Add(n0 * radius - Vector3.UnitY * top, n0, new Vector2(u0, 1));
            var b1 = w.Add(n1 * radius - Vector3.UnitY * top, n1, new Vector2(u1, 1));
            var t1 = w.Add(n1 * radius + Vector3.UnitY * top, n1, new Vector2(u1, 0));
            var t0 = w.Add(n0 * radius + Vector3.UnitY * top, n0, new Vector2(u0, 0));
            w.Quad(b0, b1, t1, t0, (n0 + n1) * 0.5f);
        }
        Cap(w, radius, top, Vector3.UnitY, segments);
        Cap(w, radius, -top, -Vector3.UnitY, segments);
        return w.ToMesh("Cylinder");
    }

    /// <summary>A flat rectangle in the xz plane facing up (+y), split into <paramref name="subdivisions"/> cells per side.</summary>
    public static Mesh Plane(float width, float depth, int subdivisions = 1)
    {
        var n = Math.Max(1, subdivisions);
        var w = new MeshWriter();
        for (var j = 0; j <= n; j++)
            for (var i = 0; i <= n; i++)
            {
                var u = (float)i / n;
                var v = (float)j / n;
                w.Add(new Vector3((u - 0.5f) * width, 0, (0.5f - v) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        for (var j = 0; j < n; j++)
            for (var i = 0; i < n; i++)
            {
                var a = j * (n + 1) + i;
                w.Quad(a, a + 1, a + n + 2, a + n + 1, Vector3.UnitY);
            }
        return w.ToMesh("Plane");
    }

    /// <summary>A UV sphere. <paramref name="inverted"/> turns its faces and normals inwards, for a sky seen from inside.</summary>
    public static Mesh Sphere(float radius, int segments = 32, int rings = 16, bool inverted = false)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var w = new MeshWriter();
        for (var r = 0; r <= rings; r++)
        {
            var polar = r * MathF.PI / rings;
            for (var s = 0; s <= segments; s++)
            {
                var azimuth = s * MathF.Tau / segments;
                var d = new Vector3(MathF.Sin(polar) * MathF.Sin(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(azimuth));
                w.Add(d * radius, inverted ? -d : d, new Vector2((float)s / segments, (float)r / rings));
            }
        }
        var sign = inverted ? -1f : 1f;
        var stride = segments + 1;
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                var a = r * stride + s;
                var mid = (r + 0.5f) * MathF.PI / rings;
                var az = (s + 0.5f) * MathF.Tau / segments;
                var facing = sign * new Vector3(MathF.Sin(mid) * MathF.Sin(az), MathF.Cos(mid), MathF.Sin(mid) * MathF.Cos(az));
                w.Quad(a, a + 1, a + stride + 1, a + stride, facing);
            }
        return w.ToMesh(inverted ? "SkySphere" : "Sphere");
    }

    /// <summary>
    /// A flat strip of <paramref name="width"/> along a polyline of centre points (a road), facing up. Corners are
    /// mitred so the strip keeps its width through bends; u runs 0..1 across, v counts widths along the line.
    /// Fewer than two distinct points give an empty mesh.
    /// </summary>
    public static Mesh Ribbon(IReadOnlyList<Vector3> centre, float width)
    {
        var points = new List<Vector3>();
        foreach (var p in centre)
            if (points.Count == 0 || Vector3.DistanceSquared(points[^1], p) > 1e-10f) points.Add(p);
        var w = new MeshWriter();
        if (points.Count < 2) return w.ToMesh("Ribbon");
        var half = width * 0.5f;
        var along = 0f;
        var rows = new List<(int Left, int Right, Vector3 Normal)>();
        for (var i = 0; i < points.Count; i++)
        {
            if (i > 0) along += Vector3.Distance(points[i - 1], points[i]);
            var tangent = Tangent(points, i);
            var right = Horizontal(Vector3.Cross(Vector3.UnitY, tangent));
            var miter = right;
            if (i > 0 && i < points.Count - 1)
            {
                var before = Horizontal(Vector3.Cross(Vector3.UnitY, points[i] - points[i - 1]));
                var cos = Vector3.Dot(right, before);
                miter = right / MathF.Max(cos, 0.25f);
            }
            var normal = Vector3.Normalize(Vector3.Cross(tangent, right));
            var v = width > 0 ? along / width : 0f;
            var l = w.Add(points[i] - miter * half, normal, new Vector2(0, v));
            var r = w.Add(points[i] + miter * half, normal, new Vector2(1, v));
            rows.Add((l, r, normal));
        }
        for (var i = 0; i + 1 < rows.Count; i++)
        {
            var facing = Vector3.Normalize(rows[i].Normal + rows[i + 1].Normal);
            w.Quad(rows[i].Left, rows[i + 1].Left, rows[i + 1].Right, rows[i].Right, facing);
        }
        return w.ToMesh("Ribbon");
    }

    private static Vector3 Tangent(List<Vector3> p, int i)
    {
        var d = i == 0 ? p[1] - p[0] : i == p.Count - 1 ? p[i] - p[i - 1] : Vector3.Normalize(p[i] - p[i - 1]) + Vector3.Normalize(p[i + 1] - p[i]);
        return d.LengthSquared() < 1e-12f ? Vector3.Normalize(p[i] - p[i - 1]) : Vector3.Normalize(d);
    }

    private static Vector3 Horizontal(Vector3 v)
    {
        var flat = new Vector3(v.X, 0, v.Z);
        return flat.LengthSquared() < 1e-12f ? Vector3.UnitX : Vector3.Normalize(flat);
    }

    private static void Face(MeshWriter w, Vector3 normal, Vector3 right, Vector3 up, Vector3 half)
    {
        var c = normal * half;
        var r = right * half;
        var u = up * half;
        var bl = w.Add(c - r - u, normal, new Vector2(0, 1));
        var tl = w.Add(c - r + u, normal, new Vector2(0, 0));
        var tr = w.Add(c + r + u, normal, new Vector2(1, 0));
        var br = w.Add(c + r - u, normal, new Vector2(1, 1));
        w.Quad(bl, tl, tr, br, normal);
    }

    private static void Cap(MeshWriter w, float radius, float y, Vector3 normal, int segments)
    {
        var centre = w.Add(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var first = w.VertexCount;
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var (s, c) = MathF.SinCos(a);
            w.Add(new Vector3(s * radius, y, c * radius), normal, new Vector2(0.5f + s * 0.5f, 0.5f - c * 0.5f));
        }
        for (var i = 0; i < segments; i++)
            w.Triangle(centre, first + i, first + (i + 1) % segments, normal);
    }
}
