/*
 * Turns a box collider into a centre, rotation and half sizes in world space, which the physics
 * code uses both to place shapes and to test triggers. For a trigger, WorldBounds feeds a coarse
 * tree query, then Intersects decides exactly for each candidate. Values are snapshots, so a box
 * must be built again after its transform changes.
 */
using System.Numerics;

namespace Lintas.Engine.Physics;

/// <summary>A box in world space with its own axes, for trigger overlap tests.</summary>
internal readonly record struct OrientedBox(Vector3 Center, Quaternion Rotation, Vector3 HalfExtents)
{
    public static OrientedBox Of(BoxCollider c)
    {
        var t = c.Transform;
        // Abs keeps half sizes non-negative under mirrored scale, as the sums below require: size
        // 2 at scale -3 gives 3.
        var half = Vector3.Abs(c.Size * t.LossyScale) * 0.5f;
        return new OrientedBox(t.TransformPoint(c.Center), t.Rotation, half);
    }

    public (Vector3 Min, Vector3 Max) WorldBounds()
    {
        var m = Matrix4x4.CreateFromQuaternion(Rotation);
        // Matrix rows are the box's rotated axes, so each column sums their reach along one world
        // axis. Half sizes (2, 1, 1) turned 90 degrees about Z give (1, 2, 1).
        var extent = new Vector3(
            MathF.Abs(m.M11) * HalfExtents.X + MathF.Abs(m.M21) * HalfExtents.Y + MathF.Abs(m.M31) * HalfExtents.Z,
            MathF.Abs(m.M12) * HalfExtents.X + MathF.Abs(m.M22) * HalfExtents.Y + MathF.Abs(m.M32) * HalfExtents.Z,
            MathF.Abs(m.M13) * HalfExtents.X + MathF.Abs(m.M23) * HalfExtents.Y + MathF.Abs(m.M33) * HalfExtents.Z);
        return (Center - extent, Center + extent);
    }

    /// <summary>Separating-axis test: the boxes overlap unless one of the 15 candidate axes separates them.</summary>
    public bool Intersects(OrientedBox other)
    {
        Span<Vector3> a = [Axis(Rotation, Vector3.UnitX), Axis(Rotation, Vector3.UnitY), Axis(Rotation, Vector3.UnitZ)];
        Span<Vector3> b = [Axis(other.Rotation, Vector3.UnitX), Axis(other.Rotation, Vector3.UnitY), Axis(other.Rotation, Vector3.UnitZ)];
        var d = other.Center - Center;
        for (var i = 0; i < 3; i++)
        {
            if (Separates(a[i], d, a, b, other)) return false;
            if (Separates(b[i], d, a, b, other)) return false;
        }
        // Face axes alone miss boxes kept apart only edge to edge, hence the nine cross products.
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a[i], b[j]);
                // Parallel edges give no axis of their own; the face axes already cover that case.
                if (axis.LengthSquared() < 1e-10f) continue;
                if (Separates(Vector3.Normalize(axis), d, a, b, other)) return false;
            }
        return true;
    }

    private bool Separates(Vector3 axis, Vector3 d, ReadOnlySpan<Vector3> a, ReadOnlySpan<Vector3> b, OrientedBox other)
    {
        var ra = HalfExtents.X * MathF.Abs(Vector3.Dot(a[0], axis)) + HalfExtents.Y * MathF.Abs(Vector3.Dot(a[1], axis)) + HalfExtents.Z * MathF.Abs(Vector3.Dot(a[2], axis));
        var h = other.HalfExtents;
        var rb = h.X * MathF.Abs(Vector3.Dot(b[0], axis)) + h.Y * MathF.Abs(Vector3.Dot(b[1], axis)) + h.Z * MathF.Abs(Vector3.Dot(b[2], axis));
        // Strict comparison, so touching boxes overlap: with reaches 1 and 1, a centre distance of
        // 2 does not separate them.
        return MathF.Abs(Vector3.Dot(d, axis)) > ra + rb;
    }

    private static Vector3 Axis(Quaternion q, Vector3 v) => Vector3.Transform(v, q);
}
