/*
 * Stores road strips by cell so that a clearance query only visits the nine cells round a point.
 * Add and AddLine fill the cells; Clearance reads them and measures with Distance. Height is
 * ignored: X and Z become the two plane coordinates.
 */
using System.Numerics;

namespace Lintas.Game.World;

/// <summary>Paved strips (segments with a half width) hashed into square cells, to ask quickly how far a point is from any road.</summary>
internal sealed class SegmentGrid(float cell = 40f)
{
    private readonly float _cell = cell;

    /// <summary>Answers beyond this distance are only "at least this far".</summary>
    public float Reach => _cell;

    private readonly Dictionary<(int, int), List<(Vector2 A, Vector2 B, float Half)>> _cells = [];

    /// <summary>
    /// The strip goes into every cell its bounding box touches, widened by the half width.
    /// Clearance relies on this: a paved edge nearer than one cell is then listed in a neighbouring
    /// cell.
    /// </summary>
    public void Add(Vector3 a, Vector3 b, float half)
    {
        var pa = new Vector2(a.X, a.Z);
        var pb = new Vector2(b.X, b.Z);
        var min = Vector2.Min(pa, pb) - new Vector2(half);
        var max = Vector2.Max(pa, pb) + new Vector2(half);
        for (var x = Key(min.X); x <= Key(max.X); x++)
            for (var z = Key(min.Y); z <= Key(max.Y); z++)
            {
                if (!_cells.TryGetValue((x, z), out var list)) _cells[(x, z)] = list = [];
                list.Add((pa, pb, half));
            }
    }

    public void AddLine(Polyline line, float half)
    {
        var p = line.Points;
        for (var i = 0; i + 1 < p.Count; i++) Add(p[i], p[i + 1], half);
    }

    public float Clearance(Vector3 point)
    {
        var p = new Vector2(point.X, point.Z);
        var best = Reach;
        var cx = Key(p.X);
        var cz = Key(p.Y);
        for (var x = cx - 1; x <= cx + 1; x++)
            for (var z = cz - 1; z <= cz + 1; z++)
            {
                if (!_cells.TryGetValue((x, z), out var list)) continue;
                foreach (var (a, b, half) in list) best = MathF.Min(best, Distance(p, a, b) - half);
            }
        return best;
    }

    private static float Distance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // A segment of zero length is treated as a point, which avoids dividing by zero.
        var t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>
    /// Floor keeps cells equally wide below zero: with 40 m cells, -0.5 gives -1, where a plain
    /// cast would give 0.
    /// </summary>
    private int Key(float v) => (int)MathF.Floor(v / _cell);
}
