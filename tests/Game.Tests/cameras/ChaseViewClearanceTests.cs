using System.Numerics;
using Lintas.Game.Autopilot;
using Lintas.Game.Cameras;
using Lintas.Game.State;
using Lintas.Game.Tests.Autopilot;
using Lintas.Game.World;

namespace Lintas.Game.Tests.Cameras;

/// <summary>The chase views along every route, driven by the autopilot: neither may ever be inside a house, a roof,
/// a canopy, a tree, a lamp or a traffic light.</summary>
public sealed class ChaseViewClearanceTests
{
    private static readonly Lazy<(Vector3 Centre, Vector3 Half, float Heading)[]> Boxes =
        new(() => [.. TownBuild.Plan.ViewBlocks(new TrafficSignals(RoadNetwork.Town)).Select(b => (b.Centre, b.Size / 2, b.Heading))]);

    /// <summary>The box the point is in, if any, tested here on its own rather than through the camera's grid.</summary>
    private static int InsideOf(Vector3 p)
    {
        var boxes = Boxes.Value;
        for (var i = 0; i < boxes.Length; i++)
        {
            var (centre, half, heading) = boxes[i];
            var d = p - centre;
            if (MathF.Abs(d.Y) > half.Y || d.X * d.X + d.Z * d.Z > half.X * half.X + half.Z * half.Z) continue;
            var r = -heading * MathF.PI / 180f;
            var (x, z) = (d.X * MathF.Cos(r) + d.Z * MathF.Sin(r), -d.X * MathF.Sin(r) + d.Z * MathF.Cos(r));
            if (MathF.Abs(x) <= half.X && MathF.Abs(z) <= half.Z) return i;
        }
        return -1;
    }

    /// <summary>A block standing where the view would be (centre, size): a canopy over it, a signal head at it, a
    /// tree's crown round it. The view comes in before each and still shows the bus from behind.</summary>
    [Theory]
    [InlineData(0f, 6.5f, -14f, 10f, 0.4f, 8f)]
    [InlineData(0.1f, 6.4f, -16f, 0.42f, 1.2f, 0.4f)]
    [InlineData(0f, 6f, -16f, 4f, 3f, 4f)]
    public void The_view_comes_in_before_a_block_in_its_place(float x, float y, float z, float width, float height, float length)
    {
        using var host = new Lintas.Engine.Hosting.HeadlessHost(frameTime: 1f / 30f);
        var scene = host.Runtime.Scenes.Active;
        scene.CreateObject("Bus").Tag = Tags.Player;
        var view = scene.CreateObject("Camera").AddComponent<ChaseCamera>();
        var block = (Centre: new Vector3(x, y, z), Size: new Vector3(width, height, length), Heading: 0f);
        view.blocks = new ViewBlocks([block]);
        host.StepSeconds(1f);
        var at = view.Transform.Position;
        var local = Vector3.Abs(at - block.Centre) - block.Size / 2;
        Assert.True(MathF.Max(local.X, MathF.Max(local.Y, local.Z)) >= ChaseCamera.BlockMargin - 0.01f, $"the view at {at} is in or against the block");
        Assert.InRange(-at.Z, 3f, view.Distance);
        Assert.True(view.blocks.Inside(block.Centre) && !view.blocks.Inside(at));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Along_the_whole_route_the_chase_view_is_never_inside_a_solid(int route)
    {
        using var rig = new AutodriveRig(route, 0);
        var view = rig.Host.Runtime.FindObjectOfType<ChaseCamera>()!;
        var bus = rig.Host.Runtime.FindWithTag(Tags.Player)!;
        var samples = 0;
        for (var frame = 0; frame < 30 * 1500 && rig.Session.Outcome == AutodriveOutcome.Running; frame++)
        {
            rig.Host.Step();
            // Twenty seconds in each chase view by turns: the high one and the close low one.
            if (frame % 600 == 599)
            {
                view.ToggleView();
                if (view.DriverView) view.ToggleView();
            }
            if (frame % 5 != 0 || view.DriverView) continue;
            samples++;
            var at = view.Transform.Position;
            var inside = InsideOf(at);
            Assert.True(inside < 0, $"at {rig.Session.DrivingTime:F0} s the view at {at} is inside box {inside} {Boxes.Value[Math.Max(0, inside)]} (bus at {bus.Transform.Position})");
        }
        Assert.Equal(AutodriveOutcome.Finished, rig.Session.Outcome);
        Assert.True(samples > 100);
    }
}
