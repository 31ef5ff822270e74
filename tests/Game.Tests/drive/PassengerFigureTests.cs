/*
 * Checks the people at the stops at three levels: the pose meshes alone, a crowd walked frame by
 * frame to a door with no bus or drive running, and people waving at a bus in a full stop rig.
 * Pose numbers link them: 0 stands, 1 to StridePoses walk, and the WavePoses after those wave. A
 * walking or waving figure is therefore recognised by the mesh or pose it shows.
 */
using System.Numerics;
using Lintas.Engine.Hosting;
using Lintas.Engine.Rendering;
using Lintas.Game.Passengers;
using Lintas.Game.World;

namespace Lintas.Game.Tests.Drive;

public class PassengerFigureTests
{
    /// <summary>How far apart front to back the feet (what is lowest of the figure) are in a pose.</summary>
    private static float FeetApart(Mesh m)
    {
        // Corners under 12 cm count as feet, and Z is front to back. A pose with nothing that low
        // would make Max throw on the empty list.
        var feet = m.Vertices.Where(v => v.Y < 0.12f).Select(v => v.Z).ToList();
        return feet.Max() - feet.Min();
    }

    [Fact]
    public void A_figure_has_head_arms_and_legs_and_strides_with_its_legs_swinging_apart_and_together()
    {
        var standing = PassengerFigures.PoseMesh(0, 0);
        var bounds = standing.Bounds;
        Assert.InRange(bounds.Max.Y, 1.6f, 1.75f);
        // Arms hang outside the legs, hands down by the hips.
        Assert.Contains(standing.Vertices, v => MathF.Abs(v.X) > 0.3f && v.Y is > 0.7f and < 0.9f);
        Assert.True(FeetApart(standing) < 0.25f, "standing with feet apart");
        // Starts at 1 because pose 0 is the standing one. The widest and the narrowest pose
        // together prove a swing: legs held apart would pass the first check but fail the second.
        var apart = Enumerable.Range(1, PassengerFigures.StridePoses).Select(p => FeetApart(PassengerFigures.PoseMesh(0, p))).ToList();
        Assert.True(apart.Max() > 0.6f, $"the widest stride is {apart.Max():F2} m");
        Assert.True(apart.Min() < 0.25f, "the legs never pass each other");
        // A stride's poses follow the distance walked, round and round.
        Assert.Equal(0, PassengerFigures.PoseAt(0f));
        // The extra centimetre puts the distance just past the half stride, clear of rounding at
        // the boundary between two poses.
        Assert.Equal(PassengerFigures.StridePoses / 2, PassengerFigures.PoseAt(PassengerFigures.StrideLength / 2 + 0.01f));
        Assert.Equal(PassengerFigures.PoseAt(0.3f), PassengerFigures.PoseAt(0.3f + PassengerFigures.StrideLength));
    }

