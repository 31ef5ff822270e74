namespace Lintas.Game.Vehicles;

/// <summary>The body shapes the catalogue builds.</summary>
public enum BusStyle
{
    /// <summary>A short van-sized bus with one window band.</summary>
    Minibus,

    /// <summary>A city bus: long, low, big windows, doors on the side.</summary>
    City,

    /// <summary>An intercity coach: tall, with a raised roof line and a luggage hold.</summary>
    Coach,

    /// <summary>Two decks of windows.</summary>
    DoubleDecker,

    /// <summary>A long coach on three axles.</summary>
    Sleeper,

    /// <summary>A long-distance express coach: panoramic windscreen, tall windows, a second door amidships.</summary>
    Express,
}
