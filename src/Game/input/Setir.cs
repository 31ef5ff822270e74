using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.Game.Input;

/// <summary>
/// The on-screen steering wheel: turned by one finger circling its centre, shown turned by its angle, and springing
/// back when let go. Its angle is offered as a steering value in hundredths. The object it sits on is tagged "Setir".
/// Angles and positions here are in a screen space with y upward, as the wheel's geometry is worked out in.
/// </summary>
public sealed class Setir : Component
{
    public Image? setir;
    public float maxAngle = 500f;
    public float wheelFreeSpeed = 10f;
    public float centerDeadZoneRadius = 5f;
    public float defaultAlpha = 0.5f;
    public float activeAlpha = 1f;
    public bool Interactable = true;
    public RectTransform? wheelRect;
    public CanvasGroup? canvasGroup;
    public float wheelAngle;
    public float wheelTempAngle;
    public float wheelNewAngle;
    public bool isHold;
    public Vector2 wheelCenter;
    public Vector2 touchPos;
    public EventTrigger? eventTrigger;

    /// <summary>The steering, −1 to +1, the bus takes from its axis (keys, stick) or the autopilot while the wheel is let go;
    /// the picture turns with it so the player sees the steering, while the wheel's own angle stays at the centre.</summary>
    public float axisSteer;

    /// <summary>How far the picture is turned, in degrees: the wheel's angle while it is held or springing back, else
    /// easing towards the axis' steering at <see cref="followSpeed"/> degrees a second.</summary>
    public float shownAngle { get; private set; }
    public float followSpeed { get; private set; } = 900f;

    /// <summary>The picture's turn at full axis steering. Kept under half a turn, so its top mark never passes the
    /// bottom and a left turn can't be read as a right one.</summary>
    public float axisShownLock { get; private set; } = 150f;

    /// <summary>The steering value, −1 to +1 in steps of 0.01 (ties round to even).</summary>
    public float GetInput()
    {
        var a = wheelAngle / maxAngle * 100f;
        return MathF.Round(a, MidpointRounding.ToEven) / 100f;
    }

    public int GetAngle() => (int)MathF.Floor(wheelAngle);

    public bool isPressed() => isHold;

    protected override void Start()
    {
        if (setir == null) return;
        wheelRect = setir.GetComponent<RectTransform>();
        canvasGroup = setir.GetComponent<CanvasGroup>();
        if (wheelRect != null) wheelCenter = ToWheelSpace(wheelRect.ScreenPivot);
        SetAlpha(defaultAlpha);
        SetupListeners();
    }

    public void SetupListeners()
    {
        eventTrigger = setir?.GetComponent<EventTrigger>();
        if (eventTrigger == null) return;
        eventTrigger.AddListener(EventTriggerType.PointerDown, OnPress);
        eventTrigger.AddListener(EventTriggerType.Drag, OnDrag);
        eventTrigger.AddListener(EventTriggerType.EndDrag, OnEndDrag);
        // A plain tap ends with a release and no drag: it lets go as well, or the wheel would stay held at its angle
        // and the keys, a gamepad and the autopilot could not steer for the rest of the drive.
        eventTrigger.AddListener(EventTriggerType.PointerUp, OnEndDrag);
    }

    protected override void Update()
    {
        if (!isHold)
        {
            SetAlpha(defaultAlpha);
            if (MathF.Abs(wheelAngle) >= float.Epsilon * 8)
            {
                if (MathF.Abs(wheelFreeSpeed) > MathF.Abs(wheelAngle)) wheelAngle = 0f;
                else wheelAngle = wheelAngle > 0f ? wheelAngle - wheelFreeSpeed : wheelAngle + wheelFreeSpeed;
            }
        }
        else if (Interactable)
        {
            SetAlpha(activeAlpha);
            wheelNewAngle = FingerDirection(touchPos);
            if (Vector2.Distance(touchPos, wheelCenter) > centerDeadZoneRadius)
            {
                var delta = wheelNewAngle - wheelTempAngle;
                wheelAngle = touchPos.X > wheelCenter.X ? wheelAngle + delta : wheelAngle - delta;
            }
            if (wheelAngle > maxAngle) wheelAngle = maxAngle;
            else if (wheelAngle < -maxAngle) wheelAngle = -maxAngle;
            wheelTempAngle = wheelNewAngle;
        }
        if (isHold || wheelAngle != 0f) shownAngle = wheelAngle;
        else
        {
            var goal = Math.Clamp(axisSteer, -1f, 1f) * axisShownLock;
            var step = followSpeed * Time.DeltaTime;
            shownAngle = MathF.Abs(goal - shownAngle) <= step ? goal : shownAngle + MathF.CopySign(step, goal - shownAngle);
        }
        if (wheelRect != null) wheelRect.LocalRotationZ = -shownAngle;
    }

    /// <summary>The unsigned angle, 0 to 180 degrees, between straight up and the way from the centre to <paramref name="p"/>.</summary>
    public float FingerDirection(Vector2 p)
    {
        var to = p - wheelCenter;
        var up = Vector2.UnitY;
        var lengths = MathF.Sqrt(up.LengthSquared() * to.LengthSquared());
        if (lengths < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector2.Dot(up, to) / lengths, -1f, 1f)) * 57.29578f;
    }

    private void OnPress(PointerEventData e)
    {
        e.Use();
        // The window can be resized during a drive, which moves the wheel; its centre is taken afresh with each grip.
        if (wheelRect != null) wheelCenter = ToWheelSpace(wheelRect.ScreenPivot);
        isHold = true;
        touchPos = ToWheelSpace(e.Position);
        wheelTempAngle = FingerDirection(touchPos);
    }

    private void OnDrag(PointerEventData e)
    {
        e.Use();
        touchPos = ToWheelSpace(e.Position);
    }

    private void OnEndDrag(PointerEventData e) => isHold = false;

    private void SetAlpha(float alpha)
    {
        if (canvasGroup != null) canvasGroup.Alpha = alpha;
    }

    /// <summary>Pointer pixels have y growing downward; the wheel's geometry wants it growing upward.</summary>
    private Vector2 ToWheelSpace(Vector2 screen) => new(screen.X, Runtime.ScreenHeight - screen.Y);
}
