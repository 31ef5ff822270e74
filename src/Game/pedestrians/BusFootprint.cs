using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Physics;

namespace Lintas.Game.Pedestrians;

/// <summary>The bus's body seen from above, and how fast it moves, for the people near it: where they must not
/// walk, and where it strikes them.</summary>
internal readonly record struct BusFootprint(Vector3 Centre, Quaternion Inverse, Vector2 Half, float Speed)
{
    public static BusFootprint Of(SceneObject bus)
    {
        var t = bus.Transform;
        var box = bus.GetComponent<BoxCollider>();
        var half = box == null ? new Vector2(1.25f, 5.5f) : new Vector2(box.Size.X, box.Size.Z) / 2;
        var speed = bus.GetComponent<Rigidbody>()?.LinearVelocity.Length() ?? 0f;
        return new BusFootprint(t.TransformPoint(box?.Center ?? Vector3.Zero), Quaternion.Conjugate(t.Rotation), half, speed);
    }

    /// <summary>Whether <paramref name="p"/> is within <paramref name="margin"/> of the body.</summary>
    public bool Contains(Vector3 p, float margin)
    {
        var local = Vector3.Transform(p - Centre, Inverse);
        return MathF.Abs(local.X) < Half.X + margin && MathF.Abs(local.Z) < Half.Y + margin;
    }
}
