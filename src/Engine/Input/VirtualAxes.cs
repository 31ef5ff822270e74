namespace Lintas.Engine.Input;

/// <summary>
/// The named virtual axes and buttons that on-screen controls, the keyboard, the gamepad and the autopilot write and
/// the game reads. One spelling for every layer.
/// </summary>
public static class VirtualAxes
{
    /// <summary>Steering: −1 full left, +1 full right.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>Throttle and brake in one: positive drives, negative brakes or backs up.</summary>
    public const string Vertical = "Vertical";

    /// <summary>The handbrake, 0 … 1 (also a button).</summary>
    public const string Jump = "Jump";

    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";

    /// <summary>The confirm button.</summary>
    public const string Submit = "Submit";
}
