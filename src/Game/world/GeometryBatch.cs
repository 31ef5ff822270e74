using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;

namespace Lintas.Game.World;

/// <summary>
/// Collects coloured geometry for one merged mesh: boxes, posts, flat strips, discs and picture quads. Colours go
/// into the vertices, so a whole area of the town draws with one material. Every triangle is wound to face the
/// way it is given.
/// </summary>
public sealed class GeometryBatch
{
    private readonly MeshWriter _mesh = new(colored: true);

    public int VertexCount => _mesh.VertexCount;

    public bool IsEmpty => _mesh.IsEmpty;

    public int Add(Vector3 p, Vector3 n, Vector2 uv, Color c) => _mesh.Add(p, n, uv, c);

    /// <summary>Adds all of <paramref name="other"/>'s triangles to this batch.</summary>
    public void Append(GeometryBatch other) => _mesh.Append(other._mesh);

    /// <summary>Adds a made mesh's triangles moved by <paramref name="transform"/> (turns and shifts only): its
    /// pure white vertices take <paramref name="paint"/>, and every vertex the picture spot <paramref name="uv"/>
    /// when one is given, so a shape made for one look can stand in a batch drawn with another.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color? paint = null, Vector2? uv = null)
    {
        var first = _mesh.VertexCount;
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            var c = mesh.Colors?[i] ?? Color.White;
            if (paint is { } p && c == Color.White) c = p;
            _mesh.Add(Vector3.Transform(mesh.Vertices[i], transform), Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], transform)),
                uv ?? (mesh.UVs.Length > i ? mesh.UVs[i] : Vector2.Zero), c);
        }
        for (var t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            int a = first + mesh.Indices[t], b = first + mesh.Indices[t + 1], d = first + mesh.Indices[t + 2];
            _mesh.Triangle(a, b, d, Vector3.Cross(_mesh.PositionOf(b) - _mesh.PositionOf(a), _mesh.PositionOf(d) - _mesh.PositionOf(a)));
        }
    }

    public void Triangle(int a, int b, int c, Vector3 facing) => _mesh.Triangle(a, b, c, facing);

    public void Quad(int a, int b, int c, int d, Vector3 facing) => _mesh.Quad(a, b, c, d, facing);

    /// <summary>A box standing on <paramref name="bottom"/>, turned by <paramref name="heading"/> degrees about y;
    /// the face whose outward normal (in the box's own axes) is <paramref name="hidden"/> is left out, for a wall
    /// something else covers.</summary>
    public void Box(Vector3 bottom, Vector3 size, float heading, Color color, Vector3 hidden = default)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
        var centre = bottom + new Vector3(0, size.Y / 2, 0);
        var h = size / 2;
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (var axis = 0; axis < 3; axis++)
            foreach (var sign in (float[])[-1f, 1f])
            {
                if (axis == 1 && sign < 0) continue; // nobody sees the underside
                var n = axes[axis] * sign;
                if (n == hidden) continue;
                var u = axes[(axis + 1) % 3];
                var v = axes[(axis + 2) % 3];
                var c = n * Pick(h, axis);
                var du = u * Pick(h, (axis + 1) % 3);
                var dv = v * Pick(h, (axis + 2) % 3);
                var wn = Vector3.Transform(n, turn);
                int P(Vector3 local) => Add(centre + Vector3.Transform(local, turn), wn, TownAtlas.WhiteUv, color);
                var a = P(c - du - dv);
                var b = P(c + du - dv);
                var d = P(c + du + dv);
                var e = P(c - du + dv);
                Quad(a, b, d, e, wn);
            }
    }

    /// <summary>An upright post of <paramref name="sides"/> faces, no caps but the top.</summary>
    public void Post(Vector3 bottom, float radius, float height, Color color, int sides = 6)
    {
        var w = TownAtlas.WhiteUv;
        var top = Add(bottom + new Vector3(0, height, 0), Vector3.UnitY, w, color);
        for (var i = 0; i < sides; i++)
        {
            var a0 = i * MathF.Tau / sides;
            var a1 = (i + 1) * MathF.Tau / sides;
            var n0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var n1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var facing = Vector3.Normalize(n0 + n1);
            var b0 = Add(bottom + n0 * radius, n0, w, color);
            var b1 = Add(bottom + n1 * radius, n1, w, color);
            var t1 = Add(bottom + n1 * radius + new Vector3(0, height, 0), n1, w, color);
            var t0 = Add(bottom + n0 * radius + new Vector3(0, height, 0), n0, w, color);
            Quad(b0, b1, t1, t0, facing);
            var c0 = Add(_mesh.PositionOf(t0), Vector3.UnitY, w, color);
            var c1 = Add(_mesh.PositionOf(t1), Vector3.UnitY, w, color);
            Triangle(top, c0, c1, Vector3.UnitY);
        }
    }

    /// <summary>A flat strip <paramref name="width"/> wide along a line, <paramref name="lift"/> above the ground;
    /// showing <paramref name="texture"/>'s columns across it, repeated every <paramref name="repeat"/> metres along it, when given.</summary>
    public void Strip(IReadOnlyList<Vector3> line, float width, float lift, Color color, Rect? texture = null, float repeat = 1f, float start = 0f)
    {
        var along = start;
        if (line.Count < 2) return;
        var half = width / 2;
        int prevL = -1, prevR = -1;
        for (var i = 0; i < line.Count; i++)
        {
            var t = i == 0 ? line[1] - line[0] : i == line.Count - 1 ? line[i] - line[i - 1] : line[i + 1] - line[i - 1];
            t.Y = 0;
            if (t.LengthSquared() < 1e-10f) continue;
            var right = Polyline.RightOf(Vector3.Normalize(t));
            var p = line[i] with { Y = line[i].Y + lift };
            if (i > 0) along += Vector3.Distance(line[i], line[i - 1]);
            var v = along / repeat;
            var l = Add(p - right * half, Vector3.UnitY, texture is { } t0 ? new Vector2(t0.X, v) : TownAtlas.WhiteUv, color);
            var r = Add(p + right * half, Vector3.UnitY, texture is { } t1 ? new Vector2(t1.XMax, v) : TownAtlas.WhiteUv, color);
            if (prevL >= 0) Quad(prevL, l, r, prevR, Vector3.UnitY);
            prevL = l;
            prevR = r;
        }
    }

    /// <summary>A flat disc facing up.</summary>
    public void Disc(Vector3 centre, float radius, float lift, Color color, int sides = 28)
    {
        var c = Add(centre with { Y = lift }, Vector3.UnitY, TownAtlas.WhiteUv, color);
        var first = VertexCount;
        for (var i = 0; i < sides; i++)
        {
            var a = i * MathF.Tau / sides;
            Add(centre with { Y = lift } + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * radius, Vector3.UnitY, TownAtlas.WhiteUv, color);
        }
        for (var i = 0; i < sides; i++) Triangle(c, first + i, first + (i + 1) % sides, Vector3.UnitY);
    }

    /// <summary>A flat disc facing up whose colour fades from its centre to nothing at its rim, over
    /// <paramref name="rings"/> rings (a pool of light, soft at its edge).</summary>
    public void Glow(Vector3 centre, float radius, float lift, Color color, int sides = 16, int rings = 4)
    {
        var c = Add(centre with { Y = lift }, Vector3.UnitY, TownAtlas.WhiteUv, color);
        var previous = -1;
        for (var ring = 1; ring <= rings; ring++)
        {
            var r = (float)ring / rings;
            // (1 - r²)² falls smoothly to nothing at the rim, as the light's own pool does.
            var fade = (1f - r * r) * (1f - r * r);
            var first = VertexCount;
            for (var i = 0; i < sides; i++)
            {
                var a = i * MathF.Tau / sides;
                Add(centre with { Y = lift } + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * radius * r, Vector3.UnitY, TownAtlas.WhiteUv, color.WithAlpha(color.A * fade));
            }
            for (var i = 0; i < sides; i++)
            {
                var next = (i + 1) % sides;
                if (previous < 0) Triangle(c, first + i, first + next, Vector3.UnitY);
                else Quad(previous + i, first + i, first + next, previous + next, Vector3.UnitY);
            }
            previous = first;
        }
    }

    /// <summary>An upright disc facing <paramref name="normal"/> (a lamp's lens, a face).</summary>
    public void Lens(Vector3 centre, Vector3 normal, float radius, Color color, int sides = 10)
    {
        var right = Polyline.RightOf(normal);
        var c = Add(centre, normal, TownAtlas.WhiteUv, color);
        var first = VertexCount;
        for (var i = 0; i < sides; i++)
        {
            var a = i * MathF.Tau / sides;
            Add(centre + (right * MathF.Cos(a) + Vector3.UnitY * MathF.Sin(a)) * radius, normal, TownAtlas.WhiteUv, color);
        }
        for (var i = 0; i < sides; i++) Triangle(c, first + i, first + (i + 1) % sides, normal);
    }

    /// <summary>A thin leaf from <paramref name="from"/> to <paramref name="to"/>, <paramref name="width"/> wide,
    /// seen from both sides: a palm frond, an awning sloping away from a wall.</summary>
    public void Leaf(Vector3 from, Vector3 to, float width, Color color)
    {
        var along = to - from;
        var flat = new Vector3(along.X, 0, along.Z);
        var side = flat.LengthSquared() > 1e-6f ? Polyline.RightOf(Vector3.Normalize(flat)) * (width / 2) : Vector3.UnitX * (width / 2);
        var n = Vector3.Normalize(Vector3.Cross(side, along));
        if (n.Y < 0) n = -n;
        foreach (var facing in (Vector3[])[n, -n])
        {
            var a = Add(from - side * 0.3f, facing, TownAtlas.WhiteUv, color);
            var b = Add(from + side * 0.3f, facing, TownAtlas.WhiteUv, color);
            var c = Add(to + side, facing, TownAtlas.WhiteUv, color);
            var d = Add(to - side, facing, TownAtlas.WhiteUv, color);
            Quad(a, b, c, d, facing);
        }
    }

    /// <summary>A picture quad facing <paramref name="normal"/>: corners bottom-left, bottom-right, top-right,
    /// top-left as seen from the front, showing the picture's rectangle <paramref name="uv"/> (x, y, width, height; y down).</summary>
    public void Picture(Vector3 bl, Vector3 br, Vector3 tr, Vector3 tl, Vector3 normal, Rect uv, Color color)
    {
        var a = Add(bl, normal, new Vector2(uv.X, uv.Y + uv.Height), color);
        var b = Add(br, normal, new Vector2(uv.X + uv.Width, uv.Y + uv.Height), color);
        var c = Add(tr, normal, new Vector2(uv.X + uv.Width, uv.Y), color);
        var d = Add(tl, normal, new Vector2(uv.X, uv.Y), color);
        Quad(a, b, c, d, normal);
    }

    /// <summary>A pitched roof over a box of <paramref name="size"/> (x across, z along the ridge) whose top is at
    /// <paramref name="eaves"/>: two sloping faces showing <paramref name="uv"/>, and the two gable ends.</summary>
    public void Gable(Vector3 centre, Vector3 size, float eaves, float rise, float heading, Color roof, Color wall, Rect uv)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
        Vector3 W(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x, y, z), turn);
        float hx = size.X / 2, hz = size.Z / 2;
        foreach (var side in (float[])[-1f, 1f])
        {
            var n = Vector3.Normalize(Vector3.Transform(new Vector3(side * rise, hx, 0), turn));
            var a = Add(W(side * hx, eaves, -hz), n, new Vector2(uv.X, uv.YMax), roof);
            var b = Add(W(side * hx, eaves, hz), n, new Vector2(uv.XMax, uv.YMax), roof);
            var c = Add(W(0, eaves + rise, hz), n, new Vector2(uv.XMax, uv.Y), roof);
            var d = Add(W(0, eaves + rise, -hz), n, new Vector2(uv.X, uv.Y), roof);
            Quad(a, b, c, d, n);
            var end = Vector3.Transform(new Vector3(0, 0, side), turn);
            var inset = hx - 0.3f;
            var e0 = Add(W(-inset, eaves, side * (hz - 0.3f)), end, TownAtlas.WhiteUv, wall);
            var e1 = Add(W(inset, eaves, side * (hz - 0.3f)), end, TownAtlas.WhiteUv, wall);
            var e2 = Add(W(0, eaves + rise * inset / hx, side * (hz - 0.3f)), end, TownAtlas.WhiteUv, wall);
            Triangle(e0, e1, e2, end);
        }
    }

    /// <summary>A dome of <paramref name="radius"/> on <paramref name="bottom"/>, a little taller than half a sphere.</summary>
    public void Dome(Vector3 bottom, float radius, Color color, int sides = 12, int rings = 5)
    {
        int Ring(int r)
        {
            var first = VertexCount;
            var up = r / (float)rings * MathF.PI / 2;
            for (var i = 0; i < sides; i++)
            {
                var a = i * MathF.Tau / sides;
                var n = new Vector3(MathF.Cos(up) * MathF.Sin(a), MathF.Sin(up), MathF.Cos(up) * MathF.Cos(a));
                Add(bottom + new Vector3(n.X * radius, n.Y * radius * 1.15f, n.Z * radius), n, TownAtlas.WhiteUv, color);
            }
            return first;
        }
        var below = Ring(0);
        for (var r = 1; r < rings; r++)
        {
            var above = Ring(r);
            for (var i = 0; i < sides; i++)
            {
                var j = (i + 1) % sides;
                Quad(below + i, below + j, above + j, above + i, _mesh.NormalOf(below + i) + _mesh.NormalOf(above + j));
            }
            below = above;
        }
        var top = Add(bottom + new Vector3(0, radius * 1.15f, 0), Vector3.UnitY, TownAtlas.WhiteUv, color);
        for (var i = 0; i < sides; i++) Triangle(below + i, below + (i + 1) % sides, top, Vector3.UnitY + _mesh.NormalOf(below + i));
    }

    public Mesh ToMesh(string name) => _mesh.ToMesh(name);

    private static float Pick(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
