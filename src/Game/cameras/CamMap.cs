using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Game.State;

namespace Lintas.Game.Cameras;

/// <summary>
/// A map that follows the bus and can be dragged about with the mouse or one finger. Dragging adds up into two sums
/// that set where the pan object wants to be; it eases there. The sums are held to what the pan limits allow, so at
/// a limit the view stops and dragging back moves it at once. A drag is counted once: the desktop reports a held
/// mouse both as the pointer and as a finger, so while the pointer is held its movement pans and the finger is its echo.
/// Both arrive y up (a finger's screen movement is turned over), so a drag moves the map alike in x and y.
/// </summary>
internal sealed class CamMap : Component
{
    public SceneObject? targetPanCam;
    public Vector2 PanLimitsLeftRight;
    public Vector2 PanLimitsUpDown;

    private Transform? target;
    private Vector3 tempPanPosition;
    private float velocityPanX;
    private float velocityPanY;

    /// <summary>The drag sums, for the map's own display.</summary>
    public Vector2 DragSums => new(velocityPanX, velocityPanY);

    protected override void Start() => target = Runtime.FindWithTag(Tags.Player)?.Transform;

    protected override void LateUpdate()
    {
        var input = Runtime.Input;
        if (input.PointerHeld)
        {
            CalcPan();
            Pan();
        }
        else if (input.TouchCount == 1)
        {
            var touch = input.Touches[0];
            var k = Time.DeltaTime / (touch.DeltaTime + 0.001f) * 0.5f;
            CalcPanMobile(touch.DeltaPosition.X * k, -touch.DeltaPosition.Y * k);
            Pan();
        }
        else
        {
            Follow();
        }
    }

    /// <summary>Puts the view straight over the bus and forgets the drags, so the next drag starts from the centre.</summary>
    public void KeTengah()
    {
        velocityPanX = velocityPanY = 0f;
        tempPanPosition = Vector3.Zero;
        Follow();
        if (targetPanCam != null) targetPanCam.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>A pixel of pointer movement in pointer-axis units (the desktop's "Mouse X" / "Mouse Y" scale).</summary>
    public const float AxisPerPixel = 0.1f;

    /// <summary>Adds this frame's pointer movement to the drag sums. It is read in pixels rather than from the pointer
    /// axes, which stop at one (ten pixels a frame), so a quick drag moves the map as far as a slow one.</summary>
    public void CalcPan()
    {
        var moved = Runtime.Input.PointerDelta * AxisPerPixel;
        CalcPanMobile(moved.X * 4f, -moved.Y * 4f);
    }

    /// <summary>Adds to the drag sums, keeping them where the pan limits still let the view follow.</summary>
    public void CalcPanMobile(float veloDeltaX, float veloDeltaY)
    {
        velocityPanX = Math.Clamp(velocityPanX + veloDeltaX, -PanLimitsLeftRight.Y / 10f, -PanLimitsLeftRight.X / 10f);
        velocityPanY = Math.Clamp(velocityPanY + veloDeltaY, -PanLimitsUpDown.Y / 10f, -PanLimitsUpDown.X / 10f);
    }

    private void Pan()
    {
        if (targetPanCam == null) return;
        tempPanPosition = new Vector3((0f - velocityPanX) * 10f, (0f - velocityPanY) * 10f, 0f);
        var pan = targetPanCam.Transform;
        var f = Time.DeltaTime;
        var local = Vector3.Lerp(pan.LocalPosition, tempPanPosition, Math.Clamp((f + f) * 1.5f, 0f, 1f));
        pan.LocalPosition = new Vector3(
            Math.Clamp(local.X, PanLimitsLeftRight.X, PanLimitsLeftRight.Y),
            Math.Clamp(local.Y, PanLimitsUpDown.X, PanLimitsUpDown.Y),
            0f);
    }

    private void Follow()
    {
        if (target == null) return;
        var p = target.Position;
        Transform.Position = new Vector3(p.X, Transform.Position.Y, p.Z);
        Transform.EulerAngles = new Vector3(90f, 0f, 0f);
    }
}
