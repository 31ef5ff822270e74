using Lintas.Engine.Core;
using Lintas.Engine.Input;

namespace Lintas.Game.Input;

/// <summary>
/// The keyboard's driving axes from the keys the player bound to throttle, brake, steering and handbrake (W, S, A,
/// D and Space unless changed), with the arrow keys always driving too except while a menu panel has them.
/// </summary>
public static class DrivingAxes
{
    public static (float Horizontal, float Vertical, bool Handbrake) FromKeys(Runtime runtime, bool arrows)
    {
        var input = runtime.Input;
        var keys = KeyBindings.Of(runtime);
        float Axis(Key plus, Key plusArrow, Key minus, Key minusArrow) =>
            (keys.IsHeld(input, plus) || arrows && input.GetKey(plusArrow) ? 1f : 0f) - (keys.IsHeld(input, minus) || arrows && input.GetKey(minusArrow) ? 1f : 0f);
        return (Axis(DriveKeyRows.SteerRight, Key.Right, DriveKeyRows.SteerLeft, Key.Left),
            Axis(DriveKeyRows.Throttle, Key.Up, DriveKeyRows.Brake, Key.Down),
            keys.IsHeld(input, DriveKeyRows.Handbrake));
    }
}
