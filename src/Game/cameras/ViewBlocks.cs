using System.Numerics;
using Lintas.Game.World;

namespace Lintas.Game.Cameras;

/// <summary>
/// The boxes a camera must stay out of, filed in a coarse grid so a look along a short line tests only the few
/// boxes near it. The town's set is made once from the fixed plan and shared by every drive.
/// </summary>
internal sealed class ViewBlocks
{
    private const float Cell = 16f;

    private static readonly Lazy<ViewBlocks> TownBlocks = new(() => new ViewBlocks(TownBuild.Plan.ViewBlocks(new TrafficSignals(RoadNetwork.Town))));

    private readonly List<(Vector3 Centre, Vector3 Half, Quaternion Undo)> _boxes = [];
    private readonly Dictionary<(int X, int Z), List<int>> _cells = [];

    public ViewBlocks(IEnumerable<(Vector3 Centre, Vector3 Size, float Heading)> boxes)
    {
        foreach (var (centre, size, heading) in boxes)
        {
            var index = _boxes.Count;
            _boxes.Add((centre, size / 2, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -heading * MathF.PI / 180f)));
            var reach = new Vector2(size.X, size.Z).Length() / 2;
            foreach (var key in Cells(centre - new Vector3(reach), centre + new Vector3(reach)))
            {
                if (!_cells.TryGetValue(key, out var list)) _cells[key] = list = [];
                list.Add(index);
            }
        }
    }

    public static ViewBlocks Town => TownBlocks.Value;

    public int Count => _boxes.Count;

    /// <summary>How far along the line from <paramref name="from"/> to <paramref name="to"/> it goes before coming
    /// within <paramref name="margin"/> of a box: the line's length when it never does, 0 when it starts inside one.
    /// Asked every frame, so it allocates nothing; a box filed in two cells is simply tested twice.</summary>
    public float Clear(Vector3 from, Vector3 to, float margin)
    {
        var line = to - from;
        var length = line.Length();
        var free = length;
        var (min, max) = (Vector3.Min(from, to) - new Vector3(margin), Vector3.Max(from, to) + new Vector3(margin));
        for (var x = (int)MathF.Floor(min.X / Cell); x <= (int)MathF.Floor(max.X / Cell); x++)
            for (var z = (int)MathF.Floor(min.Z / Cell); z <= (int)MathF.Floor(max.Z / Cell); z++)
            {
                if (!_cells.TryGetValue((x, z), out var list)) continue;
                foreach (var i in list)
                {
                    var (centre, half, undo) = _boxes[i];
                    var a = Vector3.Transform(from - centre, undo);
                    var d = Vector3.Transform(line, undo);
                    if (Entry(a, d, half + new Vector3(margin)) is { } t) free = MathF.Min(free, t * length);
                }
            }
        return free;
    }

    /// <summary>True when the point is inside a box.</summary>
    public bool Inside(Vector3 p) =>
        _cells.TryGetValue(((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Z / Cell)), out var list) && list.Exists(i => Contains(i, p));

    private bool Contains(int i, Vector3 p)
    {
        var (centre, half, undo) = _boxes[i];
        var local = Vector3.Abs(Vector3.Transform(p - centre, undo));
        return local.X <= half.X && local.Y <= half.Y && local.Z <= half.Z;
    }

    /// <summary>The share of the segment a + d·t (t in 0..1) before it enters the box round the origin, if it does.</summary>
    private static float? Entry(Vector3 a, Vector3 d, Vector3 half)
    {
        var (enter, leave) = (0f, 1f);
        for (var axis = 0; axis < 3; axis++)
        {
            var (p, v, h) = (a[axis], d[axis], half[axis]);
            if (MathF.Abs(v) < 1e-9f)
            {
                if (MathF.Abs(p) > h) return null;
                continue;
            }
            var (t0, t1) = ((-h - p) / v, (h - p) / v);
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return null;
        }
        return enter;
    }

    private static IEnumerable<(int X, int Z)> Cells(Vector3 min, Vector3 max)
    {
        for (var x = (int)MathF.Floor(min.X / Cell); x <= (int)MathF.Floor(max.X / Cell); x++)
            for (var z = (int)MathF.Floor(min.Z / Cell); z <= (int)MathF.Floor(max.Z / Cell); z++)
                yield return (x, z);
    }
}
