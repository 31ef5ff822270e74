using Lintas.Game.World;

namespace Lintas.Game.Career;

/// <summary>
/// Turns the lanes a search found into the line a bus drives: out of the departure bay and back into the lane, round
/// the turning circle, along each lane and through each movement, moving over before a turn across the road, and at
/// the far end out of the lane into the arrival bay. The pieces follow the town's routes' convention: the last one
/// is the way into the bay.
/// </summary>
internal static class LinePathBuilder
{
    /// <summary>A lane change for a turn across the oncoming lanes begins and ends this far before the lane's end.</summary>
    private const float ChangeFrom = 230f;
    private const float ChangeTo = 150f;

    /// <summary>The taper between the lane and a terminal's bay.</summary>
    private const float BayTaper = 14f;

    public static RoutePath Build(Terminal from, Terminal to, List<Lane> lanes, List<LaneLink?> links)
    {
        var parts = new List<Polyline>();
        var pieces = new List<RoutePiece>();
        var along = 0f;
        var k = 0;
        while (k < lanes.Count)
        {
            // A stretch is one road in one direction: the lane it was entered by and the lane it is left by.
            var first = lanes[k];
            while (k + 1 < lanes.Count && links[k] == null) k++;
            var last = lanes[k];
            var line = first == last ? first.Path : LaneChange(first, last);
            var movement = k + 1 < lanes.Count ? links[k]!.Path : null;
            if (movement != null) (line, movement) = Corner(line, movement);
            if (parts.Count == 0) Depart(from, line);
            else if (k + 1 == lanes.Count) Arrive(to, line, last);
            else Add(line, last, null);
            if (movement != null) Add(movement, null, links[k]);
            k++;
        }
        return new RoutePath(to.Route, to, Polyline.Join(parts), pieces);

        void Add(Polyline part, Lane? lane, LaneLink? link)
        {
            parts.Add(part);
            pieces.Add(new RoutePiece(along, along + part.Length, lane, link));
            along += part.Length;
        }

        // From the bay's rear, out to the lane by the road's end.
        void Depart(Terminal terminal, Polyline lane)
        {
            var rear = lane.Nearest(terminal.Bay.Start);
            var front = lane.Nearest(terminal.Bay.End);
            var stretch = lane.Slice(rear, lane.Length);
            var bay = front - rear;
            var exit = MathF.Max(1f, lane.Length - front);
            Add(stretch.OffsetBy(s => -Terminal.BayShift * (1f - Smooth((s - bay) / exit))), null, null);
        }

        void Arrive(Terminal terminal, Polyline line, Lane lane)
        {
            var rear = line.Nearest(terminal.Bay.Start);
            var front = line.Nearest(terminal.Bay.End);
            var taper = rear - BayTaper;
            Add(line.Slice(0, taper), lane, null);
            Add(line.Slice(taper, front).OffsetBy(s => -Terminal.BayShift * Smooth(s / BayTaper)), null, null);
        }
    }

    /// <summary>A movement drawn from a little past its lane's end first runs back before it turns: the way leaves
    /// the lane where the movement stops running back, so the bus never has to reverse to follow it.</summary>
    private static (Polyline Lane, Polyline Movement) Corner(Polyline lane, Polyline movement)
    {
        var ahead = lane.End - lane.PointAt(lane.Length - 1f);
        ahead.Y = 0;
        if (ahead.LengthSquared() < 1e-6f) return (lane, movement);
        ahead = System.Numerics.Vector3.Normalize(ahead);
        var points = movement.Points;
        var k = 0;
        while (k + 1 < points.Count && System.Numerics.Vector3.Dot(Flat(points[k + 1] - points[k]), ahead) < -0.5f) k++;
        if (k == 0) return (lane, movement);
        var cut = lane.Slice(0, lane.Nearest(points[k]));
        var turn = movement.Slice(movement.Nearest(points[k]), movement.Length);
        return (cut, Polyline.Join([new Polyline([cut.End, turn.Start]), turn]));
    }

    private static System.Numerics.Vector3 Flat(System.Numerics.Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-8f ? System.Numerics.Vector3.Normalize(v) : v;
    }

    /// <summary>The way along a road that starts in one lane and has moved over to its neighbour before the end.</summary>
    private static Polyline LaneChange(Lane from, Lane to)
    {
        var l = from.Path.Length;
        var shift = to.Edge.LaneOffset(to.Forward, to.Index) - from.Edge.LaneOffset(from.Forward, from.Index);
        // The offsets are the edge's (right of its centre line); the lane's own right flips with its direction.
        if (!from.Forward) shift = -shift;
        var c0 = MathF.Max(0, l - ChangeFrom);
        var c1 = MathF.Max(c0 + 1, l - ChangeTo);
        return from.Path.OffsetBy(s => shift * Smooth((s - c0) / (c1 - c0)));
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
