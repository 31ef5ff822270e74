/*
 * Follows the menu's Play button through to the loaded drive, and also covers the reset question
 * and the way back from a drive to the menu. Each test runs its own GameHost and works it by
 * clicks, keys, direct calls and stored values. Loading takes many frames, so the tests step the
 * host until the wanted scene is active, and StepUntil tells whether that came within the limit.
 * The store links the two scenes: Play writes the chosen vehicle under CarID and the drive picks
 * its bus from that.
 */
using Lintas.Engine.Audio;
using Lintas.Engine.Input;
using Lintas.Game.Ads;
using Lintas.Game.Drive;
using Lintas.Game.Menu;
using Lintas.Game.Social;
using Lintas.Game.Tests.Support;
using Lintas.Game.Vehicles;

namespace Lintas.Game.Tests.Menu;

public class PlayTests
{
    [Fact]
    public void Play_with_an_owned_bus_stores_it_asks_for_an_ad_then_loads_the_drive_a_second_later()
    {
        using var game = new GameHost();
        // This entry is what makes vehicle 2 an owned one; without it Play would lead to the
        // garage, as in the next test.
        game.Store.SetInt("Car2", 3);
        game.Menu.ID = 2;
        // The ad is held in a static member and may be left from earlier, so only a changed
        // reference proves that Play asked for a new one.
        var adBefore = AdManager1.interstitial;
        game.Click("Play");
        Assert.Equal(2, game.Store.GetInt("CarID"));
        Assert.True(game.Shown("Loading Panel"));
        Assert.NotSame(adBefore, AdManager1.interstitial);
        Assert.Null(game.Menu.CurrentLoad);

        // Nothing at 0.9 s and a load shortly after: the two checks hold the wait to about a
        // second from both sides.
        game.Host.StepSeconds(0.9f);
        Assert.Null(game.Menu.CurrentLoad);
        Assert.True(game.Host.StepUntil(() => game.Menu.CurrentLoad != null, 10));

        var bar = game.Menu.loadingBar!;
        var fills = new List<float>();
        var load = game.Menu.CurrentLoad!;
        while (!load.IsDone)
        {
            // The bar shows what the load reported when the routine last looked, at most a frame behind.
            Assert.InRange(bar.FillAmount, 0f, load.Progress);
            fills.Add(bar.FillAmount);
            game.Host.Step();
        }
        // Three different values rule out a bar that jumps straight from empty to full. The sorted
        // list equals the recorded one only if the bar never went back.
        Assert.True(fills.Distinct().Count() >= 3, string.Join(", ", fills));
        Assert.Equal(fills.Order(), fills);

        Assert.Equal("GamePlay", game.Runtime.Scenes.Active.Name);
        var bus = game.Runtime.FindWithTag("Player")!;
        Assert.Equal(VehicleCatalogue.All[2].Name, bus.Name);
        Assert.Same(bus, game.Runtime.FindObjectOfType<GameManager>()!.PlayerVehicle);
    }

