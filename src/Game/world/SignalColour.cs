namespace Lintas.Game.World;

/// <summary>What a traffic light shows to one approach.</summary>
public enum SignalColour
{
    Green,
    Yellow,
    Red,
}
