using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Lintas.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private int _rayMask;
    private Rigidbody? _rayIgnore;
    private DynamicTree.RayCastFilterPre? _rayFilter;

    /// <summary>
    /// The nearest solid collider along a ray within <paramref name="maxDistance"/>, on a layer in
    /// <paramref name="layerMask"/>, skipping <paramref name="ignore"/>'s own colliders. Triggers are never hit.
    /// A ray starting inside a collider hits it at distance 0 with a zero normal. Main thread, outside the step.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0, Rigidbody? ignore = null)
    {
        hit = default;
        if (_world == null || !(maxDistance > 0) || direction.LengthSquared() < 1e-12f || !float.IsFinite(direction.X + direction.Y + direction.Z + origin.X + origin.Y + origin.Z))
            return false;
        var dir = Vector3.Normalize(direction);
        _rayMask = layerMask;
        _rayIgnore = ignore;
        _rayFilter ??= AcceptForRay;
        JVector o = origin;
        JVector d = dir;
        var found = _world.DynamicTree.RayCast(o, d, float.IsFinite(maxDistance) ? maxDistance : float.MaxValue, _rayFilter, null,
            out var proxy, out var normal, out var lambda);
        _rayIgnore = null;
        if (!found || proxy is not RigidBodyShape shape || !_shapeOwners.TryGetValue(shape, out var collider)) return false;
        hit = new RaycastHit(origin + dir * lambda, normal, lambda, collider, shape.RigidBody?.Tag as Rigidbody);
        return true;
    }

    private bool AcceptForRay(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || !_shapeOwners.TryGetValue(shape, out var collider)) return false;
        if ((_rayMask & (1 << collider.Object.Layer)) == 0) return false;
        return _rayIgnore == null || shape.RigidBody?.Tag != _rayIgnore;
    }
}
