namespace Lintas.Game.Lamps;

/// <summary>Where the turn-signal stalk points: one side at a time, or neither.</summary>
internal enum SignalStalk
{
    Off,
    Left,
    Right,
}
