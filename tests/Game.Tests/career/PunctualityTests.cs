/*
 * Pins the on-time window, from 60 s early to 180 s late with both edges inside; the half-second
 * cases show that delays are not rounded first.
 */
using Lintas.Game.Career;

namespace Lintas.Game.Tests.Career;

public sealed class PunctualityTests
{
    [Theory]
    [InlineData(-600, Timeliness.Early)]
    [InlineData(-61, Timeliness.Early)]
    [InlineData(-60.5, Timeliness.Early)]
    [InlineData(-60, Timeliness.OnTime)]
    [InlineData(0, Timeliness.OnTime)]
    [InlineData(180, Timeliness.OnTime)]
    [InlineData(180.5, Timeliness.Late)]
    [InlineData(181, Timeliness.Late)]
    [InlineData(3600, Timeliness.Late)]
    public void A_departure_is_on_time_from_a_minute_early_to_three_late(double delaySeconds, Timeliness expected)
    {
        // Close to midnight on purpose: 180 s later is 24:02:00, which must not wrap to the day's
        // start.
        var scheduled = new TimeSpan(23, 59, 0);
        Assert.Equal(expected, Punctuality.Classify(scheduled, scheduled + TimeSpan.FromSeconds(delaySeconds)));
    }
}
