namespace Lintas.Game.Passengers;

/// <summary>Where a passenger is in their trip.</summary>
public enum PassengerState
{
    Waiting,
    WalkingToDoor,
    Riding,
    WalkingAway,
    Gone,
}
