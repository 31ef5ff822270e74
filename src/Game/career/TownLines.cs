using Lintas.Engine.Core;
using Lintas.Game.World;

namespace Lintas.Game.Career;

/// <summary>
/// The town's bus lines. Which terminals each joins, its number, name, colour, headway and the rating it opens at
/// are set here; the way it drives is searched over the road network and its stops planned along that way, so a
/// change to the roads moves the lines with them. Eight lines over the seven terminals, each terminal served by two
/// or three. The longest lines open only to a driver with a rating. Built once for the town and read-only after, so any thread may read it.
/// </summary>
internal sealed class TownLines
{
    private static readonly (int Number, string Name, int First, int Second, byte R, byte G, byte B, int Headway, int Stars)[] Plan =
    [
        (1, "Sukamaju – Pasir Putih", 1, 7, 0xd3, 0x2f, 0x2f, 10, 4),
        (2, "Batu Karang – Lembah Hijau", 2, 5, 0x19, 0x76, 0xd2, 12, 1),
        (3, "Wanasari – Tirtapura", 3, 6, 0x38, 0x8e, 0x3c, 15, 1),
        (4, "Cakrawala – Sukamaju", 4, 1, 0xf5, 0x7c, 0x00, 12, 1),
        (5, "Lembah Hijau – Pasir Putih", 5, 7, 0x7b, 0x1f, 0xa2, 20, 1),
        (6, "Tirtapura – Batu Karang", 6, 2, 0x00, 0x83, 0x8f, 15, 2),
        (7, "Pasir Putih – Wanasari", 7, 3, 0xc2, 0x18, 0x5b, 30, 3),
        (8, "Cakrawala – Tirtapura", 4, 6, 0x6d, 0x4c, 0x41, 8, 1),
    ];

    private static readonly Lazy<TownLines> LazyTown = new(() => new TownLines(RoadNetwork.Town, BusStops.Town.All));

    private readonly LineStopPlanner _stops;

    internal TownLines(RoadNetwork network, IReadOnlyList<BusStop> townStops)
    {
        _stops = new LineStopPlanner(townStops);
        foreach (var (number, name, first, second, r, g, b, headway, stars) in Plan)
        {
            var a = network.Terminals[first - 1];
            var z = network.Terminals[second - 1];
            var outRoute = Search(network, a, z);
            var inRoute = Search(network, z, a);
            var (outCalls, inCalls) = _stops.Plan(outRoute, a, inRoute, z);
            All.Add(new Line
            {
                Number = number,
                Name = name,
                Colour = Color.FromBytes(r, g, b),
                Headway = headway,
                OpensAtStars = stars,
                Outbound = new LineRun(number, LineDirection.Outbound, a, outRoute, outCalls),
                Inbound = new LineRun(number, LineDirection.Inbound, z, inRoute, inCalls),
            });
        }
    }

    /// <summary>The lines of the town every drive takes place in.</summary>
    public static TownLines Town => LazyTown.Value;

    /// <summary>Line 1 first.</summary>
    public List<Line> All { get; } = [];

    /// <summary>Stops the lines call at that the town had not placed (each with its twin), for the town to build.</summary>
    public IReadOnlyList<BusStop> AddedStops => _stops.Added;

    public Line Number(int number) =>
        All.FirstOrDefault(l => l.Number == number) ?? throw new ArgumentOutOfRangeException(nameof(number), number, $"lines are numbered 1 to {All.Count}");

    private static RoutePath Search(RoadNetwork network, Terminal from, Terminal to)
    {
        var (lanes, links) = LaneSearch.Find(network, from, to);
        if (lanes.Count == 0) throw new InvalidOperationException($"no way by road from {from.Name} to {to.Name}");
        return LinePathBuilder.Build(from, to, lanes, links);
    }
}
