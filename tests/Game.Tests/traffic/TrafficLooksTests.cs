/*
 * Tests what the traffic's cars show: turn signals, brake lamps, and bodies gathered into shared
 * meshes. Cars are placed through the spawner, the rig is stepped, and TrafficLooks is then asked
 * what it shows. Lamps are looked up by a car's index in the spawner's Cars, while bodies are
 * found by comparing mesh vertices with car positions.
 */
using Lintas.Game.Traffic;
using Lintas.Game.Tests.Autopilot;
using Lintas.Game.World;

namespace Lintas.Game.Tests.Traffic;

public class TrafficLooksTests
{
    [Fact]
    public void A_car_signals_its_turn_before_the_junction_and_lights_its_brake_lamps_as_it_stops_at_the_line()
    {
        using var rig = new AutodriveRig(1, 0, autopilot: false);
        var town = RoadNetwork.Town;
        var junction = town.Nodes.First(n => n.Kind == RoadNodeKind.Junction);
        var side = town.Lanes.Single(l => l.Ahead == junction && !l.Edge.IsTrunk);
        var turn = side.Next.First(l => l.Turn is TurnKind.Left or TurnKind.Right && l.To.Ahead.Kind == RoadNodeKind.Junction);
        // The turn must conflict with a major movement, since that is what obliges the side-road
        // car to give way and so to brake.
        var major = turn.Conflicts.First(m => m.Major);
        // A car on the trunk makes the side-road car stop at its line.
        rig.Traffic.SpawnAt(major.From, major.From.Path.Length - 60f, major.From.SpeedLimit * 0.9f, major);
        var car = rig.Traffic.SpawnAt(side, side.Path.Length - 34f, 6f, turn);
        // TrafficLooks knows cars by their place in this list, so the index is taken after both
        // cars are in it.
        var index = rig.Traffic.Cars.ToList().IndexOf(car);
        var looks = rig.Traffic.GetComponent<TrafficLooks>()!;
        rig.Host.Step();
        Assert.Equal(turn.Turn, looks.SignalShown(index));
        Assert.True(rig.Host.StepUntil(() => car.Speed < 0.3f, 30 * 15), "the car never stopped");
        // One more step lets the looks catch up with the speed that ended the wait.
        rig.Host.Step();
        Assert.True(looks.BrakeLit(index), "no brake lamps on a car standing at its line");
        Assert.Equal(turn.Turn, looks.SignalShown(index));

        var straight = rig.Traffic.SpawnAt(town.Edges[0].Lane(true, 0), 20f, 8f);
        rig.Host.Step(5);
        // Straight is the answer for a car that signals nothing, here one only just starting down
        // its lane.
        Assert.Equal(TurnKind.Straight, looks.SignalShown(rig.Traffic.Cars.ToList().IndexOf(straight)));
    }

    [Fact]
    public void Every_car_in_sight_is_drawn_by_the_two_shared_meshes_in_its_own_paint_and_far_ones_not_at_all()
    {
        using var rig = new AutodriveRig(1, 13, autopilot: false);
        rig.Host.Step(2);
        var looks = rig.Traffic.GetComponent<TrafficLooks>()!;
        Assert.All(rig.Traffic.Cars, c => Assert.Null(c.Object.GetComponent<Lintas.Engine.Rendering.MeshRenderer>()));
        var eye = rig.Host.Runtime.FindWithTag(Lintas.Engine.Rendering.Camera.MainTag)!.Transform.Position;
        // The 10 m left out on either side of DrawDistance keeps cars at the very edge, which may
        // be drawn or not, from deciding the test.
        var near = rig.Traffic.Cars.Where(c => c.Object.ActiveSelf && System.Numerics.Vector3.Distance(c.Position, eye) < TrafficLooks.DrawDistance - 10f).ToList();
        var far = rig.Traffic.Cars.Where(c => c.Object.ActiveSelf && System.Numerics.Vector3.Distance(c.Position, eye) > TrafficLooks.DrawDistance + 10f).ToList();
        Assert.NotEmpty(near);
        // Paint is carried by vertex colours, so one mesh can hold cars of different colours.
        var colours = looks.Bodies.Colors!.ToHashSet();
        foreach (var c in near) Assert.Contains(c.Paint, colours);
        // Vertices are compared with car positions directly, so the shared mesh must be in world
        // coordinates. No vertex may lie within half a length of a far car, while a near car needs
        // at least one there.
        foreach (var c in far)
            Assert.DoesNotContain(looks.Bodies.Vertices, v => System.Numerics.Vector3.Distance(v, c.Position) < c.Shape.Length / 2);
        // Every car's body sits around its own place.
        foreach (var c in near)
            Assert.Contains(looks.Bodies.Vertices, v => System.Numerics.Vector3.Distance(v, c.Position) < c.Shape.Length / 2);
    }
}
