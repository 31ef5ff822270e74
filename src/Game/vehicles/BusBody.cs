using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.World;

namespace Lintas.Game.Vehicles;

/// <summary>
/// The shell of a bus from its <see cref="BusShape"/>: a rounded profile run along the length, cut for the window
/// bands, the door openings and the wheel arches. The painted outside carries the livery's texture coordinates
/// (each side read from the outside, the back across its width); the glass is its own mesh, set into the
/// openings, and the inside of the shell is lined so one sees into the bus through the glass.
/// </summary>
internal sealed class BusBody
{
    private const float Inset = 0.05f;
    private const float ArchRadius = BusModel.WheelRadius + 0.12f;

    private static readonly Color Lining = new(0.72f, 0.72f, 0.7f);
    private static readonly Color Ceiling = new(0.86f, 0.86f, 0.84f);

    private readonly BusShape _s;
    private readonly GeometryBatch _paint = new();
    private readonly GeometryBatch _glass = new();
    private readonly List<float> _columns;
    private readonly List<float> _pillars = [];

    private BusBody(BusShape shape, GeometryBatch inside)
    {
        _s = shape;
        Inside = inside;
        _columns = Columns();
    }

    /// <summary>The lining, floor and everything else inside, added to by the model builder.</summary>
    public GeometryBatch Inside { get; }

    public Mesh Paint { get; private set; } = new();

    public Mesh Glass { get; private set; } = new();

    /// <summary>The painted shell, its glass, and the lining written into <paramref name="inside"/>.</summary>
    public static BusBody Build(BusShape shape, GeometryBatch inside)
    {
        var b = new BusBody(shape, inside);
        b.Sides();
        b.Roof();
        b.Caps();
        b.Paint = b._paint.ToMesh("bus body");
        b.Glass = b._glass.ToMesh("bus glass");
        return b;
    }

    /// <summary>True where a point of the flank at (<paramref name="z"/>, <paramref name="y"/>) is window glass.</summary>
    public bool IsWindow(float z, float y)
    {
        if (!_s.Bands.Any(b => y > b.Bottom && y < b.Top)) return false;
        var (start, end) = WindowSpan();
        if (z <= start || z >= end) return false;
        foreach (var p in _pillars)
            if (MathF.Abs(z - p) < BusShape.Pillar / 2) return false;
        return true;
    }

    /// <summary>True where the kerb side is open for a door.</summary>
    public bool IsDoor(float z, float y) =>
        y < _s.Bands[0].Top && _s.Doors.Any(d => MathF.Abs(z - d.Centre) < d.Width / 2);

    private (float Start, float End) WindowSpan()
    {
        var top = _s.Bands.Max(b => b.Top);
        return (-_s.Length / 2 + 0.4f, _s.FrontAt(top) - 0.35f);
    }

    private List<float> Columns()
    {
        var (start, end) = WindowSpan();
        var n = Math.Max(1, (int)MathF.Round((end - start) / _s.PillarSpacing));
        var z = new List<float> { -_s.Length / 2, start, end };
        for (var i = 0; i <= n; i++)
        {
            var p = start + (end - start) * i / n;
            _pillars.Add(p);
            z.Add(p - BusShape.Pillar / 2);
            z.Add(p + BusShape.Pillar / 2);
        }
        foreach (var d in _s.Doors)
        {
            z.Add(d.Centre - d.Width / 2);
            z.Add(d.Centre + d.Width / 2);
        }
        foreach (var a in _s.Axles)
            for (var i = 0; i <= 10; i++)
                z.Add(a - ArchRadius + 2 * ArchRadius * i / 10f);
        // Columns run as far forwards as the nose's foot; higher up, where the windscreen leans back, they stop at it.
        var front = _s.FrontAt(_s.Bottom);
        z.RemoveAll(v => v < -_s.Length / 2 || v > front - 0.05f);
        z.Sort();
        for (var i = z.Count - 1; i > 0; i--)
            if (z[i] - z[i - 1] < 0.01f) z.RemoveAt(i);
        z.Add(float.PositiveInfinity); // the front, whose place depends on the height
        return z;
    }

