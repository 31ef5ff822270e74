/*
 * Pins the star rating a driver earns from past shifts, and the stars at which lines open. The
 * ratings come from made-up summaries, the lines from the town itself.
 */
using Lintas.Game.Career;

namespace Lintas.Game.Tests.Career;

public sealed class DriverRatingTests
{
    // On-time share, comfort, incidents, shift count (all alike) -> stars.
    [Theory]
    [InlineData(1.0, 1.0, 0, 20, 5)]
    [InlineData(0.9, 0.8, 0, 20, 5)]
    [InlineData(0.8, 0.7, 1, 20, 4)]
    [InlineData(0.7, 0.6, 1, 20, 3)]
    [InlineData(0.6, 0.5, 2, 20, 2)]
    [InlineData(0.3, 0.5, 4, 20, 1)]
    [InlineData(1.0, 1.0, 0, 1, 5)]
    [InlineData(0.0, 0.0, 9, 20, 1)]
    public void Stars_from_a_table_of_shifts(double onTime, double comfort, int incidents, int count, int stars)
    {
        // All shifts are alike, so their average is the row itself and the count alone should not
        // move the stars.
        var shifts = Enumerable.Repeat(new ShiftSummary((float)onTime, (float)comfort, incidents), count);
        Assert.Equal(stars, DriverRating.Stars(shifts));
    }

    [Fact]
    public void Only_the_last_twenty_shifts_count_and_no_shifts_is_one_star()
    {
        Assert.Equal(1, DriverRating.Stars([]));
        var good = new ShiftSummary(1f, 1f, 0);
        var awful = new ShiftSummary(0f, 0f, 5);
        // The newest shifts come first: the hundred awful ones lie beyond the twenty that count.
        Assert.Equal(5, DriverRating.Stars(Enumerable.Repeat(good, 20).Concat(Enumerable.Repeat(awful, 100))));
        // All twenty count here: 12 good and 8 awful average 0.6 on time, 0.6 comfort and 2
        // incidents a shift.
        Assert.Equal(3, DriverRating.Stars(Enumerable.Repeat(good, 12).Concat(Enumerable.Repeat(awful, 8))));
    }

    [Fact]
    public void The_long_lines_open_at_a_rating_and_a_new_driver_has_lines_to_drive()
    {
        var lines = TownLines.Town.All;
        Assert.Contains(lines, l => DriverRating.Opens(l, 1));
        Assert.All(lines, l => Assert.True(DriverRating.Opens(l, 5)));
        var longest = lines.MaxBy(l => l.Outbound.Length)!;
        // One star short must keep the line shut, so its threshold is exact.
        Assert.False(DriverRating.Opens(longest, longest.OpensAtStars - 1));
        Assert.True(longest.OpensAtStars >= 3);
        Assert.All(lines, l => Assert.InRange(l.OpensAtStars, 1, 5));
    }
}
