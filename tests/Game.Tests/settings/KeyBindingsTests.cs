/*
 * Tests the table that gives each drive action a key. A row is known by its own key, the one it
 * starts with: KeyFor and WentDown take that key and answer for whatever key the player has since
 * bound, while TryBind takes the row's index, which Row looks up. Choices are stored under "Key"
 * plus the own key's name, so a second KeyBindings over the same store sees the same table.
 * DrivingAxes reads throttle, steering and handbrake through it too.
 */
using Lintas.Engine.Input;
using Lintas.Engine.Preferences;
using Lintas.Game.Drive;
using Lintas.Game.Input;

namespace Lintas.Game.Tests.Settings;

/// <summary>The drive's keys as the player may change them: refusals, the reset, stored values that cannot be
/// trusted, and rows added to the table after the player already rebound keys.</summary>
public class KeyBindingsTests
{
    /// <summary>
    /// Searches by the row's own key, whatever it is bound to now. A missing row throws here,
    /// instead of passing -1 on to TryBind.
    /// </summary>
    private static int Row(KeyBindings keys, Key own)
    {
        for (var i = 0; i < keys.Rows.Count; i++)
            if (keys.Rows[i].Key == own) return i;
        throw new ArgumentException($"no row for {own}");
    }

    /// <summary>
    /// Each case offers its key to the lamps row. Z, Tab and W belong to other rows, the next four
    /// are reserved, and None is no key at all.
    /// </summary>
    [Theory]
    [InlineData(Key.Z, "Z is already taken by left signal")]
    [InlineData(Key.Tab, "Tab is already taken by large map")]
    [InlineData(Key.W, "W is already taken by throttle")]
    [InlineData(Key.Up, "Up is kept for driving")]
    [InlineData(Key.Enter, "Enter is kept for the menus")]
    [InlineData(Key.Escape, "Escape is kept for going back")]
    [InlineData(Key.F11, "F11 is kept for the game's function keys")]
    [InlineData(Key.None, "cannot be used")]
    public void A_key_kept_for_something_else_or_another_rows_is_refused_and_nothing_changes(Key key, string said)
    {
        var store = new MemoryPreferenceStore();
        var keys = new KeyBindings(store);
        var before = keys.Version;
        Assert.False(keys.TryBind(Row(keys, Key.L), key, out var message));
        Assert.Contains(said, message);
        Assert.Equal(Key.L, keys.KeyFor(Key.L));
        // A refusal must leave no trace: the version stays the same and nothing is written to the
        // store.
        Assert.Equal(before, keys.Version);
        Assert.Empty(store.Keys);
    }

    [Fact]
    public void W_given_another_key_drives_with_that_key_under_the_same_refusals_and_its_own_is_free_for_another_row()
    {
        using var host = new Lintas.Engine.Hosting.HeadlessHost();
        var keys = KeyBindings.Of(host.Runtime);
        var throttle = Row(keys, DriveKeyRows.Throttle);
        foreach (var (refused, said) in ((Key, string)[])[(Key.L, "already taken by lamps"), (Key.Down, "kept for driving"), (Key.Escape, "kept for going back")])
        {
            Assert.False(keys.TryBind(throttle, refused, out var no));
            Assert.Contains(said, no);
        }
        Assert.True(keys.TryBind(throttle, Key.Y, out var message));
        Assert.Equal("Throttle: Y.", message);
        // Possible only because throttle has just moved to Y; before that, W is refused as taken
        // by throttle.
        Assert.True(keys.TryBind(Row(keys, Key.L), Key.W, out _));

        var input = host.Runtime.Input;
        input.SetKey(Key.W, true);
        // W now belongs to the lamps row, so holding it must not drive.
        Assert.Equal(0f, DrivingAxes.FromKeys(host.Runtime, arrows: true).Vertical);
        input.SetKey(Key.W, false);
        input.SetKey(Key.Y, true);
        Assert.Equal(1f, DrivingAxes.FromKeys(host.Runtime, arrows: true).Vertical);
        input.SetKey(Key.Y, false);
        // The arrows drive too, except while a menu has them.
        input.SetKey(Key.Up, true);
        Assert.Equal(1f, DrivingAxes.FromKeys(host.Runtime, arrows: true).Vertical);
        Assert.Equal(0f, DrivingAxes.FromKeys(host.Runtime, arrows: false).Vertical);
        input.SetKey(Key.Up, false);
        // Steering and the handbrake are rows too.
        Assert.True(keys.TryBind(Row(keys, DriveKeyRows.Handbrake), Key.N, out _));
        input.SetKey(Key.N, true);
        input.SetKey(Key.A, true);
        // The values are steering, throttle and handbrake. A steers left as -1, the throttle is 0
        // because Up was released, and N is held as the new handbrake key.
        Assert.Equal((-1f, 0f, true), DrivingAxes.FromKeys(host.Runtime, arrows: true));
    }

