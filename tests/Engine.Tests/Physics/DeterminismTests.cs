/*
 * Builds the same scene twice in separate hosts, steps each 2000 times and requires equal
 * positions, rotations and velocities for each crate, with no tolerance.
 */
using System.Numerics;
using Lintas.Engine.Core;

namespace Lintas.Engine.Tests.Physics;

public class DeterminismTests
{
    [Fact]
    public void The_same_scene_stepped_2000_times_ends_in_the_same_state()
    {
        Assert.Equal(Run(), Run());
    }

    private static List<(Vector3, Quaternion, Vector3)> Run()
    {
        using var scene = new PhysicsScene();
        scene.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        scene.StaticBox("ramp", new Vector3(3, 0, 0), new Vector3(4, 1, 4)).Transform.EulerAngles = new Vector3(0, 0, 20);
        var bodies = new List<Lintas.Engine.Physics.Rigidbody>();
        // Height, offset and turn all grow with i: crate 5 starts at (1.5, 6.5, 1).
        for (var i = 0; i < 6; i++)
            bodies.Add(scene.DynamicBox($"crate{i}", new Vector3(i * 0.3f, 1 + i * 1.1f, i * 0.2f), new Vector3(1, 0.8f, 1.2f), Euler.ToQuaternion(i * 7, i * 13, i * 3)));
        var pushed = bodies[^1];
        // The force acts 0.3 above the body's position, so it turns the crate as well as pushing
        // it.
        scene.Runtime.Physics.PreStep += _ => pushed.AddForce(new Vector3(2, 0, 1), pushed.Position + Vector3.UnitY * 0.3f);

        scene.Host.Step(2000);

        return bodies.Select(b => (b.Transform.Position, b.Transform.Rotation, b.LinearVelocity)).ToList();
    }
}
