using Lintas.Game.Career;

namespace Lintas.Game.Tests.Career;

public sealed class RecordTotalsTests
{
    [Fact]
    public void An_empty_record_shows_nothing_driven()
    {
        using var f = new RecordFixture();
        using var store = f.Open();
        var t = RecordTotals.Read(store);
        Assert.Equal((0, 0.0, 0, 0f, 0L), (t.Shifts, t.Kilometres, t.Passengers, t.OnTimeShare, t.Earnings));
        Assert.Empty(t.OnTimeByLine);
        Assert.Empty(t.Recent);
    }

    /// <summary>Two finished shifts and one left open: only the finished count, line by line and in the charts.</summary>
    [Fact]
    public void Finished_shifts_are_totalled_and_an_open_one_is_left_out()
    {
        using var f = new RecordFixture();
        using var store = f.Open();
        RecordFixture.DriveShift(store, f.Log);
        RecordFixture.DriveShift(store, f.Log);
        var writer = new RecordWriter(store, new Lintas.Engine.Core.BackgroundWork(), f.Log);
        var open = writer.BeginShift(RecordFixture.Start with { Line = 5 });
        writer.StopCall(open, RecordFixture.Call(0));
        Assert.True(writer.Flush().Wait(TimeSpan.FromSeconds(30)));

        var t = RecordTotals.Read(store);
        Assert.Equal(2, t.Shifts);
        Assert.Equal(2 * 5.306, t.Kilometres, 3);
        // 5 at the terminal and 2 at each of the two stops, each shift.
        Assert.Equal(2 * 9, t.Passengers);
        // The fixture leaves the terminal 20 s late, stop 1 75 s late and stop 2 125 s late: all on time.
        Assert.Equal(1f, t.OnTimeShare);
        Assert.Equal(0.85f, t.Comfort, 3);
        Assert.Equal(2 * 95_000L, t.Earnings);
        Assert.Equal([3], t.OnTimeByLine.Keys);
        Assert.Equal([(1f, 95_000), (1f, 95_000)], t.Recent);
    }
}
