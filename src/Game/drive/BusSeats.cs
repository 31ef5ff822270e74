using Lintas.Game.Vehicles;

namespace Lintas.Game.Drive;

/// <summary>How many passengers each kind of bus carries and what a ticket on it costs, in rupiah.</summary>
public static class BusSeats
{
    public static int Capacity(BusStyle style) => style switch
    {
        BusStyle.Minibus => 12,
        BusStyle.City => 40,
        BusStyle.Coach => 45,
        BusStyle.DoubleDecker => 70,
        BusStyle.Sleeper => 30,
        _ => 30,
    };

    public static int Ticket(BusStyle style) => style switch
    {
        BusStyle.Minibus => 4_000,
        BusStyle.City => 5_000,
        BusStyle.Coach => 10_000,
        BusStyle.DoubleDecker => 6_000,
        BusStyle.Sleeper => 15_000,
        _ => 5_000,
    };
}
