namespace Lintas.Engine.Input;

/// <summary>
/// The named virtual axes and buttons that on-screen controls, the keyboard and the gamepad write and the game
/// reads. One spelling for every layer.
/// </summary>
public static class VirtualAxes
{
    /// <summary>Steering: −1 full left, +1 full right.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>Throttle and brake in one: positive drives, negative brakes or backs up.</summary>
    public const string Vertical = "Vertical";

    /// <summary>The handbrake, 0 … 1 (also a button).</summary>
    public const string Jump = "Jump";

    /// <summary>Looking round the cab: the right stick, −1 … +1 (right, up).</summary>
    public const string LookX = "LookX";
    public const string LookY = "LookY";

    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";

    /// <summary>The confirm button.</summary>
    public const string Submit = "Submit";

    // Driving buttons a gamepad writes; the keyboard's keys for the same jobs are read by the game itself.
    public const string Pause = "Pause";
    public const string Map = "Map";
    public const string Lamps = "Lamps";
    public const string HighBeam = "HighBeam";
    public const string SignalLeft = "SignalLeft";
    public const string SignalRight = "SignalRight";
    public const string Hazard = "Hazard";
    public const string Strobe = "Strobe";
    public const string Wipers = "Wipers";
    public const string View = "View";
    public const string Reset = "Reset";

    /// <summary>Opens or closes the bus's passenger doors (a press toggles).</summary>
    public const string Doors = "Doors";
    /// <summary>The horn: sounds while held.</summary>
    public const string Horn = "Horn";

    // Menu navigation a gamepad writes: the d-pad or the left stick moves the focus, A presses, B backs out. They share
    // physical buttons with the driving ones above; the menu navigation takes those presses when it uses them.
    public const string NavigateUp = "NavigateUp";
    public const string NavigateDown = "NavigateDown";
    public const string NavigateLeft = "NavigateLeft";
    public const string NavigateRight = "NavigateRight";
    public const string Accept = "Accept";
    public const string Cancel = "Cancel";
}
