using System.Numerics;

namespace Lintas.Game.World;

public sealed partial class RoadNetwork
{
    /// <summary>Half the paved width of a movement through a junction: wider than its lane, so the rear wheels of
    /// the longest bus, cutting the inside of a corner, stay on tarmac.</summary>
    public const float LinkPaving = RoadEdge.LaneWidth / 2 + 2.5f;

    /// <summary>Half the paved width of a bay's lay-by, from the line between lane and bay.</summary>
    public const float BayPaving = Terminal.BayShift / 2 + Terminal.BayWidth / 2 + 0.2f;

    /// <summary>Room left free beside a lane where the road has no kerb: a bus width and a half, metres.</summary>
    public const float NoKerbRoom = 1.5f * 2.55f;

    /// <summary>Kerbs stop this far (measured on the ground) from a junction's centre, and this far from a bay.</summary>
    public const float KerbGapAtJunction = 64f;
    public const float KerbGapAtBay = 24f;

    private SegmentGrid? _tarmac;
    private SegmentGrid? _laneEdges;

    /// <summary>How far <paramref name="p"/> is from the nearest tarmac, negative on it.</summary>
    public float Tarmac(Vector3 p) => _tarmac!.Clearance(p);

    /// <summary>How far <paramref name="p"/> is from the nearest edge of a lane or a movement a vehicle drives, negative inside one.</summary>
    public float LaneEdgeClearance(Vector3 p) => _laneEdges!.Clearance(p);

    /// <summary>True where the road beside <paramref name="p"/> has a kerb and a raised pavement: everywhere but the
    /// mouths of junctions, the bays and the turning circles at the road ends.</summary>
    public bool Kerbed(Vector3 p)
    {
        var flat = new Vector2(p.X, p.Z);
        foreach (var n in Nodes)
            if (n.Kind == RoadNodeKind.Junction && Vector2.Distance(flat, new Vector2(n.Position.X, n.Position.Z)) < KerbGapAtJunction) return false;
        foreach (var t in Terminals.Append(StartTerminal))
            if (t.Bay.DistanceTo(p) < KerbGapAtBay && !OnPlatform(t, p)) return false;
        foreach (var (c, r) in TurningCircles)
            if (Vector2.Distance(flat, new Vector2(c.X, c.Z)) < r + 12f) return false;
        return true;
    }

    /// <summary>How far the widened mouth of a road reaches from a junction's lane end, metres.</summary>
    public const float FlareLength = 30f;

    /// <summary>The first and last stretches of lanes at junctions, paved as wide as the movements, so a long bus
    /// swinging out of a turn stays on tarmac.</summary>
    public IEnumerable<Polyline> Flares()
    {
        foreach (var lane in Lanes)
        {
            if (lane.Behind.Kind == RoadNodeKind.Junction) yield return lane.Path.Slice(0, MathF.Min(FlareLength, lane.Path.Length));
            if (lane.Ahead.Kind == RoadNodeKind.Junction) yield return lane.Path.Slice(MathF.Max(0, lane.Path.Length - FlareLength), lane.Path.Length);
        }
    }

    /// <summary>How far from a junction's centre, along <paramref name="e"/>, its widened mouth reaches: no kerb before that.</summary>
    public static float MouthLength(RoadEdge e) => (e.IsTrunk ? TrunkTrim : BranchTrim) + FlareLength + 2f;

    /// <summary>Beside a bay, behind the kerb of its platform (the side away from the lane).</summary>
    private static bool OnPlatform(Terminal t, Vector3 p)
    {
        var s = t.Bay.Nearest(p);
        if (s < 0.5f || s > t.Bay.Length - 0.5f) return false;
        var right = Polyline.RightOf(t.Bay.TangentAt(s));
        return Vector3.Dot(p - t.Bay.PointAt(s), right) < -(Terminal.BayWidth / 2 + 0.3f);
    }

    private void BuildRoomGrids()
    {
        // Finer cells than the town's clearance grid: these are asked for every corner of every building placed.
        _tarmac = new SegmentGrid(20f);
        _laneEdges = new SegmentGrid(20f);
        foreach (var e in Edges) _tarmac.AddLine(e.Centre, e.Width / 2);
        foreach (var l in Links) _tarmac.AddLine(l.Path, LinkPaving);
        foreach (var flare in Flares())
        {
            _tarmac.AddLine(flare, LinkPaving);
            _grid!.AddLine(flare, LinkPaving + 0.5f);
        }
        foreach (var t in Terminals.Append(StartTerminal))
        {
            var apron = t.Bay.Offset(Terminal.BayShift / 2);
            _tarmac.AddLine(apron, BayPaving);
            foreach (var taper in (Polyline[])[t.EntryTaper, t.ExitTaper]) _tarmac.AddLine(taper, Terminal.PavedWidth / 2);
            _laneEdges.AddLine(t.Bay, Terminal.BayWidth / 2);
        }
        foreach (var (c, r) in TurningCircles) _tarmac.Add(c, c, r);
        foreach (var lane in Lanes) _laneEdges.AddLine(lane.Path, RoadEdge.LaneWidth / 2);
        foreach (var l in Links) _laneEdges.AddLine(l.Path, RoadEdge.LaneWidth / 2);
    }
}
