using System.Numerics;

namespace Lintas.Game.World;

internal sealed partial class TownPlan
{
    /// <summary>Boxes (centre, size, heading) round everything a view must stay out of: houses with their roofs,
    /// the shelters' canopies and posts, tree crowns and trunks, lamp posts with their arms, and the traffic lights'
    /// poles, arms and heads. Many of these are above the road where no vehicle touches them, so they are not solid
    /// to the physics; the camera keeps clear of them by itself.</summary>
    public IEnumerable<(Vector3 Centre, Vector3 Size, float Heading)> ViewBlocks(TrafficSignals signals)
    {
        // Roof slabs overhang the walls by a metre and pitched roofs rise above them.
        foreach (var b in Buildings) yield return (b.At + new Vector3(0, (b.Size.Y + 3f) / 2, 0), b.Size + new Vector3(2f, 3f, 2f), b.Heading);
        foreach (var s in Shelters)
        {
            var along = PathBuilder.Direction(s.Heading);
            var left = -Polyline.RightOf(along);
            var back = PlatformWidth / 2;
            var reach = PlatformOffset + Terminal.BayWidth / 2 + 0.3f;
            yield return (s.At + left * ((back - reach) / 2) + new Vector3(0, 5.425f, 0), new Vector3(back + reach, 0.25f, s.Length + 1f), s.Heading);
            yield return (s.At + left * 1.5f + new Vector3(0, 2.7f, 0), new Vector3(0.3f, 5.4f, s.Length + 0.3f), s.Heading);
        }
        foreach (var t in Trees) yield return TreeBlock(t);
        foreach (var t in Trees.Where(t => t.Kind != TreeKind.Shrub)) yield return (t.At + new Vector3(0, t.Height / 2, 0), new Vector3(0.5f, t.Height, 0.5f), 0);
        foreach (var l in Lights)
        {
            var heading = MathF.Atan2(l.Towards.X, l.Towards.Z) * 180f / MathF.PI;
            yield return (l.At + new Vector3(0, 3.5f, 0), new Vector3(0.22f, 7f, 0.22f), 0);
            yield return (l.At + l.Towards * 0.9f + new Vector3(0, 7f, 0), new Vector3(0.45f, 0.3f, 1.8f), heading);
        }
        foreach (var lane in signals.Approaches.Where(l => l.Index == 0))
        {
            var (head, facing, pole) = TownGeometry.SignalHead(lane);
            var heading = MathF.Atan2(facing.X, facing.Z) * 180f / MathF.PI;
            var top = head.Y + 0.7f;
            yield return (pole + new Vector3(0, top / 2, 0), new Vector3(0.26f, top, 0.26f), 0);
            var reach = Vector3.Distance(pole with { Y = 0 }, head with { Y = 0 });
            yield return (((pole + head) / 2) with { Y = head.Y + 0.66f }, new Vector3(reach + 0.2f, 0.12f, 0.12f), heading);
            yield return (head, new Vector3(0.42f, 1.2f, 0.4f), heading);
        }
    }

    private static (Vector3 Centre, Vector3 Size, float Heading) TreeBlock(Tree t)
    {
        var twist = t.At.X * 7f % 90f;
        return t.Kind switch
        {
            // The fronds spread from the top and droop a metre.
            TreeKind.Palm => (t.At + new Vector3(0, t.Height - 0.2f, 0), new Vector3(t.Crown * 1.2f + 1f, 1.6f, t.Crown * 1.2f + 1f), 0),
            TreeKind.Shrub => (t.At + new Vector3(0, t.Height * 0.575f, 0), new Vector3(t.Crown * 1.1f, t.Height * 1.15f, t.Crown * 1.1f), twist),
            _ => (t.At + new Vector3(0, t.Height * 0.45f + t.Crown * 0.4f, 0), new Vector3(t.Crown * 1.1f, t.Crown * 0.8f, t.Crown * 1.1f), twist),
        };
    }
}
