using Lintas.Game.World;

namespace Lintas.Game.Career;

/// <summary>
/// Chooses where a line calls, both ways at once so the inbound run calls at the same places as the outbound one in
/// reverse. A place is a pair of bays, one on each kerb: the town's stops the line drives through (with the twin on
/// the far kerb, made here when the town has none), and where the gap to the next place would be longer than
/// <see cref="MaxSpacing"/> a stop of the line's own. Consecutive calls, the terminals included, are
/// <see cref="MinSpacing"/> to <see cref="MaxSpacing"/> apart both ways; a town stop nearer than that to the last call
/// is passed by, and so is one that leaves no room for a stop before the next call. Stops made for one line are there for the lines planned after it.
/// </summary>
internal sealed class LineStopPlanner
{
    public const float MinSpacing = 400f;
    public const float MaxSpacing = 900f;

    /// <summary>Where an added stop aims: the middle of the gap, but no further on than this from the last call.</summary>
    private const float Stride = 700f;

    // A line's own stops keep to the town's rules for where a bay may go.
    private const float ClearOfLaneStart = BusStops.ClearOfLaneStart;
    private const float ClearOfLaneEnd = BusStops.ClearOfLaneEnd;
    private const float TwinStagger = BusStops.TwinStagger;
    private const float MaxCurvature = BusStops.MaxCurvature;

    private static readonly string[] Names =
    [
        "Halte Pasar Baru", "Halte Sekolah Rakyat", "Halte Puskesmas", "Halte Masjid Raya", "Halte Kantor Pos",
        "Halte Balai Kota", "Halte Taman Kota", "Halte Kampus", "Halte Perumahan Indah", "Halte Gudang Garam",
        "Halte Rumah Sakit", "Halte Kebun Raya", "Halte Lapangan", "Halte Pabrik Tenun", "Halte Simpang Lima",
        "Halte Kali Jernih", "Halte Sawah Lebar", "Halte Kantor Camat", "Halte Gedung Juang", "Halte Pos Polisi",
    ];

    private readonly List<BusStop> _pool;
    private readonly List<BusStop> _added = [];
    private int _nextId;
    private int _named;

    public LineStopPlanner(IReadOnlyList<BusStop> town)
    {
        _pool = [.. town];
        _nextId = town.Count == 0 ? 0 : town.Max(s => s.Id) + 1;
    }

    /// <summary>The stops made for the lines, twins included, in the order they were made.</summary>
    public IReadOnlyList<BusStop> Added => _added;

    private readonly record struct Place(BusStop Out, BusStop In, float AlongOut, float AlongIn, bool Made);

    public (List<LineCall> Out, List<LineCall> In) Plan(RoutePath outbound, Terminal first, RoutePath inbound, Terminal second)
    {
        var start = new Place(null!, null!, DepartAlong(outbound, first), inbound.Length, false);
        var end = new Place(null!, null!, outbound.Length, DepartAlong(inbound, second), false);
        var chosen = new List<Place>();
        var last = start;
        var candidates = Candidates(outbound, inbound);
        for (var k = 0; k <= candidates.Count; k++)
        {
            var next = k < candidates.Count ? candidates[k] : end;
            var passed = false;
            while (!Within(last, next, MaxSpacing))
            {
                if (Insert(outbound, inbound, last, next) is { } added)
                {
                    chosen.Add(added);
                    last = added;
                }
                else if (!passed && chosen.Count > 0)
                {
                    // No room for a stop in between: pass the last call by, and look for room in the longer gap.
                    chosen.RemoveAt(chosen.Count - 1);
                    last = chosen.Count > 0 ? chosen[^1] : start;
                    passed = true;
                }
                else
                {
                    break;
                }
            }
            if (k < candidates.Count && Apart(last, next) && Apart(next, end))
            {
                chosen.Add(next);
                last = next;
            }
        }
        for (var k = 0; k < chosen.Count; k++)
            if (chosen[k].Made) chosen[k] = chosen[k] with { Out = Keep(chosen[k].Out), In = Keep(chosen[k].In) };
        var outCalls = new List<LineCall> { new(first.Name, null, start.AlongOut) };
        outCalls.AddRange(chosen.Select(p => new LineCall(p.Out.Name, p.Out, p.AlongOut)));
        outCalls.Add(new LineCall(second.Name, null, end.AlongOut));
        var inCalls = new List<LineCall> { new(second.Name, null, end.AlongIn) };
        inCalls.AddRange(Enumerable.Reverse(chosen).Select(p => new LineCall(p.In.Name, p.In, p.AlongIn)));
        inCalls.Add(new LineCall(first.Name, null, start.AlongIn));
        return (outCalls, inCalls);
    }

    /// <summary>A stop made while planning joins the town's under an id of its own; one already there stays as it is.</summary>
    private BusStop Keep(BusStop stop)
    {
        if (_pool.Contains(stop)) return stop;
        var kept = new BusStop(_nextId++, stop.Name, stop.Lane, stop.Front);
        _pool.Add(kept);
        _added.Add(kept);
        return kept;
    }

    private static float DepartAlong(RoutePath route, Terminal from) => route.Path.Nearest(from.Bay.End, 0f, 2 * Terminal.BayLength);

    private static float GapOut(Place a, Place b) => b.AlongOut - a.AlongOut;

    private static float GapIn(Place a, Place b) => a.AlongIn - b.AlongIn;

    private static bool Within(Place a, Place b, float most) => GapOut(a, b) <= most && GapIn(a, b) <= most;

