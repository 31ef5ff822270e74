using Lintas.Engine.Core;
using Lintas.Game.Career;
using Lintas.Game.World;

namespace Lintas.Game.Tests.Career;

public sealed class RecordPageTests : IDisposable
{
    private readonly RecordFixture _record = new();

    public void Dispose() => _record.Dispose();

    /// <summary>Three shifts, the last still open: the page browses the two closed ones, newest first, and a choice
    /// past either end stays on the end.</summary>
    [Fact]
    public async Task The_page_browses_the_closed_shifts_newest_first_with_their_calls()
    {
        using var store = _record.Open();
        RecordFixture.DriveShift(store, _record.Log);
        var writer = new RecordWriter(store, new BackgroundWork(), _record.Log);
        var abandoned = writer.BeginShift(RecordFixture.Start with { Line = 5, Direction = LineDirection.Outbound });
        writer.StopCall(abandoned, RecordFixture.Call(0));
        writer.EndShift(abandoned, new ShiftEnd(ShiftEndState.Abandoned, new TimeSpan(7, 20, 0), 400f, 1f, 0));
        writer.BeginShift(RecordFixture.Start with { Line = 6 });
        await writer.Flush().WaitAsync(TimeSpan.FromSeconds(30));

        var last = RecordPage.Read(store);
        Assert.Equal((2, 0, 1), (last.ShiftCount, last.Back, last.Totals.Shifts));
        Assert.Equal((5, LineDirection.Outbound, ShiftEndState.Abandoned, 1), (last.Shift!.Line, last.Shift.Direction, last.Shift.State, last.Shift.Calls.Count));
        var first = RecordPage.Read(store, 7);
        Assert.Equal(1, first.Back);
        Assert.Equal((3, ShiftEndState.Finished, 95_000L), (first.Shift!.Line, first.Shift.State, first.Shift.Earnings));
        Assert.Equal([RecordFixture.Call(0), RecordFixture.Call(1), RecordFixture.Call(2), RecordFixture.Call(3)], first.Shift.Calls);
        Assert.Equal((RecordMap.Size, RecordMap.Size), (first.Map.Width, first.Map.Height));
    }

    /// <summary>The time a stop shows and the colour it gets: the departure where the bus left, the arrival at the far
    /// terminal, nothing for a stop passed by; the window's edges as the drive has them.</summary>
    [Theory]
    [InlineData(0, 0, null, "on time")]
    [InlineData(-60, 0, null, "on time")]
    [InlineData(-61, 0, null, "early")]
    [InlineData(180, 0, null, "on time")]
    [InlineData(181, 0, null, "late")]
    [InlineData(null, 200, 200, "late")]
    [InlineData(null, null, null, null)]
    public void A_call_is_kept_by_its_departure_or_else_its_arrival(int? departedLate, int? arrivedLate, int? delay, string? kept)
    {
        var at = new TimeSpan(8, 0, 0);
        var c = new StopCallRow(2, "Halte", 4, at, arrivedLate is { } a ? at + TimeSpan.FromSeconds(a) : null,
            departedLate != null ? at : null, departedLate is { } d ? at + TimeSpan.FromSeconds(d) : null, 1, 1);
        var k = RecordShift.Kept(c);
        Assert.Equal(kept, k is { } v ? v.Timeliness switch { Timeliness.Early => "early", Timeliness.Late => "late", _ => "on time" } : null);
        if (k is { } e) Assert.Equal(delay ?? departedLate, (int)e.DelaySeconds);
    }

    /// <summary>Line 8's stops on the map, each in its colour where the stop is: on time, late, early, passed by.</summary>
    [Fact]
    public void The_map_draws_each_stop_of_the_line_in_the_colour_of_its_delay()
    {
        var run = TownLines.Town.Number(8).Outbound;
        var at = new TimeSpan(7, 0, 0);
        var lates = new int?[] { 0, 400, -200, null };
        var calls = lates.Select((late, k) => new StopCallRow(k, run.Calls[k].Name, null, at, late is { } l ? at + TimeSpan.FromSeconds(l) : null,
            late != null ? at : null, late is { } m ? at + TimeSpan.FromSeconds(m) : null, 0, 0)).ToList();
        var shift = new RecordShift(1, 8, LineDirection.Outbound, "Bus Kota", at, ShiftEndState.Finished, 0, calls);
        var map = RecordMap.Draw(shift);
        var toPixel = RouteMap.Projection(RoadNetwork.Town, RecordMap.Size);
        var expected = new[] { DriverDisplay.OnTime, DriverDisplay.Late, DriverDisplay.Early, Engine.UI.Ui.QuietColor };
        for (var k = 0; k < calls.Count; k++)
        {
            var p = toPixel(run.Route.Path.PointAt(run.Calls[k].Along));
            var i = ((int)p.Y * map.Width + (int)p.X) * 4;
            Assert.Equal([Byte(expected[k].R), Byte(expected[k].G), Byte(expected[k].B)], map.Pixels[i..(i + 3)]);
        }
        // Nothing chosen: the bare town, no line on it.
        Assert.DoesNotContain(Byte(TownLines.Town.Number(8).Colour.R), RecordMap.Draw(null).Pixels.Where((_, i) => i % 4 == 0).Distinct().Where(b => b != Byte(RouteMap.Land.R) && b != Byte(RouteMap.Road.R)));
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
