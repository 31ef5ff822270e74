/*
 * Checks how the balance in memory, Keuangan.currency, and the stored "Currency" key stay in step.
 * Deducting starts from memory, adding starts from the store, and each frame copies the stored
 * value over memory and into the menu's text. Most tests therefore give the two different values
 * first, so the result shows which one was used. Reset and first start are compared by the exact
 * keys they leave.
 */
using Lintas.Engine.Preferences;
using Lintas.Game.State;
using Lintas.Game.Tests.Support;

namespace Lintas.Game.Tests.State;

public class WalletTests
{
    [Fact]
    public void The_first_menu_start_seeds_exactly_the_starting_keys_and_logs_the_reset_once()
    {
        using var game = new GameHost();
        var s = game.Store;
        // The whole sorted key list is compared, so an extra key fails just as a missing one does.
        Assert.Equal(["Car0", "Currency", "FirstRun", "Kota", "Tujuan"], s.Keys.Order());
        Assert.Equal(3000000, s.GetInt("Currency"));
        Assert.Equal(3, s.GetInt("Car0"));
        Assert.Equal(3, s.GetInt("FirstRun"));
        Assert.Equal(game.Menu.kotaSatu, s.GetString("Tujuan"));
        Assert.Equal("satu", s.GetString("Kota"));
        Assert.Single(game.Lines, l => l == "Uang Di reset");
        Assert.Equal("Rp 3,000,000", game.Menu.playerCurrency!.Value);
    }

    [Theory]
    [InlineData(0, 500, 0)]
    [InlineData(100, 500, -400)]
    [InlineData(1000, 300, 700)]
    [InlineData(-50, 10, -50)]
    [InlineData(int.MaxValue - 5, -100, int.MaxValue)]
    [InlineData(1, int.MinValue, int.MaxValue)]
    [InlineData(int.MinValue, 1, int.MinValue)]
    public void Deducting_takes_only_from_a_positive_balance_always_stores_and_never_wraps(int balance, int amount, int expected)
    {
        // A positive balance may go below zero (100 - 500 = -400), while zero or a negative one
        // stays as it is. A negative amount adds, and stops at int.MaxValue instead of wrapping
        // round.
        using var game = new GameHost();
        Keuangan.currency = balance;
        // The odd stored value proves two things: the sum starts from memory, and the result is
        // written even when nothing was deducted.
        game.Store.SetInt("Currency", 12345);
        Keuangan.DeductCurrency(amount);
        Assert.Equal(expected, Keuangan.currency);
        Assert.Equal(expected, game.Store.GetInt("Currency"));
    }

    [Fact]
    public void Adding_builds_on_the_stored_balance_and_never_resets_a_missing_one()
    {
        using var game = new GameHost();
        game.Store.SetInt("Currency", 2000);
        // This must be ignored: 2000 stored plus 500 gives 2500.
        Keuangan.currency = 999999;
        Keuangan.AddCurrency(500);
        Assert.Equal(2500, game.Store.GetInt("Currency"));

        // With the key gone the balance counts as zero, so the result is 1000000 and not the
        // starting 3000000 plus that. The car key must survive, as adding is no reset.
        game.Store.DeleteAll();
        game.Store.SetInt("Car2", 3);
        Keuangan.currency = 0;
        Keuangan.AddCurrency(1000000);
        Assert.Equal(1000000, game.Store.GetInt("Currency"));
        Assert.Equal(3, game.Store.GetInt("Car2"));
    }

    [Fact]
    public void A_fare_on_a_balance_near_the_top_stops_at_the_largest_amount_and_says_how_much_did_not_fit()
    {
        using var game = new GameHost();
        // Only 10 of the 7000000 fit below int.MaxValue, which leaves the 6,999,990 in the notice.
        game.Store.SetInt("Currency", int.MaxValue - 10);
        Keuangan.AddCurrency(7000000);
        Assert.Equal(int.MaxValue, Keuangan.currency);
        Assert.Equal(int.MaxValue, game.Store.GetInt("Currency"));
        Assert.Contains("Rp 6,999,990 of the fare did not fit", Keuangan.Notice);
        game.Host.Step();
        Assert.Equal(Keuangan.Notice, game.Runtime.Find("Save Warning Text")!.GetComponent<Lintas.Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void Every_frame_the_stored_balance_wins_over_the_one_in_memory()
    {
        using var game = new GameHost();
        game.Store.SetInt("Currency", 42);
        Keuangan.currency = 7;
        game.Host.Step();
        Assert.Equal(42, Keuangan.currency);
        Assert.Equal("Rp 42", game.Menu.playerCurrency!.Value);
    }

    [Fact]
    public void Reset_wipes_ownership_and_settings_and_leaves_the_keys_of_a_first_start()
    {
        using var game = new GameHost();
        var s = game.Store;
        // Each key is read both as a number and as text, because the keys hold different types.
        // ToList takes the snapshot now; a lazy query would run after the reset and compare the
        // store with itself.
        var fresh = s.Keys.Order().Select(k => (k, s.GetInt(k), s.GetString(k))).ToList();
        s.SetInt("Car3", 3);
        s.SetString("Setir", "Tilt");
        s.SetString("pertama", "Ya");
        s.SetInt("CarID", 3);
        s.SetString("Tujuan", game.Menu.kotaTiga);
        s.SetString("Kota", "tiga");
        s.SetInt("Currency", 5);
        // The keys added above that a first start lacks, such as Car3 and Setir, must be gone, and
        // the changed ones back at their first values.
        game.Menu.Hapus();
        Assert.Equal(fresh, s.Keys.Order().Select(k => (k, s.GetInt(k), s.GetString(k))));
        Assert.Equal("Rp 3,000,000", game.Menu.playerCurrency!.Value);
        Assert.Equal(game.Menu.kotaSatu, game.Menu.targetText!.Value);
        Assert.Equal(0, game.Menu.ID);
    }

    [Fact]
    public void A_balance_too_big_for_the_display_still_shows_grouped()
    {
        using var game = new GameHost();
        game.Store.SetInt("Currency", int.MaxValue);
        game.Host.Step();
        Assert.Equal("Rp 2,147,483,647", game.Menu.playerCurrency!.Value);
    }

    [Fact]
    public void The_wallet_works_without_a_balance_widget()
    {
        using var game = new GameHost();
        // The frame must still load the balance when there is no text to show it in.
        game.Menu.playerCurrency = null;
        game.Store.SetInt("Currency", 10);
        game.Host.Step();
        Assert.Equal(10, Keuangan.currency);
        Assert.IsType<MemoryPreferenceStore>(game.Store);
    }
}
