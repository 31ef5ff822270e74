/*
 * Checks how a Rigidbody and its transform drive each other: falling, resting, compound shapes,
 * teleporting, forces and kinematic bodies. Motion is read after stepping the host, while
 * activation, destruction and the Mass setter are checked without a step. Each test fills its own
 * empty PhysicsScene.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Physics;

namespace Lintas.Engine.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_falling_box_comes_to_rest_on_a_static_box()
    {
        // The top of the ground is at -0.5 + 0.5 = 0, so a unit box at rest has its centre at 0.5.
        _scene.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var box = _scene.DynamicBox("crate", new Vector3(0, 5, 0), Vector3.One);

        _scene.Host.Step(50);
        Assert.True(box.Transform.Position.Y < 4.5f, "the box fell and moved its transform");
        _scene.Host.Step(250);

        Assert.Equal(0.5f, box.Transform.Position.Y, 1);
        Assert.True(box.LinearVelocity.Length() < 0.05f);
        Assert.Equal(0f, box.Transform.Position.X, 2);
    }

    [Fact]
    public void Colliders_on_children_make_one_compound_body()
    {
        _scene.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var root = _scene.Runtime.Scenes.Active.CreateObject("car");
        root.Transform.Position = new Vector3(0, 3, 0);
        // The body is added before there is any collider; the wheel's box below must still become
        // part of it.
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 1200;
        var wheel = _scene.Runtime.Scenes.Active.CreateObject("wheel", root.Transform);
        wheel.Transform.LocalPosition = new Vector3(0, -1, 0);
        wheel.AddComponent(new BoxCollider { Size = new Vector3(2, 1, 2) });

        _scene.Host.Step(300);

        // The child box rests on the ground, so the body's own origin sits a unit and a half up.
        Assert.Equal(1.5f, root.Transform.Position.Y, 1);
        // The wheel's collider must not change a mass that was set explicitly.
        Assert.Equal(1200f, rb.Mass);
    }

    [Fact]
    public void Moving_the_transform_teleports_the_body_and_disabling_removes_it()
    {
        var box = _scene.DynamicBox("crate", new Vector3(0, 5, 0), Vector3.One);
        // Without gravity the box stays where it is put, so the ray below can rely on its
        // position.
        box.UseGravity = false;
        _scene.Host.Step();

        // Writing the transform is enough: the next step carries the new place over to the
        // simulated body, where the ray coming down at x 30 finds it.
        box.Transform.Position = new Vector3(30, 2, 0);
        _scene.Host.Step();
        Assert.True(_scene.Runtime.Physics.Raycast(new Vector3(30, 10, 0), -Vector3.UnitY, 20, out var hit));
        Assert.Same(box, hit.Rigidbody);

        box.Object.SetActive(false);
        // No step runs between these checks, so switching the object off or on and destroying it
        // must change the body count at once.
        Assert.Equal(0, _scene.Runtime.Physics.BodyCount);
        Assert.False(_scene.Runtime.Physics.Raycast(new Vector3(30, 10, 0), -Vector3.UnitY, 20, out _));
        box.Object.SetActive(true);
        Assert.Equal(1, _scene.Runtime.Physics.BodyCount);
        _scene.Runtime.DestroyNow(box.Object);
        Assert.Equal(0, _scene.Runtime.Physics.BodyCount);
    }

    [Fact]
    public void Forces_and_velocities_move_the_body_and_kinematic_bodies_ignore_gravity()
    {
        var pushed = _scene.DynamicBox("pushed", new Vector3(0, 0, 0), Vector3.One);
        pushed.UseGravity = false;
        var still = _scene.DynamicBox("still", new Vector3(10, 0, 0), Vector3.One);
        still.IsKinematic = true;

        for (var i = 0; i < 50; i++)
        {
            // The push is repeated before each of the 50 steps, which is one second in all.
            pushed.AddForce(new Vector3(0, 0, 10));
            _scene.Host.Step();
        }

        Assert.True(pushed.Transform.Position.Z > 1f);
        Assert.True(pushed.LinearVelocity.Z > 5f);
        // Compared without tolerance, as a kinematic body must not drift at all.
        Assert.Equal(new Vector3(10, 0, 0), still.Transform.Position);
    }

    [Fact]
    public void A_mass_that_is_not_positive_is_refused()
    {
        // The body belongs to no object or scene here, so the setter must check its value without
        // either.
        var rb = new Rigidbody();
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Mass = 0);
        // NaN needs its own case because every ordering comparison with it is false, so a bare
        // "value <= 0" test would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Mass = float.NaN);
    }
}