    [Fact]
    public void A_queue_to_the_door_keeps_a_body_apart_strides_and_steps_up_into_the_bus()
    {
        using var host = new HeadlessHost();
        var pool = new PassengerFigures(host.Runtime.Scenes.Active, 12);
        var crowd = new Crowd(new FiguresOnShow(pool), new TicketTally());
        var stop = BusStops.Town.All[0];
        var people = Enumerable.Range(0, 10).Select(i => crowd.Add(stop, 0, 1, i)).ToList();
        foreach (var p in people) p.Figure = pool.Take(p.Look, p.Position);
        // People set off one after another rather than together, which is what gives the queue its
        // gaps.
        crowd.SetOff(0, 0.2f);
        var door = stop.Centre + stop.Left * 1.2f;
        var meshes = new HashSet<Mesh>();
        var heights = new Dictionary<Passenger, List<float>>();
        // The frame limit ends the loop if someone never boards: 1500 frames of 1/60 s are 25 s,
        // after which the boarded count below fails.
        for (var frame = 0; frame < 1500 && crowd.Boarded < people.Count; frame++)
        {
            crowd.Walk(1 / 60f, 1.3f, door);
            // People who have barely left their waiting place are left out, since the spacing rule
            // is checked only between those on the way.
            var going = people.Where(p => p.State == PassengerState.WalkingToDoor && p.Walked > 0.1f).ToList();
            for (var i = 0; i < going.Count; i++)
                for (var k = i + 1; k < going.Count; k++)
                {
                    var gap = Vector3.Distance(going[i].Position with { Y = 0 }, going[k].Position with { Y = 0 });
                    // Gaps are measured on the ground, without height, so a person already up on a
                    // step does not seem further away. A fifth less than the full spacing is
                    // tolerated.
                    Assert.True(gap > Crowd.Spacing * 0.8f, $"two people {gap:F2} m apart on the way to the door");
                }
            foreach (var p in going)
            {
                meshes.Add(p.Figure!.GetComponent<MeshRenderer>()!.Mesh!);
                (heights.TryGetValue(p, out var h) ? h : heights[p] = []).Add(p.Figure.Transform.Position.Y);
            }
        }
        Assert.Equal(people.Count, crowd.Boarded);
        Assert.True(meshes.Count >= PassengerFigures.StridePoses, $"only {meshes.Count} poses seen while walking");
        // Each one climbs: two steps up near the door, never back down.
        foreach (var (p, h) in heights)
        {
            // The lowest of the first 20 recorded heights, a third of a second of walking, stands
            // for the ground. The last height is the one just before boarding, so it must be two
            // steps higher, less a centimetre for rounding.
            var floor = h.Take(20).Min();
            Assert.True(h[^1] - floor > 2 * FiguresOnShow.StepHeight - 0.01f, $"passenger {p.Look} boarded without stepping up");
        }
    }
}

public sealed class WavingTests
{
    [Fact]
    public void A_waving_pose_raises_one_arm_over_the_head_and_sways_it()
    {
        var standing = PassengerFigures.PoseMesh(0, 0).Bounds.Max.Y;
        // Waving poses are numbered straight after the walking ones, hence the start at 1 +
        // StridePoses.
        var waves = Enumerable.Range(1 + PassengerFigures.StridePoses, PassengerFigures.WavePoses).Select(p => PassengerFigures.PoseMesh(0, p)).ToList();
        Assert.All(waves, m => Assert.True(m.Bounds.Max.Y > standing + 0.15f, $"the hand is at {m.Bounds.Max.Y:F2} m"));
        Assert.NotEqual(waves[0].Bounds.Max.X, waves[1].Bounds.Max.X);
        // Samples the first second of waving, 0 to 0.95 s in steps of 0.05, in which each waving
        // pose must come up at least once.
        var seen = Enumerable.Range(0, 20).Select(i => PassengerFigures.WavePoseAt(i * 0.05f)).Distinct().Count();
        Assert.Equal(PassengerFigures.WavePoses, seen);
    }

    // How far short of the bay's front the bus's front stands, how far off its route to the side: whether they wave.
    [Theory]
    [InlineData(45f, 0f, true)]
    [InlineData(150f, 0f, false)]
    [InlineData(35f, 30f, false)]
    [InlineData(0f, 0f, false)]
    public void People_waiting_wave_at_their_bus_coming_to_the_stop_and_not_at_one_far_off_or_already_in(float shortOf, float aside, bool wave)
    {
        using var rig = new StopRig();
        rig.PlaceFront(shortOf);
        if (aside > 0f)
        {
            // Shifts the bus sideways, away from the stop's left, keeping its heading. It is
            // placed 0.3 m up and given a second to settle on the ground.
            var p = rig.Drive.Bus.Transform.Position - rig.Stop.Left * aside;
            rig.Vehicle.PlaceAt(p + new Vector3(0, 0.3f, 0), rig.Drive.Bus.Transform.EulerAngles.Y);
            rig.Drive.Seconds(1f);
        }
        rig.Drive.Seconds(0.5f);
        // Counts only people waiting at this stop who have a figure, since one without a figure
        // has no pose to read. The check that some are shown keeps the not-waving cases from
        // passing on an empty stop.
        var shown = rig.Service.People.Where(p => p.From == rig.AtStop && p.State == PassengerState.Waiting && p.Figure != null).ToList();
        Assert.NotEmpty(shown);
        var waving = shown.Count(p => PassengerFigures.IsWaving(p.Figure!));
        Assert.Equal(wave ? shown.Count : 0, waving);
    }
}
