/*
 * Tests the garage menu: browsing buses, buying them, choosing one to drive and restoring the
 * choice after a restart. GameHost runs the whole game over a preference store, which keeps the
 * chosen bus under "CarID", the money under "Currency" and ownership under "Car" plus the index,
 * where 3 means owned. Tests press named buttons or call the menu directly, then check the store
 * against what the menu shows. Passing one store to two hosts in turn stands for a restart.
 */
using Lintas.Engine.Preferences;
using Lintas.Game.Menu;
using Lintas.Game.Tests.Support;
using Lintas.Game.Vehicles;

namespace Lintas.Game.Tests.Menu;

public class GarageTests
{
    /// <summary>
    /// Looked up by tag on each call, because browsing replaces the bus object and a kept reference
    /// would point to a dead one.
    /// </summary>
    private static Lintas.Engine.Core.SceneObject Shown(GameHost game) => game.Runtime.FindWithTag("Player")!;

    [Fact]
    public void A_fresh_install_shows_vehicle_0_owned_with_its_price()
    {
        using var game = new GameHost();
        var menu = game.Menu;
        Assert.Equal(0, menu.ID);
        Assert.Equal(VehicleCatalogue.All[0].Name, Shown(game).Name);
        Assert.False(menu.Lock!.ActiveSelf);
        Assert.False(menu.Buy!.ActiveSelf);
        Assert.Equal("Rp 0", menu.vehiclePriceText!.Value);
        Assert.NotNull(menu.MatBody);
        Assert.Same(Shown(game).GetComponent<CarMenuManager>()!.MatKaca, menu.MatKaca);
    }

    [Fact]
    public void Browsing_stores_the_choice_and_a_restart_shows_the_locked_bus_again()
    {
        var store = new MemoryPreferenceStore();
        // The first game is disposed before the second opens on the same store, so only what was
        // saved can carry over. The choice is saved while browsing, even for a bus that is not
        // owned.
        using (var game = new GameHost(store))
        {
            game.Click("Garage");
            game.Click("Next Car");
            game.Click("Next Car");
            Assert.Equal(2, store.GetInt("CarID"));
            Assert.True(game.Menu.Lock!.ActiveSelf);
            Assert.Equal("Rp 2,500,000", game.Menu.vehiclePriceText!.Value);
        }
        using var again = new GameHost(store);
        Assert.Equal(2, again.Menu.ID);
        Assert.True(again.Menu.Lock!.ActiveSelf);
        Assert.True(again.Menu.Buy!.ActiveSelf);
    }

    /// <summary>
    /// The buses run from 0 to 5. At an end the index stays, yet the bus is still built anew and
    /// one click sounds.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(5, true)]
    public void At_either_end_browsing_keeps_the_index_but_rebuilds_the_bus_and_clicks(int start, bool next)
    {
        using var game = new GameHost();
        var menu = game.Menu;
        menu.ID = start;
        var before = Shown(game);
        if (next) menu.NextCar();
        else menu.PrevCar();
        Assert.Single(game.Runtime.FindObjectOfType<Lintas.Engine.Audio.AudioSource>()!.OneShots);
        // The old bus is checked after a frame has run, and exactly one object tagged Player may
        // be left by then.
        game.Host.Step();
        Assert.Equal(start, menu.ID);
        Assert.False(before.IsAlive);
        Assert.True(Shown(game).IsAlive);
        Assert.Single(game.Runtime.FindAllWithTag("Player"));
    }

    /// <summary>
    /// The first row pays the exact price, 1,500,000 down to 0, so a balance equal to the price is
    /// enough. The second leaves 3,000,000 - 2,500,000 = 500,000.
    /// </summary>
    [Theory]
    [InlineData(1_500_000, 1, 0)]
    [InlineData(3_000_000, 2, 500_000)]
    public void Buying_with_enough_money_owns_the_bus_and_the_balance_shows_next_frame(int balance, int car, int left)
    {
        using var game = new GameHost();
        game.Store.SetInt("Currency", balance);
        game.Host.Step();
        game.Click("Garage");
        for (var i = 0; i < car; i++) game.Click("Next Car");
        game.Click("Buy");
        Assert.Equal(3, game.Store.GetInt("Car" + car));
        Assert.Equal(left, game.Store.GetInt("Currency"));
        Assert.False(game.Menu.Lock!.ActiveSelf);
        Assert.False(game.Shown("Buy"));
        Assert.Equal(lintasRp(left), game.Menu.playerCurrency!.Value);
    }

