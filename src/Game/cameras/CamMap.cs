using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Input;
using Lintas.Game.State;

namespace Lintas.Game.Cameras;

/// <summary>
/// A map that follows the bus and can be dragged about with the mouse or one finger. Dragging adds up into two sums
/// that set where the pan object wants to be; it eases there and is held inside the pan limits. The sums are never
/// clamped, so after dragging past a limit the same distance has to be dragged back before the view moves again.
/// </summary>
public sealed class CamMap : Component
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
        else
        {
            Follow();
        }

        if (input.TouchCount == 1)
        {
            var touch = input.Touches[0];
            var f = Time.DeltaTime;
            var k = f / (touch.DeltaTime + 0.001f) * 0.5f;
            velocityPanX += touch.DeltaPosition.X * k;
            velocityPanY += touch.DeltaPosition.Y * k;
            Pan();
        }
        else
        {
            Follow();
        }
    }

    /// <summary>Puts the pan object straight over the bus; the drag sums stay, so the next drag starts from them.</summary>
    public void KeTengah()
    {
        if (target == null || targetPanCam == null) return;
        var p = target.Position;
        targetPanCam.Transform.Position = new Vector3(p.X, 200f, p.Z);
    }

    /// <summary>Adds this frame's pointer movement to the drag sums.</summary>
    public void CalcPan()
    {
        velocityPanX += Runtime.Input.GetAxis(VirtualAxes.MouseX) * 4f;
        velocityPanY += Runtime.Input.GetAxis(VirtualAxes.MouseY) * 4f;
    }

    public void CalcPanMobile(float veloDeltaX, float veloDeltaY)
    {
        velocityPanX += veloDeltaX;
        velocityPanY += veloDeltaY;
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
