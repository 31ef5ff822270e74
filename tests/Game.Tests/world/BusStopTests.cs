using Lintas.Game.World;
using Xunit.Abstractions;

namespace Lintas.Game.Tests.World;

public class BusStopTests(ITestOutputHelper output)
{
    [Fact]
    public void Print()
    {
        var stops = BusStops.Town;
        output.WriteLine($"all {stops.All.Count}");
        for (var r = 1; r <= 7; r++)
        {
            var route = RoadNetwork.Town.Route(r);
            output.WriteLine($"route {r} {route.Length:F0}: " + string.Join(", ", stops.ForRoute(r).Select(s => $"{s.Stop.Id}@{s.Front:F0}")));
        }
    }
}
