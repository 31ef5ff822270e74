using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Lintas.Engine.Physics;

/// <summary>
/// Runs the physics engine's first-use paths once on a throwaway world: a body of plain and moved boxes, its mass
/// and inertia, a static box and a few steps. A host calls it on a worker thread while its window opens, so the
/// first scene with bodies does not pay for compiling them on the main thread. Nothing here touches a runtime.
/// </summary>
public static class PhysicsWarmUp
{
    public static void Run()
    {
        using var world = new World();
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(new JVector(50, 1, 50)));
        ground.MotionType = MotionType.Static;
        var body = world.CreateRigidBody();
        body.Position = new Vector3(0, 2, 0);
        body.Orientation = Quaternion.Normalize(new Quaternion(0.1f, 0.2f, 0, 1));
        body.AddShape(new BoxShape(new JVector(2, 1, 4)));
        body.AddShape(new TransformedShape(new BoxShape(new JVector(1, 1, 1)), new JVector(0, 1, 0), JMatrix.CreateFromQuaternion(Quaternion.Normalize(new Quaternion(0, 0.3f, 0, 1)))));
        body.SetMassInertia(1000f);
        body.SetActivationState(true);
        for (var i = 0; i < 10; i++) world.Step(1f / 50, multiThread: false);
        world.Remove(body);
        world.Remove(ground);
    }
}
