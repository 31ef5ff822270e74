using System.Numerics;
using Lintas.Engine.Core;

namespace Lintas.Game.World;

internal sealed partial class TownGeometry
{
    /// <summary>Where a light's head hangs over its approach: behind the stop line, over the kerbside lane's left
    /// edge, at a height every bus passes under.</summary>
    public static (Vector3 Head, Vector3 Facing, Vector3 Pole) SignalHead(Lane approach)
    {
        var end = approach.Path.Length;
        var along = approach.Path.TangentAt(end);
        var left = -Polyline.RightOf(along);
        var at = approach.Path.PointAt(end) - along * 2f;
        var pole = (at + left * (RoadEdge.LaneWidth / 2 + RoadNetwork.NoKerbRoom + 0.3f)) with { Y = 0 };
        return ((at + left * 0.6f) with { Y = 5.6f }, -along, pole);
    }

    /// <summary>Offsets of the three lenses from the head's centre, red on top.</summary>
    public static float LensHeight(SignalColour colour) => colour switch
    {
        SignalColour.Red => 0.36f,
        SignalColour.Yellow => 0f,
        _ => -0.36f,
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
            var (head, facing, pole) = SignalHead(lane);
            var g = Solid(pole);
            var heading = MathF.Atan2(facing.X, facing.Z) * 180f / MathF.PI;
            g.Post(pole, 0.13f, head.Y + 0.7f, TownColours.Pole, 8);
            var mid = (pole + head) / 2;
            var reach = Vector3.Distance(pole with { Y = 0 }, head with { Y = 0 });
            g.Box(mid with { Y = head.Y + 0.6f }, new Vector3(reach, 0.12f, 0.12f), heading, TownColours.Pole);
            g.Box(head - new Vector3(0, 0.6f, 0), new Vector3(0.42f, 1.2f, 0.3f), heading, TownColours.SignalHousing);
            foreach (var c in (SignalColour[])[SignalColour.Red, SignalColour.Yellow, SignalColour.Green])
                g.Lens(head + facing * 0.16f + new Vector3(0, LensHeight(c), 0), facing, 0.13f, TownColours.DarkLens(c));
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
