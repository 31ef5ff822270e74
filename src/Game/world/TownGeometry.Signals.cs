using System.Numerics;
using Lintas.Engine.Core;

namespace Lintas.Game.World;

internal sealed partial class TownGeometry
{
    /// <summary>Across a lens, metres: a real signal's 30 cm.</summary>
    public const float LensRadius = 0.15f;

    /// <summary>How high the near-side head's centre stands on its post, metres.</summary>
    public const float PostHeadHeight = 3.2f;

    /// <summary>The light's post at the near side: at the kerb by the stop line, its head facing the approach at a
    /// driver's eye and above.</summary>
    public static (Vector3 Head, Vector3 Facing, Vector3 Pole) SignalHead(Lane approach)
    {
        var end = approach.Path.Length;
        var along = approach.Path.TangentAt(end);
        var left = -Polyline.RightOf(along);
        // Back from the line until clear of the junction's movements.
        var pole = (approach.Path.PointAt(end) + left * PoleOut) with { Y = 0 };
        for (var back = 0.5f; back < 6f && !PostRoom(pole); back += 0.5f) pole = (approach.Path.PointAt(end - back) + left * PoleOut) with { Y = 0 };
        return ((pole - left * 0.3f) with { Y = PostHeadHeight }, -along, pole);
    }

    /// <summary>The far-side head: over the approach's lanes once across the junction, on an arm from a post at the
    /// far kerb, at a height every bus passes under; a driver waiting at the line sees it through the windscreen.</summary>
    public static (Vector3 Head, Vector3 Facing, Vector3 Pole) FarSignalHead(Lane approach)
    {
        var end = approach.Path.Length;
        var along = approach.Path.TangentAt(end);
        var left = -Polyline.RightOf(along);
        var line = approach.Path.PointAt(end);
        var across = Math.Clamp(2f * Vector3.Dot(approach.Ahead.Position - line, along), 10f, 80f);
        var at = line + along * across;
        // Out along the arm until the post stands off the tarmac of the far road.
        var outward = PoleOut;
        while (outward < PoleOut + 10f && !PostRoom(at + left * outward)) outward += 0.5f;
        return ((at + left * 0.6f) with { Y = 5.6f }, -along, (at + left * outward) with { Y = 0 });
    }

    /// <summary>Both heads of an approach.</summary>
    public static (Vector3 Head, Vector3 Facing, Vector3 Pole)[] SignalHeads(Lane approach) => [SignalHead(approach), FarSignalHead(approach)];

    /// <summary>Off the tarmac, and where the road has no kerb a bus and a half from any lane.</summary>
    private static bool PostRoom(Vector3 p)
    {
        var town = RoadNetwork.Town;
        return town.Tarmac(p) > 0.3f && (town.Kerbed(p) || town.LaneEdgeClearance(p) - 0.2f >= RoadNetwork.NoKerbRoom);
    }

    private static float PoleOut => RoadEdge.LaneWidth / 2 + RoadNetwork.NoKerbRoom + 0.3f;

    /// <summary>Offsets of the three lenses from the head's centre, red on top.</summary>
    public static float LensHeight(SignalColour colour) => colour switch
    {
        SignalColour.Red => 0.38f,
        SignalColour.Yellow => 0f,
        _ => -0.38f,
    };

    /// <summary>Poles, arms and dark heads of the traffic lights; stop lines at their approaches.</summary>
    public void AddSignals(TrafficSignals signals)
    {
        foreach (var lane in signals.Approaches)
        {
            var across = Polyline.RightOf(lane.Path.TangentAt(lane.Path.Length));
            var line = lane.Path.End;
            Solid(line).Strip([line - across * (RoadEdge.LaneWidth / 2), line + across * (RoadEdge.LaneWidth / 2)], 0.45f, MarkLift, TownColours.Marking);
            if (lane.Index != 0) continue;
            foreach (var (head, facing, pole) in SignalHeads(lane))
            {
                var g = Solid(pole);
                var heading = MathF.Atan2(facing.X, facing.Z) * 180f / MathF.PI;
                g.Post(pole, 0.13f, MathF.Max(head.Y + 0.7f, PostHeadHeight + 0.8f), TownColours.Pole, 8);
                var reach = Vector3.Distance(pole with { Y = 0 }, head with { Y = 0 });
                if (reach > 0.5f) g.Box(((pole + head) / 2) with { Y = head.Y + 0.66f }, new Vector3(reach, 0.12f, 0.12f), heading, TownColours.Pole);
                g.Box(head - new Vector3(0, 0.63f, 0), new Vector3(0.46f, 1.26f, 0.3f), heading, TownColours.SignalHousing);
                foreach (var c in (SignalColour[])[SignalColour.Red, SignalColour.Yellow, SignalColour.Green])
                    g.Lens(head + facing * 0.16f + new Vector3(0, LensHeight(c), 0), facing, LensRadius - 0.01f, TownColours.DarkLens(c));
            }
        }
    }

    /// <summary>Zebra crossings across every road just inside each junction's stop lines.</summary>
    private void AddZebras(RoadNetwork network)
    {
        foreach (var e in network.Edges)
            foreach (var node in (RoadNode[])[e.From, e.To])
            {
                if (node.Kind != RoadNodeKind.Junction) continue;
                var forward = e.Lane(true, 0);
                var fromNode = node == e.From ? forward.StartOnCentre - 2.5f : forward.EndOnCentre + 2.5f;
                var c = e.Centre.PointAt(fromNode);
                var along = e.Centre.TangentAt(fromNode);
                var right = Polyline.RightOf(along);
                for (var x = -e.Width / 2 + 0.9f; x < e.Width / 2 - 0.6f; x += 1.1f)
                    Solid(c).Strip([c + right * x - along * 1.4f, c + right * x + along * 1.4f], 0.55f, MarkLift, TownColours.Marking);
            }
    }
}
