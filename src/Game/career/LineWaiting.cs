namespace Lintas.Game.Career;

/// <summary>
/// The people who come to a line's stops on a shift. Each stop has a pace of its own; people come from the moment the
/// line's last bus left it, so the longer since that bus the more are waiting, and each gives up after a patience of
/// their own and goes. Drawn from a seed, so the same shift has the same people.
/// </summary>
internal static class LineWaiting
{
    /// <summary>Fewest and most people a minute coming to one stop.</summary>
    public const float LeastPerMinute = 0.1f, MostPerMinute = 0.45f;

    /// <summary>Shortest and longest anyone waits before giving up, minutes.</summary>
    public const float LeastPatience = 8f, MostPatience = 20f;

    /// <summary>Minutes past the headway people are still planned for: a bus this late finds only the patient.</summary>
    public const float LateAllowance = 25f;

    /// <summary>One person: the stop they wait at, the stop they ride to (the stop count for the terminal), and when
    /// they come and give up, seconds after the line's last bus left their stop.</summary>
    public readonly record struct Person(int From, int To, double Comes, double GivesUp);

    public static List<Person> Plan(int seed, int stops, int headwayMinutes)
    {
        var random = new Random(seed);
        var people = new List<Person>();
        var until = (headwayMinutes + LateAllowance) * 60.0;
        for (var stop = 0; stop < stops; stop++)
        {
            var gap = 60.0 / (LeastPerMinute + random.NextDouble() * (MostPerMinute - LeastPerMinute));
            for (var t = -gap * Math.Log(1 - random.NextDouble()); t < until; t += -gap * Math.Log(1 - random.NextDouble()))
            {
                var patience = (LeastPatience + random.NextDouble() * (MostPatience - LeastPatience)) * 60.0;
                people.Add(new Person(stop, stop + 1 + random.Next(stops - stop), t, t + patience));
            }
        }
        return people;
    }

    /// <summary>Whether <paramref name="p"/> is at their stop <paramref name="since"/> seconds after the last bus left it.</summary>
    public static bool Waits(Person p, double since) => since >= p.Comes && since < p.GivesUp;

    /// <summary>How many wait at <paramref name="stop"/> <paramref name="since"/> seconds after the last bus left it.</summary>
    public static int Waiting(IReadOnlyList<Person> people, int stop, double since)
    {
        var n = 0;
        foreach (var p in people)
            if (p.From == stop && Waits(p, since)) n++;
        return n;
    }
}
