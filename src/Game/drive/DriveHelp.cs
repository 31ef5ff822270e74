using System.Text;
using Lintas.Engine.Input;
using Lintas.Game.Input;

namespace Lintas.Game.Drive;

/// <summary>What the tutorial and the pause panel tell the driver: the goal, the chosen method's controls, the keys.</summary>
internal static class DriveHelp
{
    public const string Goal = "Drive to your destination and into its bus bay; the fare is paid when you arrive.";

    /// <summary>What a shift asks of the driver, told instead of <see cref="Goal"/> when the drive is one.</summary>
    public const string ShiftGoal = "Keep the timetable: serve every stop, never leave one early, and end in the far terminal's bay.";

    /// <summary>How the chosen steering method ("Setir") is worked on screen, and its keyboard and gamepad twins.</summary>
    public static string Steering(string method) => method switch
    {
        "Tombol" => "Steer with the Left and Right buttons (or A / D, the arrow keys, a gamepad's left stick).",
        "Tilt" => "Tilt to steer: Q / E or a gamepad's right stick (A / D and the arrow keys work too).",
        "Kanan" => "Turn the wheel on the right with the mouse or a finger (or A / D, the arrow keys, a gamepad's left stick).",
        "" or "Kiri" => "Turn the wheel on the left with the mouse or a finger (or A / D, the arrow keys, a gamepad's left stick).",
        _ => "Steer with A / D, the arrow keys or a gamepad's left stick.",
    };

    /// <summary>The driving keys, one per line: the keys the player gave the driving rows when <paramref name="keys"/>
    /// is given, else the ones they start with.</summary>
    public static string Driving(KeyBindings? keys = null)
    {
        string K(Key row) => KeyBindings.Name(keys?.KeyFor(row) ?? row);
        return $"{K(DriveKeyRows.Throttle)} / Up, Gas pedal, right trigger: accelerate\n" +
            $"{K(DriveKeyRows.Brake)} / Down, Brake pedal, left trigger: brake, then reverse\n" +
            $"{K(DriveKeyRows.SteerLeft)} / {K(DriveKeyRows.SteerRight)}, Left / Right: steer\n" +
            $"Shift + {K(DriveKeyRows.Brake)}, the left trigger pulled all the way: emergency stop\n" +
            $"{K(DriveKeyRows.Handbrake)}, Handbrake button, gamepad A: handbrake\n" +
            "Enter, gamepad B: put the bus back on its wheels\n" +
            $"{K(DriveKeyRows.BackOnTheRoad)}, hold gamepad B: back on the road where you left it\n" +
            "O: autopilot drives the chosen route, O again takes the wheel\n" +
            "Esc: closes what is open, else asks before leaving for the menu";
    }

    /// <summary>The tutorial's short list of keys, as the player bound them when <paramref name="keys"/> is given;
    /// the pause panel has them all.</summary>
    public static string Tutorial(KeyBindings? keys = null)
    {
        string K(Key row) => KeyBindings.Name(keys?.KeyFor(row) ?? row);
        return $"{K(DriveKeyRows.Throttle)} / {K(DriveKeyRows.Brake)} or the pedals: gas and brake (hold Brake to reverse), {K(DriveKeyRows.Handbrake)}: handbrake\n" +
            $"{K(Key.L)} lamps, {K(Key.K)} high beam, {K(Key.Z)} / {K(Key.C)} signals, {K(Key.X)} hazard, {K(Key.B)} strobe, {K(Key.I)} wipers, O autopilot, {K(Key.T)} doors\n" +
            $"{K(Key.V)} view, {K(Key.H)} fade the controls, F1 clear the screen, {K(Key.Tab)} map, {K(Key.M)} music, {K(Key.P)} pause (all keys there)\n" +
            $"{K(DriveKeyRows.BackOnTheRoad)}: back on the road where you left it, Shift + {K(DriveKeyRows.Brake)}: emergency stop";
    }

    /// <summary>The switch keys, one per line, with their gamepad buttons where they have one: the keys the
    /// player gave them when <paramref name="keys"/> is given, else the ones they start with.</summary>
    public static string Switches(KeyBindings? keys = null)
    {
        var text = new StringBuilder();
        // The driving rows are told in their own lines above.
        for (var i = DriveKeyRows.DrivingRows; i < DriveKeyRows.All.Count; i++)
        {
            var (key, button, label) = DriveKeyRows.All[i];
            if (text.Length > 0) text.Append('\n');
            text.Append(KeyBindings.Name(keys?.KeyAt(i) ?? key)).Append(": ").Append(label);
            if (button != null && GamepadNames.TryGetValue(button, out var pad)) text.Append(" (gamepad ").Append(pad).Append(')');
        }
        return text.ToString();
    }

    /// <summary>Which gamepad button the desktop host puts on each driving button.</summary>
    public static readonly IReadOnlyDictionary<string, string> GamepadNames = new Dictionary<string, string>
    {
        [Lintas.Engine.Input.VirtualAxes.Lamps] = "Y",
        [Lintas.Engine.Input.VirtualAxes.HighBeam] = "D-pad up",
        [Lintas.Engine.Input.VirtualAxes.SignalLeft] = "LB",
        [Lintas.Engine.Input.VirtualAxes.SignalRight] = "RB",
        [Lintas.Engine.Input.VirtualAxes.Hazard] = "D-pad down",
        [Lintas.Engine.Input.VirtualAxes.Strobe] = "D-pad left",
        [Lintas.Engine.Input.VirtualAxes.Wipers] = "X",
        [Lintas.Engine.Input.VirtualAxes.View] = "D-pad right",
        [Lintas.Engine.Input.VirtualAxes.Pause] = "Start",
        [Lintas.Engine.Input.VirtualAxes.Map] = "Back",
        [Lintas.Engine.Input.VirtualAxes.Doors] = "right stick press",
    };
}
