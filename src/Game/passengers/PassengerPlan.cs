namespace Lintas.Game.Passengers;

/// <summary>
/// Who waits where on one drive, and where each of them is going: drawn from the drive's seed, so the same seed
/// gives the same passengers. Stops are numbered along the route; a destination equal to the number of stops is the
/// terminal.
/// </summary>
public static class PassengerPlan
{
    /// <summary>Most passengers waiting at one stop.</summary>
    public const int MostWaiting = 7;

    /// <summary>(stop they wait at, stop they get off at) for every passenger of the drive, stop by stop.</summary>
    public static List<(int From, int To)> Make(int seed, int stops)
    {
        var random = new Random(seed);
        var list = new List<(int, int)>();
        for (var stop = 0; stop < stops; stop++)
        {
            // A quiet stop now and then; most have a few people.
            var count = random.NextSingle() < 0.12f ? 0 : 1 + random.Next(MostWaiting);
            for (var i = 0; i < count; i++) list.Add((stop, stop + 1 + random.Next(stops - stop)));
        }
        return list;
    }
}
