using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Frame;
using Lintas.Game.Physics;
using Lintas.Game.Platform;
using Lintas.Game.State;
using Lintas.Game.World;

namespace Lintas.Game.Drive;

/// <summary>
/// The town ends at its grass. A bus driven over that edge would fall for ever, so once it drops below
/// <see cref="FallDepth"/> it is put back on the nearest lane, facing along it, and the driver is told.
/// </summary>
internal sealed class FallGuard : Component
{
    public override int FrameOrder => (int)DriveStep.Recovery;

    /// <summary>Metres below the ground at which a bus counts as lost over the edge.</summary>
    public const float FallDepth = -12f;

    /// <summary>The town whose lanes the bus is put back on.</summary>
    public RoadNetwork Network { get; set; } = RoadNetwork.Town;

    /// <summary>Optional label that says what happened for a few seconds.</summary>
    public Text? notice;

    private readonly TimedNotice _notice = new();

    /// <summary>How many times the bus was brought back this drive.</summary>
    public int Rescues { get; private set; }

    protected override void Update()
    {
        _notice.Tick(notice, Time.UnscaledDeltaTime);
        var bus = Runtime.FindWithTag(Tags.Player);
        if (bus == null || bus.Transform.Position.Y > FallDepth) return;
        if (bus.GetComponent<VehiclePhysicsController>() is not { } vehicle) return;
        var (path, along) = NearestLanePlace(Network, bus.Transform.Position);
        var (position, heading) = FreeSpot.Place(Runtime, bus, path, along);
        if (!vehicle.PutBack(this, position + new Vector3(0, 1.2f, 0), heading)) return;
        Rescues++;
        Runtime.Log.Info($"the bus left the edge of the town and was put back on the road at {position.X:0}, {position.Z:0}");
        _notice.Show(notice, "Back on the road: the town ends at the grass", 4f);
    }

    /// <summary>The lane of <paramref name="network"/> nearest <paramref name="near"/> and the distance along it of
    /// its nearest point.</summary>
    public static (Polyline Path, float Along) NearestLanePlace(RoadNetwork network, Vector3 near)
    {
        var best = float.PositiveInfinity;
        var place = (network.Lanes[0].Path, 0f);
        var flat = near with { Y = 0 };
        foreach (var edge in network.Edges)
            foreach (var lane in edge.Lanes)
            {
                var s = lane.Path.Nearest(flat);
                var p = lane.Path.PointAt(s);
                var d = Vector2.DistanceSquared(new Vector2(p.X, p.Z), new Vector2(flat.X, flat.Z));
                if (d >= best) continue;
                best = d;
                place = (lane.Path, s);
            }
        return place;
    }
}
