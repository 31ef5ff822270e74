using Lintas.Game.Career;

namespace Lintas.Game.Tests.Career;

public sealed class LineWaitingTests
{
    private static readonly List<LineWaiting.Person> People = LineWaiting.Plan(seed: 2105, stops: 10, headwayMinutes: 12);

    /// <summary>Nobody waits the moment the last bus has gone; then more come each minute until the first patience
    /// runs out; a bus very late finds fewer than have come, as some gave up.</summary>
    [Fact]
    public void Waiting_grows_with_the_time_since_the_last_bus_and_the_impatient_give_up()
    {
        for (var stop = 0; stop < 10; stop++)
        {
            Assert.Equal(0, LineWaiting.Waiting(People, stop, 0));
            var counts = Enumerable.Range(0, (int)LineWaiting.LeastPatience + 1).Select(m => LineWaiting.Waiting(People, stop, m * 60.0)).ToList();
            Assert.Equal(counts.Order(), counts);
            var came = People.Count(p => p.From == stop && p.Comes <= 40 * 60.0);
            Assert.True(LineWaiting.Waiting(People, stop, 40 * 60.0) < came, $"stop {stop}: all {came} who came are still there after 40 min");
        }
        // Over the town's stops a headway's wait gathers a few people a stop, not none and not a crowd.
        var atHeadway = Enumerable.Range(0, 10).Select(s => LineWaiting.Waiting(People, s, 12 * 60.0)).ToList();
        Assert.InRange(atHeadway.Average(), 1.0, 6.0);
    }

    [Theory]
    [InlineData(0.0, false)]
    [InlineData(99.9, false)]
    [InlineData(100.0, true)]
    [InlineData(699.9, true)]
    [InlineData(700.0, false)]
    public void A_person_waits_from_coming_until_giving_up(double since, bool waits)
    {
        Assert.Equal(waits, LineWaiting.Waits(new LineWaiting.Person(0, 1, 100, 700), since));
    }

    [Fact]
    public void The_same_seed_gives_the_same_people_and_each_rides_on_down_the_line()
    {
        Assert.Equal(People, LineWaiting.Plan(2105, 10, 12));
        Assert.All(People, p => Assert.InRange(p.To, p.From + 1, 10));
    }
}
