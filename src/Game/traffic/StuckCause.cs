namespace Lintas.Game.Traffic;

/// <summary>What a car the watchdog found standing too long was waiting for.</summary>
public enum StuckCause
{
    /// <summary>Its turn at a junction, which never came.</summary>
    Junction,

    /// <summary>The bus standing in its way.</summary>
    Bus,

    /// <summary>A car ahead that does not move either.</summary>
    Car,

    /// <summary>Nothing it could see: the end of its way, a knocked car.</summary>
    Other,
}
