/*
 * Casts rays through a small scene laid out along +Z: a trigger at 2, "near" at 5 on layer 3 and
 * "far" at 10. xUnit creates a new instance for each test, so the constructor builds the scene
 * afresh and Dispose tears it down. Tests that move or add objects therefore do not affect each
 * other.
 */
using System.Numerics;
using Lintas.Engine.Physics;

namespace Lintas.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public RaycastTests()
    {
        _scene.StaticBox("near", new Vector3(0, 0, 5), Vector3.One, layer: 3);
        _scene.StaticBox("far", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
        var trigger = _scene.StaticBox("trigger", new Vector3(0, 0, 2), Vector3.One);
        // The trigger stands in front of "near", so each hit on "near" or "far" from the origin
        // also shows that rays pass through triggers.
        trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Hits_the_nearest_solid_collider_with_point_normal_and_distance()
    {
        // The direction has length 3, yet the distance comes back in world units: the front face
        // of "near" lies at 5 - 0.5 = 4.5.
        Assert.True(_scene.Runtime.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 3), 100, out var hit));

        Assert.Equal("near", hit.Object.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(4.5f, hit.Point.Z, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void A_static_collider_follows_its_own_move_and_its_parents_at_the_next_step()
    {
        var physics = _scene.Runtime.Physics;
        var holder = _scene.Runtime.Scenes.Active.CreateObject("holder");
        var wall = _scene.StaticBox("wall", new Vector3(20, 0, 0), Vector3.One);
        wall.Transform.SetParent(holder.Transform);
        _scene.Host.Step();
        Assert.True(physics.Raycast(new Vector3(20, 0, -5), Vector3.UnitZ, 10, out var hit) && hit.Object == wall);

        // Only the parent moves, which takes the wall to (20, 30, 0) in the world. The old place
        // must be empty after the step.
        holder.Transform.Position = new Vector3(0, 30, 0);
        _scene.Host.Step();
        Assert.False(physics.Raycast(new Vector3(20, 0, -5), Vector3.UnitZ, 10, out _));
        Assert.True(physics.Raycast(new Vector3(20, 30, -5), Vector3.UnitZ, 10, out hit) && hit.Object == wall);

        // Local (40, 0, 0) under a holder at (0, 30, 0) gives world (40, 30, 0).
        wall.Transform.LocalPosition = new Vector3(40, 0, 0);
        _scene.Host.Step();
        Assert.True(physics.Raycast(new Vector3(40, 30, -5), Vector3.UnitZ, 10, out hit) && hit.Object == wall);
    }

    [Fact]
    public void Layer_mask_skips_layers_and_max_distance_limits_the_reach()
    {
        var physics = _scene.Runtime.Physics;

        // The mask clears bit 3, the layer of "near". The 2-unit "far" box then answers at 10 - 1
        // = 9.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100, out var hit, layerMask: ~(1 << 3)));
        Assert.Equal("far", hit.Object.Name);
        Assert.Equal(9f, hit.Distance, 3);
        // A reach of 4 ends before the face at 4.5.
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4f, out _));
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitX, 100, out _));
    }

    [Fact]
    public void The_ignored_body_is_looked_through()
    {
        // The car fills z 0.5 to 1.5 and is found without a step in between, so a new body is
        // visible to queries at once.
        var body = _scene.DynamicBox("car", new Vector3(0, 0, 1), Vector3.One);
        body.UseGravity = false;
        var physics = _scene.Runtime.Physics;

        Assert.True(physics.Raycast(new Vector3(0, 0, -2), Vector3.UnitZ, 100, out var first));
        Assert.Same(body, first.Rigidbody);
        Assert.True(physics.Raycast(new Vector3(0, 0, -2), Vector3.UnitZ, 100, out var past, ignore: body));
        Assert.Equal("near", past.Object.Name);
    }

    /// <summary>
    /// In order: no direction, no reach, negative reach and a NaN component. Each must return false
    /// rather than throw.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 10f)]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, -1f)]
    [InlineData(float.NaN, 0f, 1f, 10f)]
    public void Degenerate_rays_hit_nothing(float dx, float dy, float dz, float max)
    {
        Assert.False(_scene.Runtime.Physics.Raycast(Vector3.Zero, new Vector3(dx, dy, dz), max, out _));
    }
}
