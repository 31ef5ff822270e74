namespace Lintas.Game.Sound;

/// <summary>What the indicator relay does on one look at the lamps: nothing, the tick of the lamps lighting, or the
/// tock of them going out.</summary>
internal enum RelayClick
{
    None = 0,
    Tick = 1,
    Tock = 2,
}
