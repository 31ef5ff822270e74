namespace Lintas.Game.Drive;

/// <summary>Why a bus whose driver holds the throttle does not move, most likely first.</summary>
internal enum StandingReason
{
    None,
    Handbrake,
    Doors,
    Gear,
    CarInTheWay,
    Kerb,
    BoxedIn,
    Blocked,
}
