using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Input;
using Lintas.Game.Frame;
using Lintas.Game.Input;

namespace Lintas.Game.Cameras;

/// <summary>
/// Looking round the cab from the driver's seat: drag with the mouse, or push the right stick (when the stick is
/// not steering by tilt); let go and the view springs back to the road ahead, a little below the horizon.
/// </summary>
internal sealed class CabinLook : Component
{
    public override int FrameOrder => (int)DriveStep.Cameras;

    public const float RestPitch = 14f;
    public const float MaxYaw = 110f, MaxPitch = 45f;
    public const float DegreesPerPixel = 0.25f;
    public const float StickDegreesPerSecond = 120f;
    public const float SpringPerSecond = 4f;

    private bool _dragging;
    private TiltInput? _tilt;

    public float Yaw { get; private set; }

    public float Pitch { get; private set; }

    /// <summary>The look relative to the bus: turned by the yaw, tipped down by the rest pitch and the pitch.</summary>
    public Quaternion Rotation => Euler.ToQuaternion(RestPitch - Pitch, Yaw, 0);

    /// <summary>Moves the look by an input this frame; with none, eases back towards straight ahead.</summary>
    public void Look(Vector2 degrees, bool held, float dt)
    {
        if (held)
        {
            Yaw = Math.Clamp(Yaw + degrees.X, -MaxYaw, MaxYaw);
            Pitch = Math.Clamp(Pitch + degrees.Y, -MaxPitch, MaxPitch);
            return;
        }
        var k = 1f - MathF.Exp(-SpringPerSecond * dt);
        Yaw -= Yaw * k;
        Pitch -= Pitch * k;
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        var dt = Time.UnscaledDeltaTime;
        // A drag starts on the pointer going down away from the on-screen controls and lasts while it is held.
        if (input.PointerPressed) _dragging = !Runtime.Ui.IsPointerOverUi;
        if (!input.PointerHeld) _dragging = false;
        _tilt ??= Runtime.FindWithTag(Lintas.Game.State.Tags.Player)?.GetComponent<TiltInput>();
        var tilt = _tilt is { Enabled: true };
        var stick = tilt ? Vector2.Zero : new Vector2(input.GetAxis(VirtualAxes.LookX), input.GetAxis(VirtualAxes.LookY));
        if (_dragging && input.PointerDelta != Vector2.Zero)
            Look(new Vector2(input.PointerDelta.X, -input.PointerDelta.Y) * DegreesPerPixel, true, dt);
        else if (stick != Vector2.Zero)
            Look(stick * StickDegreesPerSecond * dt, true, dt);
        else if (!_dragging)
            Look(Vector2.Zero, false, dt);
    }
}
