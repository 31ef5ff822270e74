/*
 * Checks how the driver's display writes a delay and colours it, with cases on both sides of the
 * on-time window's edges.
 */
using Lintas.Game.Career;

namespace Lintas.Game.Tests.Career;

public sealed class DriverDisplayTests
{
    /// <summary>The delay as the display writes it and the colour it takes, at the on-time window's edges.</summary>
    [Theory]
    [InlineData(0, "0:00", Timeliness.OnTime)]
    [InlineData(80, "+1:20", Timeliness.OnTime)]
    [InlineData(180, "+3:00", Timeliness.OnTime)]
    [InlineData(181, "+3:01", Timeliness.Late)]
    [InlineData(-40, "-0:40", Timeliness.OnTime)]
    [InlineData(-60, "-1:00", Timeliness.OnTime)]
    [InlineData(-61, "-1:01", Timeliness.Early)]
    [InlineData(725, "+12:05", Timeliness.Late)]
    public void The_delay_is_written_as_minutes_and_seconds_and_coloured_by_the_window(long seconds, string shown, Timeliness colour)
    {
        Assert.Equal(shown, DriverDisplay.Delay(seconds));
        var scheduled = new TimeSpan(7, 14, 0);
        // Goes through Punctuality, so display and classification must agree: 181 s after 7:14:00
        // is 7:17:01, which is late. Comparing colours proves something only while the three
        // differ, which the next test holds.
        Assert.Equal(DriverDisplay.Colour(colour), DriverDisplay.Colour(Punctuality.Classify(scheduled, scheduled + TimeSpan.FromSeconds(seconds))));
    }

    [Fact]
    public void Late_early_and_on_time_are_three_different_colours()
    {
        Assert.Equal(3, new[] { Timeliness.Late, Timeliness.Early, Timeliness.OnTime }.Select(DriverDisplay.Colour).Distinct().Count());
    }
}
