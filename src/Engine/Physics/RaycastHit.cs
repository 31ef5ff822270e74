using System.Numerics;
using Lintas.Engine.Core;

namespace Lintas.Engine.Physics;

/// <summary>Where a ray met a collider: the point, the surface normal there and the distance along the ray.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, BoxCollider Collider, Rigidbody? Rigidbody)
{
    /// <summary>The object carrying the collider that was hit.</summary>
    public SceneObject Object => Collider.Object;
}
