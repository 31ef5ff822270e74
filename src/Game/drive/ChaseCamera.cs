using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Game.State;

namespace Lintas.Game.Drive;

/// <summary>Follows the player's bus from behind and above, easing after it so turns feel smooth.</summary>
public sealed class ChaseCamera : Component
{
    public float Distance = 14f;
    public float Height = 5f;
    public float LookHeight = 1.8f;
    public float Stiffness = 4f;

    private Transform? _target;

    protected override void Start()
    {
        _target = Runtime.FindWithTag(Tags.Player)?.Transform;
        if (_target != null) Transform.Position = Wanted(_target);
    }

    protected override void LateUpdate()
    {
        if (_target == null || !_target.Object.IsAlive) return;
        var k = 1f - MathF.Exp(-Stiffness * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, Wanted(_target), k);
        Transform.LookAt(_target.Position + new Vector3(0, LookHeight, 0));
    }

    private Vector3 Wanted(Transform target)
    {
        var back = target.Forward with { Y = 0 };
        back = back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) : Vector3.UnitZ;
        return target.Position - back * Distance + new Vector3(0, Height, 0);
    }
}