    private float ColumnZ(int i, float y) => MathF.Min(_columns[i], _s.FrontAt(y));

    /// <summary>Lowest point of the flank at <paramref name="z"/>: the bottom edge, or the arch over a wheel.</summary>
    private float BottomAt(float z)
    {
        var bottom = _s.Bottom;
        foreach (var a in _s.Axles)
        {
            var dz = z - a;
            if (MathF.Abs(dz) < ArchRadius) bottom = MathF.Max(bottom, BusModel.WheelRadius + MathF.Sqrt(ArchRadius * ArchRadius - dz * dz));
        }
        return bottom;
    }

    private void Sides()
    {
        var levels = _s.Levels();
        foreach (var side in (float[])[-1f, 1f])
        {
            var x = side * _s.Width / 2;
            var outward = new Vector3(side, 0, 0);
            for (var r = 0; r + 1 < levels.Count; r++)
            {
                float ya = levels[r], yb = levels[r + 1], ym = (ya + yb) / 2;
                // Neighbouring columns of one kind (plain paint clear of the arches, or one window) are drawn as
                // one quad, so a long flank costs a handful of triangles per row.
                var c = 0;
                while (c + 1 < _columns.Count)
                {
                    var kind = Kind(c, side, ya, yb, ym);
                    var end = c + 1;
                    while (kind == Cell.Paint && end + 1 < _columns.Count && Kind(end, side, ya, yb, ym) == Cell.Paint) end++;
                    float za = ColumnZ(c, ya), zb = ColumnZ(end, ya), zc = ColumnZ(end, yb), zd = ColumnZ(c, yb);
                    if (kind == Cell.Window)
                    {
                        var gx = x - side * 0.02f;
                        Face(_glass, new(gx, ya, za), new(gx, ya, zb), new(gx, yb, zc), new(gx, yb, zd), outward, Color.White, false);
                    }
                    else if (kind is Cell.Paint or Cell.Arch)
                    {
                        float ba = MathF.Min(MathF.Max(ya, BottomAt(za)), yb), bb = MathF.Min(MathF.Max(ya, BottomAt(zb)), yb);
                        if (ba < yb || bb < yb) Panel(new(x, ba, za), new(x, bb, zb), new(x, yb, zc), new(x, yb, zd), outward);
                    }
                    c = end;
                }
            }
        }
    }

    private enum Cell
    {
        Paint,
        Arch,
        Window,
        Door,
    }

    private Cell Kind(int c, float side, float ya, float yb, float ym)
    {
        var zm = (_columns[c] + MathF.Min(_columns[c + 1], _s.FrontAt(ym))) / 2;
        if (side < 0 && IsDoor(zm, ym)) return Cell.Door;
        if (IsWindow(zm, ym)) return Cell.Window;
        return BottomAt(ColumnZ(c, ya)) > ya || BottomAt(ColumnZ(c + 1, ya)) > ya ? Cell.Arch : Cell.Paint;
    }

    private void Roof()
    {
        const int steps = 4;
        float r = _s.RoofRadius, w = _s.Width, h = _s.Height;
        for (var k = 0; k < steps; k++)
        {
            var a0 = MathF.PI / 2 * k / steps;
            var a1 = MathF.PI / 2 * (k + 1) / steps;
            float y0 = h - r + r * MathF.Sin(a0), y1 = h - r + r * MathF.Sin(a1);
            float x0 = w / 2 - r + r * MathF.Cos(a0), x1 = w / 2 - r + r * MathF.Cos(a1);
            foreach (var side in (float[])[-1f, 1f])
            {
                var mid = (a0 + a1) / 2;
                var n = new Vector3(side * MathF.Cos(mid), MathF.Sin(mid), 0);
                Panel(new(side * x0, y0, _s.RearAt(y0)), new(side * x0, y0, _s.FrontAt(y0)),
                    new(side * x1, y1, _s.FrontAt(y1)), new(side * x1, y1, _s.RearAt(y1)), n);
            }
        }
        var hw = w / 2 - r;
        Panel(new(-hw, h, _s.RearAt(h)), new(hw, h, _s.RearAt(h)), new(hw, h, _s.FrontAt(h)), new(-hw, h, _s.FrontAt(h)), Vector3.UnitY);
    }