    [Fact]
    public void Play_with_a_bus_not_owned_opens_the_garage_with_one_click_and_loads_nothing()
    {
        using var game = new GameHost();
        game.Menu.ID = 3;
        var sound = game.Runtime.FindObjectOfType<AudioSource>()!;
        game.Menu.TombolPlay();
        // Single fails on two sounds as well as on none, so opening the garage from Play must not
        // add a click of its own.
        Assert.Single(sound.OneShots);
        // Well past the one-second wait of a real load, so a load started by mistake would show by
        // now.
        game.Host.StepSeconds(3);
        Assert.True(game.Shown("Garage Panel"));
        Assert.False(game.Shown("Loading Panel"));
        Assert.Equal("GameMenu", game.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void Reset_asks_first_and_afterwards_the_free_bus_drives_at_once()
    {
        using var game = new GameHost();
        game.Store.SetInt("Car2", 3);
        game.Store.SetInt("CarID", 2);
        game.Menu.ID = 2;
        // The bus gets a red picture as its body, to give the reset something to clear. The random
        // name keeps runs apart, and the file is deleted before the check, so the texture must
        // already have been read by then.
        var picture = Path.Combine(Path.GetTempPath(), "lintas-reset-" + Guid.NewGuid().ToString("N") + ".png");
        var red = new Lintas.Engine.Rendering.Texture2D(4, 4);
        red.Fill(new Lintas.Engine.Core.Color(1, 0, 0));
        File.WriteAllBytes(picture, red.EncodePng());
        game.Menu.urlGambar!.Value = picture;
        game.Menu.PasangBody();
        File.Delete(picture);
        Assert.NotNull(game.Menu.MatBody!.MainTexture);

        game.Click("Hapus");
        Assert.True(game.Shown("Hapus Panel"));
        game.Click("Hapus Cancel");
        Assert.False(game.Shown("Hapus Panel"));
        game.Click("Hapus");
        game.Host.TapKey(Lintas.Engine.Input.Key.Escape);
        Assert.False(game.Shown("Hapus Panel"));
        // Both ways of turning the question down, the cancel button and Escape, have to leave the
        // store as it was.
        Assert.Equal(3, game.Store.GetInt("Car2"));

        game.Click("Hapus");
        game.Click("Hapus Confirm");
        Assert.False(game.Shown("Hapus Panel"));
        Assert.False(game.Store.HasKey("Car2"));
        Assert.False(game.Shown("Lock"));
        game.Host.Step();
        // Single also fails if the bus shown before the reset were still there beside the new one.
        var shown = Assert.Single(game.Runtime.FindAllWithTag("Player"));
        Assert.Null(shown.GetComponent<CarMenuManager>()!.MatBody!.MainTexture);
        Assert.Equal("", game.Menu.urlGambar.Value);

        game.Click("Play");
        Assert.True(game.Shown("Loading Panel"));
        Assert.True(game.Host.StepUntil(() => game.Runtime.Scenes.Active.Name == "GamePlay", 200));
        // Vehicle 2 was chosen before the reset, so a stored 0 shows that the choice itself went
        // back to the free bus.
        Assert.Equal(0, game.Store.GetInt("CarID"));
    }

    [Fact]
    public void Leaving_a_paused_drive_by_the_back_key_leaves_a_menu_whose_Play_still_loads_the_drive()
    {
        using var game = new GameHost();
        game.Click("Play");
        Assert.True(game.Host.StepUntil(() => game.Runtime.Scenes.Active.Name == "GamePlay", 200));
        game.Host.Step();
        game.Runtime.FindObjectOfType<Lintas.Game.Drive.GameManager>()!.Pause();
        // Escape closes the pause panel (and a first drive's tutorial), then asks.
        for (var i = 0; i < 3 && !game.Shown("Leave Question"); i++) game.Host.TapKey(Lintas.Engine.Input.Key.Escape);
        game.Click("Leave Question Leave");
        game.Host.Step();
        Assert.Equal("GameMenu", game.Runtime.Scenes.Active.Name);
        // The pause stopped the sound in the drive; unless leaving lifts it, the menu stays
        // silent.
        Assert.False(game.Runtime.Audio.Paused);
        // An ad may or may not be up at this point; it is closed so that the click on Play meets
        // the bare menu.
        if (game.Shown("Interstitial Close")) game.Click("Interstitial Close");

        game.Click("Play");
        Assert.True(game.Host.StepUntil(() => game.Runtime.Scenes.Active.Name == "GamePlay", 200));
    }

    [Fact]
    public void Without_a_loading_bar_the_drive_still_loads()
    {
        using var game = new GameHost();
        // The routine that fills the bar frame by frame has to pass over a missing one and still
        // carry the load to its end.
        game.Menu.loadingBar = null;
        game.Click("Play");
        Assert.True(game.Host.StepUntil(() => game.Runtime.Scenes.Active.Name == "GamePlay", 200));
    }

    [Fact]
    public void The_drive_shows_the_destination_and_escape_returns_to_the_menu_keeping_one_ad_manager()
    {
        using var game = new GameHost();
        var manager = AdManager1.instance;
        game.Menu.KeTiga();
        game.Click("Play");
        Assert.True(game.Host.StepUntil(() => game.Runtime.Scenes.Active.Name == "GamePlay", 200));
        game.Host.Step();
        var drive = game.Runtime.FindObjectOfType<GameManager>()!;
        // Compared with the stored text and not with a city's name, so the test holds if the names
        // change.
        Assert.Equal(game.Store.GetString("Tujuan"), drive.KotaTujuan!.Value);
        Assert.Equal(30, game.Runtime.Time.TargetFrameRate);
        Assert.Equal(0, game.Runtime.Time.VSyncCount);

        // Other panels may take the first presses. The loop ends as soon as the question is up, so
        // no press falls on the question itself.
        for (var i = 0; i < 3 && !game.Shown("Leave Question"); i++) game.Host.TapKey(Key.Escape);
        game.Click("Leave Question Leave");
        game.Host.Step();
        Assert.Equal("GameMenu", game.Runtime.Scenes.Active.Name);
        Assert.Same(manager, AdManager1.instance);
        Assert.True(manager!.IsAlive);
        // The menu has been loaded a second time by now and could have brought another manager
        // along; the first must survive as the only one.
        Assert.Single(game.Runtime.FindObjectsOfType<AdManager1>());
    }

    [Fact]
    public void A_drive_with_a_stored_bus_the_road_does_not_have_gets_vehicle_0()
    {
        using var game = new GameHost();
        game.Click("Play");
        // Changed after Play has stored its own choice and before the drive reads it, so the drive
        // meets a number that has no vehicle.
        game.Store.SetInt("CarID", 42);
        Assert.True(game.Host.StepUntil(() => game.Runtime.Scenes.Active.Name == "GamePlay", 200));
        Assert.Equal(VehicleCatalogue.All[0].Name, game.Runtime.FindWithTag("Player")!.Name);
    }
}
