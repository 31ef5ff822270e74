using System.Numerics;

namespace Lintas.Game.World;

/// <summary>
/// Lays a road out the way a surveyor pegs it: straights and circular bends from a start point and heading,
/// sampled every <see cref="Step"/> metres. Headings are degrees, 0 along +z and positive turning right (+x).
/// </summary>
internal sealed class PathBuilder
{
    public const float Step = 2f;

    private readonly List<Vector3> _points = [];
    private Vector3 _at;
    private float _heading;

    public PathBuilder(Vector3 start, float heading)
    {
        _at = start with { Y = 0 };
        _heading = heading;
        _points.Add(_at);
    }

    public Vector3 Position => _at;

    public float Heading => _heading;

    /// <summary>Length laid so far.</summary>
    public float Length { get; private set; }

    public PathBuilder Straight(float length)
    {
        var n = Math.Max(1, (int)MathF.Ceiling(length / Step));
        var d = Direction(_heading);
        var from = _at;
        for (var i = 1; i <= n; i++) _points.Add(from + d * (length * i / n));
        _at = from + d * length;
        Length += length;
        return this;
    }

    /// <summary>A bend of <paramref name="radius"/> through <paramref name="degrees"/>: positive turns right.</summary>
    public PathBuilder Bend(float radius, float degrees)
    {
        var arc = radius * MathF.Abs(degrees) * MathF.PI / 180f;
        var n = Math.Max(2, (int)MathF.Ceiling(arc / Step));
        var side = MathF.Sign(degrees);
        var centre = _at + Polyline.RightOf(Direction(_heading)) * (radius * side);
        var start = _heading;
        for (var i = 1; i <= n; i++)
        {
            var h = start + degrees * i / n;
            // The point sits on the circle, on the side away from the turn.
            _points.Add(centre - Polyline.RightOf(Direction(h)) * (radius * side));
        }
        _heading = start + degrees;
        _at = _points[^1];
        Length += arc;
        return this;
    }

    public Polyline Build() => new(_points);

    public static Vector3 Direction(float heading)
    {
        var r = heading * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r), 0, MathF.Cos(r));
    }
}