    /// <summary>Front and back: bands of the profile between the body's levels, open for the windscreen and the
    /// rear window.</summary>
    private void Caps()
    {
        var levels = _s.Levels();
        const int steps = 4;
        for (var k = 1; k <= steps; k++) levels.Add(_s.Height - _s.RoofRadius + _s.RoofRadius * MathF.Sin(MathF.PI / 2 * k / steps));
        var rear = _s.Bands[^1];
        for (var i = 0; i + 1 < levels.Count; i++)
        {
            float ya = levels[i], yb = levels[i + 1], ym = (ya + yb) / 2;
            float wa = _s.HalfWidthAt(ya), wb = _s.HalfWidthAt(yb);
            // The windscreen, and on a double-decker the upper deck's front window over it.
            var screen = ym > _s.ScreenBottom && ym < _s.ScreenTop || _s.Bands.Any(b => b.Bottom >= _s.ScreenTop && ym > b.Bottom && ym < b.Top);
            Cap(ya, yb, wa, wb, front: true, screen ? 0.16f : -1f);
            var window = ym > rear.Bottom + 0.1f && ym < rear.Top;
            Cap(ya, yb, wa, wb, front: false, window ? 0.3f : -1f);
        }
    }

    private void Cap(float ya, float yb, float wa, float wb, bool front, float frame)
    {
        float za = front ? _s.FrontAt(ya) : _s.RearAt(ya), zb = front ? _s.FrontAt(yb) : _s.RearAt(yb);
        var tangent = new Vector3(0, yb - ya, zb - za);
        var n = Vector3.Normalize(Vector3.Cross(tangent, Vector3.UnitX)) * (front ? 1 : -1);
        if (n.Z * (front ? 1 : -1) < 0) n = -n;
        if (frame < 0)
        {
            Panel(new(-wa, ya, za), new(wa, ya, za), new(wb, yb, zb), new(-wb, yb, zb), n);
            return;
        }
        float ia = wa - frame, ib = wb - frame;
        Panel(new(-wa, ya, za), new(-ia, ya, za), new(-ib, yb, zb), new(-wb, yb, zb), n);
        Panel(new(ia, ya, za), new(wa, ya, za), new(wb, yb, zb), new(ib, yb, zb), n);
        var sink = (front ? -1 : 1) * 0.02f;
        Face(_glass, new(-ia, ya, za + sink), new(ia, ya, za + sink), new(ib, yb, zb + sink), new(-ib, yb, zb + sink), n, Color.White, false);
    }

    /// <summary>A painted quad with the livery's coordinates, and its lining facing in where the inside can see it.</summary>
    private void Panel(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        Face(_paint, a, b, c, d, normal, Color.White, true);
        if (MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) <= _s.Floor) return;
        var pull = -normal * Inset;
        var colour = normal.Y > 0.5f ? Ceiling : Lining;
        Face(Inside, a + pull, b + pull, c + pull, d + pull, -normal, colour, false);
    }

    private void Face(GeometryBatch g, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color colour, bool livery)
    {
        int P(Vector3 p) => g.Add(p, normal, livery ? Livery(p, normal) : Vector2.Zero, colour);
        g.Quad(P(a), P(b), P(c), P(d), normal);
    }

    /// <summary>Where the livery picture lands: along each flank read from outside, across the back and front.</summary>
    public Vector2 Livery(Vector3 p, Vector3 normal)
    {
        var v = Math.Clamp((_s.Height - p.Y) / (_s.Height - _s.Bottom), 0f, 1f);
        if (MathF.Abs(normal.X) > 0.7f)
        {
            var along = (p.Z + _s.Length / 2) / _s.Length;
            return new Vector2(Math.Clamp(normal.X > 0 ? along : 1 - along, 0f, 1f), v);
        }
        var across = (p.X + _s.Width / 2) / _s.Width;
        return new Vector2(Math.Clamp(normal.Z < 0 ? across : 1 - across, 0f, 1f), v);
    }
}
