namespace Lintas.Game.Input;

/// <summary>How throttle and brake reach the game: one axis for both, or one each.</summary>
public enum ThrottleAndBrakeInput
{
    SingleAxis = 0,
    SeparateAxes = 1,
}