    [Fact]
    public void A_free_key_is_stored_works_the_row_and_frees_the_old_one_then_reset_restores_the_whole_table()
    {
        var store = new MemoryPreferenceStore();
        var keys = new KeyBindings(store);
        Assert.True(keys.TryBind(Row(keys, Key.L), Key.Y, out var message));
        Assert.Equal("Lamps on / off: Y.", message);
        // The order matters: L is free for the high beam only after the lamps have moved to Y.
        Assert.True(keys.TryBind(Row(keys, Key.K), Key.L, out _));
        Assert.Equal("Y", store.GetString("KeyL"));
        Assert.Equal("L", store.GetString("KeyK"));

        var input = new InputState();
        input.SetKey(Key.Y, true);
        // The argument names the row, not the pressed key: the lamps row is asked for by L and
        // answers to Y. Likewise L, pressed next, works the row asked for by K.
        Assert.True(keys.WentDown(input, Key.L));
        input.SetKey(Key.L, true);
        Assert.True(keys.WentDown(input, Key.K));
        // Another reader of the same store (the next run) sees the same table.
        Assert.Equal(Key.Y, new KeyBindings(store).KeyFor(Key.L));

        keys.Reset();
        // Goes through the whole table, not just the two changed rows, so a reset that missed or
        // disturbed another row would fail.
        for (var i = 0; i < keys.Rows.Count; i++) Assert.Equal(keys.Rows[i].Key, keys.KeyAt(i));
        Assert.Equal("", store.GetString("KeyL"));
    }

    /// <summary>
    /// Being readable as a Key is not enough. Enum parsing accepts a number such as "5", and "Up"
    /// and "None" are real names, yet one is reserved and the other is no key.
    /// </summary>
    [Theory]
    [InlineData("5")]
    [InlineData("y")]
    [InlineData("Nonsense")]
    [InlineData("Up")]
    [InlineData("None")]
    public void A_stored_key_that_is_no_key_or_a_kept_one_leaves_the_row_its_own_key(string stored)
    {
        var store = new MemoryPreferenceStore();
        store.SetString("KeyL", stored);
        Assert.Equal(Key.L, new KeyBindings(store).KeyFor(Key.L));
    }

    [Fact]
    public void A_row_added_later_whose_key_the_player_gave_away_starts_unbound_and_can_be_given_one()
    {
        (Key, string?, string)[] before = [(Key.L, null, "lamps"), (Key.K, null, "high beam")];
        (Key, string?, string)[] after = [.. before, (Key.J, null, "horn")];
        var store = new MemoryPreferenceStore();
        // Gives J to the lamps while no horn row exists, so nothing refuses it.
        Assert.True(new KeyBindings(store, rows: before).TryBind(0, Key.J, out _));

        var keys = new KeyBindings(store, rows: after);
        Assert.Equal(Key.J, keys.KeyFor(Key.L));
        // The player's choice wins over the new row's own key. The horn gets None rather than
        // sharing J, and pressing J must not work it until row 2 is given U.
        Assert.Equal(Key.None, keys.KeyFor(Key.J));
        var input = new InputState();
        input.SetKey(Key.J, true);
        Assert.False(keys.WentDown(input, Key.J));
        Assert.True(keys.TryBind(2, Key.U, out _));
        Assert.Equal(Key.U, keys.KeyFor(Key.J));
        // A row added with a key kept from the others (the autopilot's O) may still have it back.
        (Key, string?, string)[] kept = [(Key.O, null, "autopilot")];
        var own = new KeyBindings(new MemoryPreferenceStore(), rows: kept);
        // Moved away first, because O is the key the row starts with and binding it at once would
        // not show that it can be won back.
        Assert.True(own.TryBind(0, Key.Y, out _));
        Assert.True(own.TryBind(0, Key.O, out _));
        Assert.Equal(Key.O, own.KeyFor(Key.O));
        // Two stored choices of one key (a hand-edited file): the first row keeps it, the other its own key.
        store.SetString("KeyK", "J");
        Assert.Equal(Key.J, keys.KeyFor(Key.L));
        Assert.Equal(Key.K, keys.KeyFor(Key.K));
    }
}
