using Lintas.Engine.Core;
using Lintas.Engine.Input;

namespace Lintas.Game.Input;

/// <summary>
/// While enabled, steers with the device's tilt: the steer axis follows the angle the device is held at, full lock
/// at <see cref="fullTiltAngle"/> either way. Off unless tilt steering was chosen.
/// </summary>
internal sealed class TiltInput : Component
{
    private const string Source = "tilt";

    public string steerAxis = VirtualAxes.Horizontal;
    public float fullTiltAngle { get; private set; } = 25f;
    public float centreAngleOffset { get; private set; }

    /// <summary>Read the tilt about the device's long (sideways-held) axis rather than its short one.</summary>
    public bool useSidewaysAxis { get; private set; }

    protected override void Update() => Runtime.Input.SetAxis(steerAxis, AxisValue(Runtime.Input.Acceleration), Source);

    protected override void OnDisable() => Runtime.Input.SetAxis(steerAxis, 0f, Source);

    public float AxisValue(System.Numerics.Vector3 a)
    {
        // 0 - y, not -y: a device lying flat has y = +0, and atan2(0, -0) would read as full lock.
        var angle = a == System.Numerics.Vector3.Zero ? 0f : MathF.Atan2(useSidewaysAxis ? a.Z : a.X, 0f - a.Y) * 180f / MathF.PI;
        angle += centreAngleOffset;
        var t = Math.Clamp((angle + fullTiltAngle) / (2f * fullTiltAngle), 0f, 1f);
        return 2f * t - 1f;
    }
}
