/*
 * Checks where the signal heads stand at the lit junctions and what the traffic tells the driver
 * about the next light. The first test is pure geometry, measured in the frame of each approach's
 * stop line; the second puts a bus on a lane in a running rig and reads the light and its distance
 * back.
 */
using System.Numerics;
using Lintas.Game.Physics;
using Lintas.Game.State;
using Lintas.Game.Tests.Autopilot;
using Lintas.Game.World;

namespace Lintas.Game.Tests.Traffic;

public class SignalHeadTests
{
    private static readonly RoadNetwork Town = RoadNetwork.Town;

    [Fact]
    public void Every_approach_has_a_head_at_its_stop_line_on_the_near_side_and_one_overhead_across_the_junction()
    {
        Assert.InRange(TownGeometry.LensRadius * 2, 0.28f, 0.32f);
        foreach (var lane in new TrafficSignals(Town).Approaches.Where(l => l.Index == 0))
        {
            var line = lane.Path.End;
            var along = lane.Path.TangentAt(lane.Path.Length);
            // Along and right form the lane's own frame, so a negative product with right means
            // left of the lane, where the kerb is.
            var right = Polyline.RightOf(along);
            var heads = TownGeometry.SignalHeads(lane);
            Assert.Equal(2, heads.Length);
            var (near, nearFacing, _) = heads[0];
            var (far, farFacing, _) = heads[1];
            Assert.InRange(Vector3.Dot(near - line, along), -4f, 0.5f);
            Assert.True(Vector3.Dot(near - line, right) < -RoadEdge.LaneWidth, "the near head is not at the kerb");
            Assert.InRange(near.Y, 2.5f, 4f);
            Assert.True(Vector3.Dot(far - line, along) > 9f, "the far head is not across the junction");
            Assert.InRange(Vector3.Dot(far - line, right), -1.5f, 1.5f);
            Assert.True(far.Y > 5f, "a bus would not pass under the far head");
            // A product below -0.99 of unit vectors means the head looks back at oncoming drivers
            // within about 8 degrees.
            Assert.True(Vector3.Dot(nearFacing, along) < -0.99f && Vector3.Dot(farFacing, along) < -0.99f, "a head does not face its approach");
        }
    }

    [Theory]
    [InlineData(100f, true)]
    [InlineData(40f, true)]
    [InlineData(200f, false)]
    public void The_next_light_is_told_with_its_distance_within_150_m(float before, bool told)
    {
        using var rig = new AutodriveRig(1, 0, autopilot: false);
        var lane = rig.Traffic.Signals.Approaches.First(l => l.Path.Length > 230f);
        var bus = rig.Host.Runtime.FindWithTag(Tags.Player)!;
        var at = lane.Path.Length - before;
        bus.GetComponent<VehiclePhysicsController>()!.PlaceAt(lane.Path.PointAt(at) + new Vector3(0, 0.4f, 0), lane.Path.HeadingAt(at));
        // The handbrake keeps the bus at the chosen spot while the steps run.
        rig.Host.Runtime.Input.SetAxis("Jump", 1f);
        rig.Host.Step(3);
        Assert.Equal(told, rig.Traffic.NextLight != null);
        if (!told) return;
        Assert.Equal(rig.Traffic.Signal(lane), rig.Traffic.NextLight);
        var half = bus.GetComponent<Lintas.Engine.Physics.BoxCollider>()!.Size.Z / 2;
        // The distance counts from the bus's front, not its centre: at 100 m with a half length of
        // h it must be 100 - h, give or take 1.5 m.
        Assert.InRange(rig.Traffic.NextLightMetres, before - half - 1.5f, before - half + 1.5f);
    }
}
