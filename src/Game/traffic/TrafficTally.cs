namespace Lintas.Game.Traffic;

/// <summary>What the traffic did in a drive: the cars put on the road, how often one stopped for a light, and how
/// often the watchdog had to move a car on, by what it was waiting for.</summary>
public sealed class TrafficTally
{
    private readonly int[] _resolved = new int[Enum.GetValues<StuckCause>().Length];

    /// <summary>Cars put on the road, at the start and every time one came back.</summary>
    public int Placed { get; internal set; }

    /// <summary>Times a car came to a stop at a light.</summary>
    public int LightStops { get; internal set; }

    /// <summary>Cars the watchdog moved on, for <paramref name="cause"/>.</summary>
    public int Resolved(StuckCause cause) => _resolved[(int)cause];

    internal void Count(StuckCause cause) => _resolved[(int)cause]++;
}
