using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Game.State;

namespace Lintas.Game.Drive;

/// <summary>
/// The driving view: follows the player's bus from behind and above, easing after it so turns feel smooth, or sits
/// in the driver's seat looking out of the windscreen. <see cref="ToggleView"/> switches between the two.
/// </summary>
public sealed class ChaseCamera : Component
{
    public float Distance = 14f;
    public float Height = 5f;
    public float LookHeight = 1.8f;
    public float Stiffness = 4f;

    /// <summary>True while the view is from the driver's seat.</summary>
    public bool DriverView;

    private Transform? _target;
    private CabinLook? _look;
    private Vector3 _seat = new(0.6f, 2.2f, 3f);

    protected override void Start()
    {
        _look = GetComponent<CabinLook>();
        var player = Runtime.FindWithTag(Tags.Player);
        _target = player?.Transform;
        if (player?.GetComponent<CarManager>() is { } car) _seat = car.DriverSeat;
        if (_target != null) Transform.Position = Wanted(_target);
    }

    public void ToggleView()
    {
        DriverView = !DriverView;
        if (_target != null && !DriverView) Transform.Position = Wanted(_target);
    }

    protected override void LateUpdate()
    {
        if (_target == null || !_target.Object.IsAlive) return;
        if (DriverView)
        {
            Transform.Position = _target.TransformPoint(_seat);
            Transform.Rotation = _look is { } look ? _target.Rotation * look.Rotation : _target.Rotation;
            return;
        }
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
