using Lintas.Game.State;

namespace Lintas.Game.Passengers;

/// <summary>The drive's tickets: one bought by every rider as they get on, paid into the wallet at once.</summary>
internal sealed class TicketTally
{
    /// <summary>Rupiah one ticket costs on the bus being driven (set from its kind as the drive starts).</summary>
    public int Price { get; set; } = 5_000;

    public int Paid { get; private set; }

    /// <summary>Rupiah of tickets paid this drive.</summary>
    public int Takings { get; private set; }

    public void Pay()
    {
        Paid++;
        Takings += Price;
        Keuangan.AddCurrency(Price);
    }
}
