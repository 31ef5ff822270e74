/*
 * Names how a lane link turns; TrafficSignals.Lagging looks for Right.
 */
namespace Lintas.Game.World;

public enum TurnKind
{
    Straight,
    Left,
    Right,
    TurnAround,
}