    [Fact]
    public void Too_little_money_opens_the_shop_and_changes_nothing_until_it_is_closed()
    {
        using var game = new GameHost();
        game.Click("Garage");
        // Bus 5 costs more than the 3,000,000 a new player starts with, so the purchase must fail
        // without writing an ownership mark.
        for (var i = 0; i < 5; i++) game.Click("Next Car");
        game.Click("Buy");
        Assert.True(game.Shown("Shop"));
        Assert.False(game.Store.HasKey("Car5"));
        Assert.Equal(3_000_000, game.Store.GetInt("Currency"));
        game.Click("Shop Close");
        Assert.False(game.Shown("Shop"));
    }

    [Fact]
    public void A_free_bus_always_buys_and_leaves_the_balance()
    {
        using var game = new GameHost();
        // Takes the ownership of bus 0 away and empties the purse, so the purchase is a real one:
        // a price of 0 is covered by a balance of 0.
        game.Store.SetInt("Car0", 0);
        game.Store.SetInt("Currency", 0);
        game.Host.Step();
        game.Menu.BuyCar();
        Assert.Equal(3, game.Store.GetInt("Car0"));
        Assert.Equal(0, game.Store.GetInt("Currency"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(2)]
    public void Only_the_ownership_mark_3_counts_as_owned(int mark)
    {
        using var game = new GameHost();
        game.Store.SetInt("Car1", mark);
        var menu = game.Menu;
        menu.NextCar();
        var sounds = game.Runtime.FindObjectOfType<Lintas.Engine.Audio.AudioSource>()!;
        // Counted after browsing, which makes a click of its own. A refused selection must add no
        // sound and leave the routes closed.
        var clicks = sounds.OneShots.Count;
        menu.SelectCar();
        Assert.Equal(clicks, sounds.OneShots.Count);
        Assert.False(menu.CanvasRoute!.ActiveSelf);
        Assert.True(menu.Lock!.ActiveSelf);
    }

    [Fact]
    public void Drive_this_bus_is_greyed_out_while_the_bus_on_show_is_locked_and_comes_back_once_bought()
    {
        using var game = new GameHost();
        game.Click("Garage");
        var select = game.Runtime.Find("Select")!.GetComponent<Lintas.Engine.UI.Button>()!;
        game.Host.Step(1);
        Assert.True(select.Interactable);
        game.Click("Next Car");
        game.Host.Step(1);
        Assert.False(select.Interactable);
        game.Click("Buy");
        game.Host.Step(1);
        Assert.True(select.Interactable);
    }

    [Fact]
    public void Selecting_an_owned_bus_stores_it_and_opens_the_routes()
    {
        using var game = new GameHost();
        // Four steps back end at bus 0 from 4 as well as from any lower index, since browsing
        // stops at the lower end. Selecting must then overwrite the stored 4.
        game.Store.SetInt("CarID", 4);
        game.Click("Garage");
        game.Click("Prev Car");
        game.Click("Prev Car");
        game.Click("Prev Car");
        game.Click("Prev Car");
        game.Click("Select");
        Assert.Equal(0, game.Store.GetInt("CarID"));
        Assert.True(game.Shown("Route Panel"));
        Assert.False(game.Shown("Garage Panel"));
    }

    [Theory]
    [InlineData(99)]
    [InlineData(-1)]
    public void A_stored_bus_the_garage_does_not_have_shows_vehicle_0(int stored)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("Currency", 10);
        // The store is filled like one already in use, with bus 0 owned, so that the bad index is
        // the only odd thing in it. It has to fall back to 0 and leave a line in the log.
        store.SetInt("FirstRun", 3);
        store.SetInt("Car0", 3);
        store.SetInt("CarID", stored);
        using var game = new GameHost(store);
        Assert.Equal(0, game.Menu.ID);
        Assert.NotNull(game.Runtime.FindWithTag("Player"));
        Assert.Contains(game.Lines, l => l.Contains("not in the garage"));
    }

    /// <summary>
    /// Builds the expected price text with the invariant culture, so 500000 gives "Rp 500,000"
    /// whatever the regional settings of the machine.
    /// </summary>
    private static string lintasRp(int amount) => "Rp " + amount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
}
