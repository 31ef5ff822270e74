/*
 * Tells which change WiperWatch.Observe saw between two looks.
 */
namespace Lintas.Game.Sound;

internal enum WiperMove
{
    /// <summary>
    /// Also covers sweeping on within one stroke.
    /// </summary>
    None = 0,
    Started = 1,
    Reversed = 2,
    Stopped = 3,
}
