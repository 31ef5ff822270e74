using Lintas.Engine.Core;
using Lintas.Game.Frame;
using Lintas.Game.Physics;
using Lintas.Game.Platform;

namespace Lintas.Game.Lamps;

/// <summary>Lights the brake lamps while the bus brakes and the reverse lamps while it is in reverse or rolls back.</summary>
internal sealed class RearLamps : Component
{
    public override int FrameOrder => (int)DriveStep.LampsAndSound;

    public SceneObject? Brake, Reverse;

    private IVehicleController? _controller;

    public static bool Braking(IVehicleController c) => c.Applied.Brake > 0.05f;

    public static bool Reversing(IVehicleController c) => c.Applied.Throttle < -0.05f || c.ForwardSpeed < -0.5f;

    protected override void Start() => _controller = GetComponent<IVehicleController>();

    protected override void LateUpdate()
    {
        if (_controller == null) return;
        Show(Brake, Braking(_controller));
        Show(Reverse, Reversing(_controller));
    }

    private static void Show(SceneObject? lamp, bool on)
    {
        if (lamp != null && lamp.ActiveSelf != on) lamp.SetActive(on);
    }
}
