using System.Numerics;

namespace Lintas.Game.World;

internal sealed partial class TownPlan
{
    /// <summary>Pavement from the carriageway's edge to the back of the footway, metres: no building stands on it.</summary>
    public const float PavementWidth = 2.9f;

    private readonly Dictionary<(int, int), List<(Vector2 At, Vector2 Half, float Heading)>> _taken = [];

    /// <summary>Whether a footprint (x across, z along, turned by <paramref name="heading"/>) keeps off the tarmac
    /// by <paramref name="offRoad"/>, keeps a bus width and a half from every lane where there is no kerb, and
    /// overlaps nothing placed before.</summary>
    private bool Fits(RoadNetwork network, Vector3 at, Vector2 size, float heading, float offRoad)
    {
        // Distances change no faster than the point moves: a centre far enough off needs no walk round the outline.
        var reach = size.Length() / 2;
        var roadSure = network.Tarmac(at) >= offRoad + reach;
        var lanesSure = network.LaneEdgeClearance(at) >= RoadNetwork.NoKerbRoom + 0.1f + reach;
        if (roadSure && lanesSure) return !Overlaps(new Vector2(at.X, at.Z), size / 2, heading);
        var turn = heading * MathF.PI / 180f;
        var along = new Vector3(MathF.Sin(turn), 0, MathF.Cos(turn));
        var across = Polyline.RightOf(along);
        var nx = Math.Max(1, (int)MathF.Ceiling(size.X));
        var nz = Math.Max(1, (int)MathF.Ceiling(size.Y));
        for (var i = 0; i <= nx; i++)
            for (var j = 0; j <= nz; j++)
            {
                if (i != 0 && i != nx && j != 0 && j != nz) continue;
                var p = at + across * (size.X * (i / (float)nx - 0.5f)) + along * (size.Y * (j / (float)nz - 0.5f));
                if (!roadSure && network.Tarmac(p) < offRoad) return false;
                if (!lanesSure && network.LaneEdgeClearance(p) < RoadNetwork.NoKerbRoom + 0.1f && !network.Kerbed(p)) return false;
            }
        return !Overlaps(new Vector2(at.X, at.Z), size / 2, heading);
    }

    private bool Overlaps(Vector2 at, Vector2 half, float heading)
    {
        var (cx, cz) = Key(at);
        for (var x = cx - 1; x <= cx + 1; x++)
            for (var z = cz - 1; z <= cz + 1; z++)
                if (_taken.TryGetValue((x, z), out var list))
                    foreach (var o in list)
                        if (Boxes(o.At, o.Half, o.Heading, at, half, heading)) return true;
        return false;
    }

    private void Take(Vector3 at, Vector2 size, float heading)
    {
        var p = new Vector2(at.X, at.Z);
        var key = Key(p);
        if (!_taken.TryGetValue(key, out var list)) _taken[key] = list = [];
        list.Add((p, size / 2, heading));
    }

    private void Take(Vector3 at, float radius) => Take(at, new Vector2(2 * radius), 0f);

    private static (int, int) Key(Vector2 p) => ((int)MathF.Floor(p.X / 40f), (int)MathF.Floor(p.Y / 40f));

    /// <summary>Two turned rectangles overlap (separating axes), with a hand's breadth to spare.</summary>
    private static bool Boxes(Vector2 a, Vector2 ha, float headA, Vector2 b, Vector2 hb, float headB)
    {
        Span<Vector2> axes = [Across(headA), Along(headA), Across(headB), Along(headB)];
        var d = b - a;
        foreach (var axis in axes)
        {
            var ra = MathF.Abs(Vector2.Dot(axis, Across(headA))) * ha.X + MathF.Abs(Vector2.Dot(axis, Along(headA))) * ha.Y;
            var rb = MathF.Abs(Vector2.Dot(axis, Across(headB))) * hb.X + MathF.Abs(Vector2.Dot(axis, Along(headB))) * hb.Y;
            if (MathF.Abs(Vector2.Dot(d, axis)) >= ra + rb - 0.05f) return false;
        }
        return true;

        static Vector2 Along(float h) => new(MathF.Sin(h * MathF.PI / 180f), MathF.Cos(h * MathF.PI / 180f));
        static Vector2 Across(float h) => new(MathF.Cos(h * MathF.PI / 180f), -MathF.Sin(h * MathF.PI / 180f));
    }
}
