/*
 * Drops the bus outside the town and checks that FallGuard puts it on a lane, counts one rescue
 * and shows a notice for a while. The position is set on the rigid body directly, and the guard
 * then acts by itself as the frames run.
 */
using System.Numerics;
using Lintas.Game.Drive;
using Lintas.Game.World;

namespace Lintas.Game.Tests.Drive;

/// <summary>A bus that goes over the edge of the town comes back to the road instead of falling for ever.</summary>
public sealed class FallGuardTests
{
    [Fact]
    public void A_bus_fallen_off_the_world_is_put_back_on_the_nearest_lane_and_told_so()
    {
        using var d = new DriveScene();
        d.Seconds(1);
        var guard = d.Manager.GetComponent<FallGuard>()!;
        var (min, max) = RoadNetwork.Town.Bounds;
        var body = d.Bus.GetComponent<Lintas.Engine.Physics.Rigidbody>()!;
        // 60 m past the town's edge and 40 m down, halfway along that side. The bounds are flat,
        // so their Y is the world's Z.
        body.Position = new Vector3(max.X + 60, -40, (min.Y + max.Y) / 2);
        d.Seconds(0.5f);

        Assert.Equal(1, guard.Rescues);
        var p = d.Bus.Transform.Position;
        Assert.True(p.Y > -1 && p.Y < 4, $"bus at height {p.Y}");
        // Searches the lanes of all roads, since the rescue aims for the nearest one and not for
        // the chosen route.
        var onLane = RoadNetwork.Town.Edges.SelectMany(e => e.Lanes).Min(l => l.Path.DistanceTo(p));
        Assert.True(onLane < 1.5f, $"bus {onLane:0.0} m from the nearest lane");
        Assert.True(d.Shown("Fall Notice"));

        d.Seconds(5);
        Assert.False(d.Shown("Fall Notice"));
        // Still one after five more seconds, so the bus was set down where the guard does not
        // trigger again.
        Assert.Equal(1, guard.Rescues);
    }
}
