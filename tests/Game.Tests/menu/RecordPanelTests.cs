/*
 * Writes two shifts into a record, opens the record page on it and checks title, stops and map
 * while moving between the shifts. The store is closed before the game starts, and the page then
 * reads the record from its folder. The page may need several frames to follow a press, so Shows
 * steps the game until the title fits, and only then are the stops and the map read; Lit tells the
 * maps apart by counting pixels in a line's colour.
 */
using Lintas.Engine.Input;
using Lintas.Engine.UI;
using Lintas.Game.Career;
using Lintas.Game.Menu;
using Lintas.Game.Tests.Career;
using Lintas.Game.Tests.Support;

namespace Lintas.Game.Tests.Menu;

public sealed class RecordPanelTests
{
    /// <summary>Two shifts in the record: the page opens on the last, and the arrows, by the mouse or by the keys, go
    /// to the other and back, its map and its list following.</summary>
    [Fact]
    public async Task The_arrows_choose_a_shift_by_mouse_and_keys_and_its_map_and_stops_follow()
    {
        using var record = new RecordFixture();
        using (var store = record.Open())
        {
            RecordFixture.DriveShift(store, record.Log);
            var writer = new RecordWriter(store, new Engine.Core.BackgroundWork(), record.Log);
            var run = TownLines.Town.Number(8).Outbound;
            var shift = writer.BeginShift(new ShiftStart(8, LineDirection.Outbound, "Bus Kota", new TimeSpan(7, 6, 0), new TimeSpan(7, 6, 0), 2));
            // The two times, 07:06 and 07:08, are what the page later shows as "07:06" and
            // "+2:00".
            writer.StopCall(shift, new StopCallRow(0, run.Calls[0].Name, null, null, null, new TimeSpan(7, 6, 0), new TimeSpan(7, 8, 0), 1, 0));
            writer.EndShift(shift, new ShiftEnd(ShiftEndState.Abandoned, new TimeSpan(7, 9, 0), 300f, 1f, 0));
            // The rows have to be written before the block closes the store, or the second shift
            // could be missing. The limit turns a hang into a failure.
            await writer.Flush().WaitAsync(TimeSpan.FromSeconds(30));
        }
        using var game = new GameHost();
        var panel = game.Runtime.Scenes.Active.AllObjects.First(o => o.Name == "Record Panel").GetComponent<RecordPanel>()!;
        // Set before the click that opens the page, so that it reads the fixture's record.
        panel.folder = record.Folder;
        game.Click("Record");
        Assert.True(Shows(game, panel, "Shift 2 of 2: line 8 to Alun-Alun Tirtapura, 07:06, abandoned"), panel.shiftTitle!.Value);
        Assert.Equal("07:06 Bandara Cakrawala +2:00", panel.stops[0].Value);
        // Two minutes late still takes the on-time colour.
        Assert.Equal(DriverDisplay.OnTime, panel.stops[0].Color);
        var map = panel.map!.Texture!;
        var lineEight = Lit(map, TownLines.Town.Number(8).Colour);

        game.Click("Record Previous Shift");
        Assert.True(Shows(game, panel, "Shift 1 of 2: line 3 to Kota Wanasari, 07:15"), panel.shiftTitle.Value);
        Assert.Equal("07:17 Halte 1 +1:15", panel.stops[1].Value);
        Assert.Same(map, panel.map.Texture);
        Assert.True(Lit(map, TownLines.Town.Number(3).Colour) > 0 && Lit(map, TownLines.Town.Number(8).Colour) < lineEight);
        // A press past the first shift stays on it.
        game.Click("Record Previous Shift");
        Assert.True(Shows(game, panel, "Shift 1 of 2"), panel.shiftTitle.Value);

        // The keys: from the left arrow, Right goes to the right arrow and Enter presses it.
        var previous = game.Runtime.Scenes.Active.AllObjects.First(o => o.Name == "Record Previous Shift").GetComponent<Selectable>()!;
        game.Host.TapKey(Key.Down);
        game.Runtime.Ui.Navigation.Focus(previous);
        game.Host.TapKey(Key.Right);
        Assert.Equal("Record Next Shift", game.Runtime.Ui.Navigation.Highlighted?.Name);
        game.Host.TapKey(Key.Enter);
        Assert.True(Shows(game, panel, "Shift 2 of 2"), panel.shiftTitle.Value);
    }

    private static bool Shows(GameHost game, RecordPanel panel, string title)
    {
        // Up to 300 rounds of a 5 ms sleep and one frame. The sleep gives work outside the frame
        // loop real time to finish; frames alone could run out too soon.
        for (var i = 0; i < 300 && !panel.shiftTitle!.Value.StartsWith(title, StringComparison.Ordinal); i++)
        {
            Thread.Sleep(5);
            game.Host.Step();
        }
        return panel.shiftTitle!.Value.StartsWith(title, StringComparison.Ordinal);
    }

    private static int Lit(Engine.Rendering.Texture2D t, Engine.Core.Color c)
    {
        var (r, g, b) = (Byte(c.R), Byte(c.G), Byte(c.B));
        var n = 0;
        // Four bytes to a pixel, the fourth left out of the comparison. Only exact matches count,
        // so a blended edge pixel does not.
        for (var i = 0; i < t.Pixels.Length; i += 4)
            if (t.Pixels[i] == r && t.Pixels[i + 1] == g && t.Pixels[i + 2] == b) n++;
        return n;
    }

    /// <summary>
    /// Turns a channel of 0 to 1 into a byte: 0.5 gives 127.5, rounded to 128, and 1.2 gives 306,
    /// held at 255.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
