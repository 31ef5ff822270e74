using Lintas.Game.Drive;
using Lintas.Game.World;

namespace Lintas.Game.Tests.Drive;

public sealed class RouteGuideTests
{
    private static string Word(RouteGuide.Turn t) => t.Kind switch
    {
        TurnKind.Left => "Left",
        TurnKind.Right => "Right",
        _ => "Turn round",
    };

    /// <summary>Every turn of the route: not named from further than the announcing distance, named from it with
    /// its distance counting down, "now" at its mouth and through it, and gone once the bus is through.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void Each_turn_is_announced_from_300_m_counts_down_and_clears_once_made(int number)
    {
        var route = RoadNetwork.Town.Route(number);
        var turns = RouteGuide.Turns(route);
        Assert.NotEmpty(turns);
        for (var i = 0; i < turns.Count; i++)
        {
            var t = turns[i];
            var word = Word(t);
            var previous = i == 0 ? 0f : turns[i - 1].To;
            // Only where the previous turn is far enough back for the whole countdown to show.
            if (t.From - previous > RouteGuide.AnnounceFrom + 20f)
            {
                Assert.StartsWith($"Straight on\n", RouteGuide.Describe(route, t.From - RouteGuide.AnnounceFrom - 15f));
                Assert.StartsWith($"{word} in 300 m\n", RouteGuide.Describe(route, t.From - RouteGuide.AnnounceFrom));
            }
            if (t.From - previous > 120f)
            {
                var text = RouteGuide.Describe(route, t.From - 100f);
                Assert.StartsWith($"{word} in 100 m\n", text);
                Assert.EndsWith($"{RouteGuide.Distance(route.Length - t.From + 100f)} to go", text);
            }
            Assert.StartsWith($"{word} now\n", RouteGuide.Describe(route, t.From - 5f));
            Assert.StartsWith($"{word} now\n", RouteGuide.Describe(route, (t.From + t.To) / 2));
            var after = RouteGuide.Describe(route, t.To + 1f);
            if (i + 1 == turns.Count || turns[i + 1].From - t.To > 20f) Assert.DoesNotContain(" now\n", after);
        }
        // Past the last turn only the road to the terminal is left.
        Assert.StartsWith($"Straight on\n", RouteGuide.Describe(route, turns[^1].To + 1f));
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
        Assert.Matches(@"^(Straight on|Left|Right|Turn round)", line);
        Assert.Contains("to go", line);
    }
}
