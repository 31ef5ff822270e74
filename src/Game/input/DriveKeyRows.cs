using Lintas.Engine.Input;

namespace Lintas.Game.Input;

/// <summary>The drive's keys, one row each, as they start: the drive's key handler, the pause panel, the tutorial and
/// the settings' key list all read this table (through <see cref="KeyBindings"/> wherever a rebinding counts).</summary>
internal static class DriveKeyRows
{
    /// <summary>Puts a bus that left the road back on it.</summary>
    public const Key BackOnTheRoad = Key.Backspace;

    /// <summary>The driving rows' own keys; the arrow keys drive as well and are not rows.</summary>
    public const Key Throttle = Key.W, Brake = Key.S, SteerLeft = Key.A, SteerRight = Key.D, Handbrake = Key.Space;

    /// <summary>How many rows, from the first, are the driving rows.</summary>
    public const int DrivingRows = 5;

    /// <summary>Key, gamepad button name (or null), what it does (as the player reads it).</summary>
    public static readonly IReadOnlyList<(Key Key, string? Button, string Label)> All =
    [
        (Throttle, null, "throttle"),
        (Brake, null, "brake / reverse"),
        (SteerLeft, null, "steer left"),
        (SteerRight, null, "steer right"),
        (Handbrake, null, "handbrake (hold)"),
        (Key.L, VirtualAxes.Lamps, "lamps on / off"),
        (Key.K, VirtualAxes.HighBeam, "high beam"),
        (Key.Z, VirtualAxes.SignalLeft, "left signal"),
        (Key.C, VirtualAxes.SignalRight, "right signal"),
        (Key.X, VirtualAxes.Hazard, "hazard lights"),
        (Key.B, VirtualAxes.Strobe, "strobe"),
        (Key.I, VirtualAxes.Wipers, "wipers"),
        (Key.V, VirtualAxes.View, "chase / driver's seat view"),
        (Key.T, VirtualAxes.Doors, "doors open / close"),
        (Key.J, VirtualAxes.Horn, "horn (hold)"),
        (Key.G, null, "gear picture D / R"),
        (Key.H, null, "fade the on-screen controls"),
        (Key.P, VirtualAxes.Pause, "pause / resume"),
        (BackOnTheRoad, null, "back on the road (gamepad: hold B)"),
        (Key.Tab, VirtualAxes.Map, "large map"),
        (Key.M, null, "music player (its own keys work while it is open)"),
    ];
}
