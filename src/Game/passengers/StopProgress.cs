using Lintas.Game.World;

namespace Lintas.Game.Passengers;

/// <summary>
/// How far the bus has got through its route's stops: the one it is heading for, which ones it has served (stood in
/// with its doors open), and how many it drove past with people left waiting.
/// </summary>
internal sealed class StopProgress
{
    private bool[] _served = [];

    public IReadOnlyList<RouteStop> Stops { get; private set; } = [];

    /// <summary>The stop the bus is heading for (or standing at), as an index into <see cref="Stops"/>; the count
    /// of stops once they are all behind.</summary>
    public int Next { get; private set; }

    public int Served { get; private set; }

    public int Skipped { get; private set; }

    /// <summary>Stops behind the bus, and the one it stands at once it has been served.</summary>
    public int Passed => Next + (Next < _served.Length && _served[Next] ? 1 : 0);

    /// <summary>A new set of stops, none of them served; the counts so far stand.</summary>
    public void Use(IReadOnlyList<RouteStop> stops)
    {
        Stops = stops;
        _served = new bool[stops.Count];
    }

    public bool IsServed(int stop) => _served[stop];

    public void Serve(int stop)
    {
        if (_served[stop]) return;
        _served[stop] = true;
        Served++;
    }

    /// <summary>The bus has driven past <paramref name="stop"/>, leaving <paramref name="waiting"/> people there;
    /// true when that counts as skipping it (people waiting at a stop it did not serve).</summary>
    public bool Pass(int stop, int waiting)
    {
        Next = stop + 1;
        if (_served[stop] || waiting == 0) return false;
        Skipped++;
        return true;
    }
}
