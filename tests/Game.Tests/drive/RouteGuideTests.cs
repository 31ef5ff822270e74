/*
 * Checks the route guide's wording, first by calling RouteGuide directly with a route and a
 * distance along it, then through the text on the driving screen. Expected turns are worked out
 * from the route's own pieces, so the tests follow the town's road network.
 */
using Lintas.Game.Drive;
using Lintas.Game.World;

namespace Lintas.Game.Tests.Drive;

public sealed class RouteGuideTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void The_guide_names_the_next_turn_its_distance_the_destination_and_the_distance_to_go(int number)
    {
        var route = RoadNetwork.Town.Route(number);
        // Pieces without a link, and links that go straight on, are passed over.
        var turn = route.Pieces.First(p => p.Link is { Turn: not TurnKind.Straight });
        var word = turn.Link!.Turn switch { TurnKind.Left => "Left", TurnKind.Right => "Right", _ => "Turn round" };
        var to = route.Terminal.Name;
        // A turn nearer than 200 m to the start has no point 200 m before it, so that part is left
        // out.
        if (turn.From > 200f)
        {
            var text = RouteGuide.Describe(route, turn.From - 200f);
            Assert.StartsWith($"{word} in 200 m \u2014 {to}\n", text);
            // On a 2,000 m route with the turn at 500 m, the guide is asked at 300 m and 1,700 m
            // remain.
            Assert.EndsWith($"{RouteGuide.Distance(route.Length - turn.From + 200f)} to go", text);
        }
        Assert.StartsWith($"{word} now \u2014 {to}", RouteGuide.Describe(route, turn.From - 5f));
        // Past the last turn only the road to the terminal is left.
        var last = route.Pieces.Last(p => p.Link is { Turn: not TurnKind.Straight });
        Assert.StartsWith($"Straight on \u2014 {to}", RouteGuide.Describe(route, last.To + 1f));
        Assert.EndsWith("0 m to go", RouteGuide.Describe(route, route.Length));
    }

    [Theory]
    [InlineData(0f, "0 m")]
    [InlineData(196f, "200 m")]
    [InlineData(994f, "990 m")]
    [InlineData(1250f, "1.3 km")]
    public void Distances_read_in_tens_of_metres_then_kilometres(float metres, string text) =>
        Assert.Equal(text, RouteGuide.Distance(metres));

    [Fact]
    public void The_driving_screen_shows_the_guide_for_the_chosen_route()
    {
        using var d = new DriveScene(kota: "tiga");
        d.Seconds(1);
        Assert.True(d.Shown("Route Guide"));
        var line = d.Runtime.Find("Guide Line")!.GetComponent<Lintas.Engine.UI.Text>()!.Value;
        Assert.Contains(RoadNetwork.Town.Route(3).Terminal.Name, line);
        Assert.Contains("to go", line);
    }
}