    private static bool Apart(Place a, Place b) => GapOut(a, b) >= MinSpacing && GapIn(a, b) >= MinSpacing;

    /// <summary>The places the town's stops (and those made for earlier lines) offer, nearest the first terminal first.</summary>
    private List<Place> Candidates(RoutePath outbound, RoutePath inbound)
    {
        var outs = _pool.Select(s => (Stop: s, At: Meets(outbound, s))).Where(m => m.At != null).ToList();
        var ins = _pool.Select(s => (Stop: s, At: Meets(inbound, s))).Where(m => m.At != null).ToList();
        var places = new List<Place>();
        var paired = new HashSet<BusStop>();
        foreach (var (o, at) in outs)
        {
            var twin = ins.Where(i => i.Stop.Name == o.Name && !paired.Contains(i.Stop))
                .OrderBy(i => System.Numerics.Vector3.Distance(i.Stop.Centre, o.Centre)).FirstOrDefault();
            if (twin.Stop != null && System.Numerics.Vector3.Distance(twin.Stop.Centre, o.Centre) < 150f)
            {
                paired.Add(twin.Stop);
                places.Add(new Place(o, twin.Stop, at!.Value, twin.At!.Value, false));
            }
            else if (Twin(o, inbound) is { } made)
            {
                places.Add(new Place(o, made.Stop, at!.Value, made.At, true));
            }
        }
        foreach (var (i, at) in ins)
            if (!paired.Contains(i) && Twin(i, outbound) is { } made)
                places.Add(new Place(made.Stop, i, made.At, at!.Value, true));
        places.Sort((a, b) => a.AlongOut.CompareTo(b.AlongOut));
        return places;
    }

    /// <summary>A stop of the line's own between two calls too far apart: at the middle of the gap or a stride on,
    /// the nearest place to that where a bay fits on both kerbs, apart enough from both calls.</summary>
    private Place? Insert(RoutePath outbound, RoutePath inbound, Place last, Place next)
    {
        var gap = GapOut(last, next);
        var aim = last.AlongOut + MathF.Min(Stride, gap / 2);
        for (var step = 0f; step < MaxSpacing - MinSpacing; step += 5f)
            foreach (var s in new[] { aim + step, aim - step })
            {
                if (s - last.AlongOut < MinSpacing || s - last.AlongOut > MaxSpacing - 2 * TwinStagger) continue;
                if (Fits(outbound, s) is not { } lane) continue;
                var stop = new BusStop(-1, Names[_named % Names.Length], lane, lane.Path.Nearest(outbound.Path.PointAt(s)));
                if (Twin(stop, inbound) is not { } twin) continue;
                var place = new Place(stop, twin.Stop, s, twin.At, true);
                if (!Apart(last, place) || !Within(last, place, MaxSpacing)) continue;
                if (next.AlongOut - s < MinSpacing || place.AlongIn - next.AlongIn < MinSpacing) continue;
                _named++;
                return place;
            }
        return null;
    }

    /// <summary>The stop's twin on the far kerb, a little way on so the two bays never face each other, if it fits
    /// there and the other run drives through it.</summary>
    private (BusStop Stop, float At)? Twin(BusStop stop, RoutePath other)
    {
        var lane = stop.Lane.Edge.Lanes.FirstOrDefault(l => l.Forward != stop.Lane.Forward && l.Index == 0);
        if (lane == null) return null;
        var front = lane.Path.Nearest(stop.Centre) + BusStop.BayLength / 2 + TwinStagger;
        if (!Clear(lane, front)) return null;
        var twin = new BusStop(-1, stop.Name, lane, front);
        return Meets(other, twin) is { } at ? (twin, at) : null;
    }

    /// <summary>The kerbside lane a bay with its front <paramref name="front"/> along the run would be marked in, when
    /// the run keeps to that lane itself from well behind the bay to past it, on a gentle curve.</summary>
    private static Lane? Fits(RoutePath route, float front)
    {
        var piece = route.Pieces.FirstOrDefault(p => front <= p.To);
        if (piece.Lane is not { Index: 0 } lane) return null;
        var from = front - BusStop.BayLength - 25f;
        if (from < piece.From || front + 10f > piece.To) return null;
        var path = route.Path;
        if (lane.Path.DistanceTo(path.PointAt(from)) > 0.3f || lane.Path.DistanceTo(path.PointAt(front + 10f)) > 0.3f) return null;
        if (!Clear(lane, lane.Path.Nearest(path.PointAt(front)))) return null;
        return path.MaxCurvature(from, front + 10f) < MaxCurvature ? lane : null;
    }

    /// <summary>Room behind a bay for the cars that queue behind a bus standing in it, clear of the lane's end, on a
    /// gentle curve.</summary>
    private static bool Clear(Lane lane, float front) =>
        front - BusStop.BayLength >= ClearOfLaneStart && front + ClearOfLaneEnd <= lane.Path.Length
        && lane.Path.MaxCurvature(front - BusStop.BayLength, front) < MaxCurvature;

    /// <summary>Where along the run the stop's bay front lies, if the run drives through the bay the right way round.</summary>
    private static float? Meets(RoutePath route, BusStop stop)
    {
        var path = route.Path;
        var front = stop.Lane.Path.PointAt(stop.Front);
        var rear = stop.Lane.Path.PointAt(stop.Rear);
        if (path.DistanceTo(front) > 0.3f || path.DistanceTo(rear) > 0.3f) return null;
        var s = path.Nearest(front);
        return s - path.Nearest(rear) >= BusStop.BayLength * 0.9f ? s : null;
    }
}
