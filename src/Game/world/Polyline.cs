using System.Numerics;

namespace Lintas.Game.World;

/// <summary>
/// A line on the ground through points a metre or two apart, with the distance along it, the heading and the
/// bend of every point worked out once, so "where is 143.2 m along" is a binary search. Immutable.
/// </summary>
public sealed class Polyline
{
    private readonly Vector3[] _points;
    private readonly float[] _along;
    private readonly float[] _curvature;

    public Polyline(IReadOnlyList<Vector3> points)
    {
        var clean = new List<Vector3>(points.Count);
        foreach (var p in points)
            if (clean.Count == 0 || Vector3.DistanceSquared(clean[^1], p) > 1e-6f) clean.Add(p);
        if (clean.Count < 2) throw new ArgumentException("a line needs two distinct points", nameof(points));
        _points = [.. clean];
        _along = new float[_points.Length];
        for (var i = 1; i < _points.Length; i++) _along[i] = _along[i - 1] + Flat(_points[i] - _points[i - 1]).Length();
        _curvature = new float[_points.Length];
        for (var i = 1; i + 1 < _points.Length; i++)
        {
            var a = Heading(Flat(_points[i] - _points[i - 1]));
            var b = Heading(Flat(_points[i + 1] - _points[i]));
            var turn = Wrap(b - a);
            var span = (_along[i + 1] - _along[i - 1]) * 0.5f;
            _curvature[i] = span > 1e-4f ? MathF.Abs(turn) / span : 0f;
        }
    }

    public IReadOnlyList<Vector3> Points => _points;

    public float Length => _along[^1];

    public Vector3 Start => _points[0];

    public Vector3 End => _points[^1];

    /// <summary>Distance along the line of point <paramref name="i"/>.</summary>
    public float DistanceAt(int i) => _along[i];

    /// <summary>The point <paramref name="s"/> metres along, clamped to the ends.</summary>
    public Vector3 PointAt(float s)
    {
        var i = Segment(s);
        var span = _along[i + 1] - _along[i];
        var t = span > 0 ? Math.Clamp((s - _along[i]) / span, 0f, 1f) : 0f;
        return Vector3.Lerp(_points[i], _points[i + 1], t);
    }

    /// <summary>Unit direction of travel on the ground at <paramref name="s"/>.</summary>
    public Vector3 TangentAt(float s)
    {
        var i = Segment(s);
        return Vector3.Normalize(Flat(_points[i + 1] - _points[i]));
    }

    /// <summary>Heading in degrees (0 = +z, 90 = +x) at <paramref name="s"/>.</summary>
    public float HeadingAt(float s)
    {
        var t = TangentAt(s);
        return MathF.Atan2(t.X, t.Z) * 180f / MathF.PI;
    }

    /// <summary>How sharply the line bends at <paramref name="s"/>, 1/radius in 1/m.</summary>
    public float CurvatureAt(float s) => _curvature[Math.Min(Segment(s) + 1, _curvature.Length - 1)];

    /// <summary>The sharpest bend between <paramref name="from"/> and <paramref name="to"/>.</summary>
    public float MaxCurvature(float from, float to)
    {
        var max = 0f;
        for (var i = Segment(from); i < _points.Length && _along[i] <= to; i++) max = MathF.Max(max, _curvature[i]);
        return max;
    }

    /// <summary>The distance along the line of the point nearest <paramref name="p"/> (on the ground), searched
    /// around <paramref name="hint"/> within <paramref name="window"/> metres when a hint is given.</summary>
    public float Nearest(Vector3 p, float hint = float.NaN, float window = float.PositiveInfinity)
    {
        var lo = 0;
        var hi = _points.Length - 2;
        if (float.IsFinite(hint) && float.IsFinite(window))
        {
            lo = Segment(hint - window);
            hi = Segment(hint + window);
        }
        var best = 0f;
        var bestD = float.PositiveInfinity;
        for (var i = lo; i <= hi; i++)
        {
            var a = Flat(_points[i]);
            var ab = Flat(_points[i + 1]) - a;
            var len2 = ab.LengthSquared();
            var t = len2 > 0 ? Math.Clamp(Vector3.Dot(Flat(p) - a, ab) / len2, 0f, 1f) : 0f;
            var d = Vector3.DistanceSquared(Flat(p), a + ab * t);
            if (d < bestD)
            {
                bestD = d;
                best = _along[i] + t * (_along[i + 1] - _along[i]);
            }
        }
        return best;
    }

    /// <summary>Distance on the ground from <paramref name="p"/> to the line.</summary>
    public float DistanceTo(Vector3 p) => Flat(PointAt(Nearest(p)) - p).Length();

    /// <summary>The part between two distances, resampled at the original points.</summary>
    public Polyline Slice(float from, float to)
    {
        var list = new List<Vector3> { PointAt(from) };
        for (var i = 0; i < _points.Length; i++)
            if (_along[i] > from && _along[i] < to) list.Add(_points[i]);
        list.Add(PointAt(to));
        return new Polyline(list);
    }

    /// <summary>The same line shifted sideways: positive to the right of travel.</summary>
    public Polyline Offset(float right) => OffsetBy(_ => right);

    /// <summary>The line shifted sideways by an amount that may change along it (a lane change, a lay-by).</summary>
    public Polyline OffsetBy(Func<float, float> rightAt)
    {
        var list = new List<Vector3>(_points.Length);
        for (var i = 0; i < _points.Length; i++) list.Add(_points[i] + RightAtPoint(i) * rightAt(_along[i]));
        return new Polyline(list);
    }

    /// <summary>The line the other way round.</summary>
    public Polyline Reversed() => new(_points.Reverse().ToArray());

    /// <summary>Joins lines end to start; the first point of each next line is dropped when it repeats the last.</summary>
    public static Polyline Join(IEnumerable<Polyline> parts)
    {
        var list = new List<Vector3>();
        foreach (var part in parts)
            foreach (var p in part._points)
                if (list.Count == 0 || Vector3.DistanceSquared(list[^1], p) > 1e-4f) list.Add(p);
        return new Polyline(list);
    }

    /// <summary>Unit vector to the right of travel, on the ground: in this world +x is right of +z.</summary>
    public static Vector3 RightOf(Vector3 tangent) => Vector3.Normalize(new Vector3(tangent.Z, 0, -tangent.X));

    private Vector3 RightAtPoint(int i)
    {
        var before = i > 0 ? Vector3.Normalize(Flat(_points[i] - _points[i - 1])) : Vector3.Zero;
        var after = i + 1 < _points.Length ? Vector3.Normalize(Flat(_points[i + 1] - _points[i])) : Vector3.Zero;
        var t = before + after;
        if (t.LengthSquared() < 1e-8f) t = after.LengthSquared() > 0 ? after : before;
        var r = RightOf(Vector3.Normalize(t));
        // Mitred so the offset line keeps its distance through a bend.
        var cos = before.LengthSquared() > 0 ? Vector3.Dot(r, RightOf(before)) : 1f;
        return r / MathF.Max(cos, 0.5f);
    }

    private int Segment(float s)
    {
        if (s <= 0) return 0;
        if (s >= _along[^1]) return _points.Length - 2;
        var i = Array.BinarySearch(_along, s);
        if (i < 0) i = ~i - 1;
        return Math.Clamp(i, 0, _points.Length - 2);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    private static float Heading(Vector3 d) => MathF.Atan2(d.X, d.Z);

    private static float Wrap(float a)
    {
        while (a > MathF.PI) a -= MathF.Tau;
        while (a < -MathF.PI) a += MathF.Tau;
        return a;
    }
}
