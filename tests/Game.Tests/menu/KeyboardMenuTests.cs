/*
 * Works the menu with key taps and virtual gamepad buttons, then checks which control has the
 * focus and which panels are shown. Each test builds its own GameHost, so stored choices and focus
 * start fresh. Focus reads the highlighted control by name and gives null while nothing is
 * highlighted.
 */
using Lintas.Engine.Input;
using Lintas.Game.Tests.Support;

namespace Lintas.Game.Tests.Menu;

/// <summary>The menu worked from the keyboard and the gamepad, as wired in the menu scene.</summary>
public class KeyboardMenuTests
{
    private static string? Focus(GameHost game) => game.Runtime.Ui.Navigation.Highlighted?.Name;

    /// <summary>
    /// Taps the keys one after another in the order given, so the later ones act on the focus the
    /// earlier ones left.
    /// </summary>
    private static void Keys(GameHost game, params Key[] keys)
    {
        foreach (var key in keys) game.Host.TapKey(key);
    }

    [Fact]
    public void The_focus_starts_on_play_and_escape_closes_the_open_choice_panel()
    {
        using var game = new GameHost();
        Keys(game, Key.Down);
        Assert.Equal("Play", Focus(game));
        // From Play, two steps down reach Route and Enter opens its panel; after Escape the focus
        // must be on Route again, not back on Play.
        Keys(game, Key.Down, Key.Down, Key.Enter);
        Assert.True(game.Shown("Route Panel"));
        Keys(game, Key.Escape);
        Assert.False(game.Shown("Route Panel"));
        Assert.Equal("Route", Focus(game));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void A_stray_key_on_the_reset_question_keeps_the_progress(Key key)
    {
        using var game = new GameHost();
        game.Store.SetInt("Currency", 1234567);
        game.Click("Hapus");
        Assert.True(game.Shown("Hapus Panel"));
        // One step down lands on the cancel button, so Enter declines the reset by pressing it,
        // while Escape closes the question without pressing anything.
        Keys(game, Key.Down);
        Assert.Equal("Hapus Cancel", Focus(game));
        Keys(game, key);
        Assert.False(game.Shown("Hapus Panel"));
        Assert.Equal(1234567, game.Store.GetInt("Currency"));
    }

    [Fact]
    public void The_gamepad_closes_the_shop_notice_and_the_garage()
    {
        using var game = new GameHost();
        game.Click("Garage");
        game.Menu.Shop!.SetActive(true);
        game.Host.Step();
        var input = game.Host.Input;
        // Press and release each get a step of their own. Without the released frame, the second
        // Cancel below would look like one long press.
        void Pad(string button)
        {
            input.SetButton(button, true, "gamepad");
            game.Host.Step();
            input.SetButton(button, false, "gamepad");
            game.Host.Step();
        }
        // The shop lies over the open garage: the first Cancel may close only the shop, and the
        // second closes the garage.
        Pad(VirtualAxes.Cancel);
        Assert.False(game.Shown("Shop"));
        Assert.True(game.Shown("Garage Panel"));
        Pad(VirtualAxes.Cancel);
        Assert.False(game.Shown("Garage Panel"));
    }

    /// <summary>Opened from the keys or the pad, a panel takes the focus (its stored choice, else its first control),
    /// so one step down moves within it; Back brings the focus home to the button that opened it.</summary>
    [Theory]
    [InlineData("Steering", "Setir", "Tombol", "Steer Buttons", "Steer Tilt")]
    [InlineData("Steering", "Setir", "", "Steer Wheel Left", "Steer Wheel Right")]
    [InlineData("Graphics", "Graphic", "High", "Graphics High", "Graphics Panel Back")]
    [InlineData("Traffic", "Traffic", "Medium", "Traffic Medium", "Traffic High")]
    [InlineData("Route", "Kota", "tiga", "Route 3", "Route 4")]
    [InlineData("Route", "Kota", "nowhere", "Route 1", "Route 2")]
    [InlineData("Garage", "Car0", "1", "Next Car", null)]
    public void A_panel_opened_from_the_keys_takes_the_focus_and_back_returns_it(string opener, string key, string stored, string focused, string? below)
    {
        using var game = new GameHost();
        // Stored before the panel opens, because opening picks the focus from it: "tiga" gives
        // Route 3, while "nowhere" matches no route and gives Route 1.
        game.Store.SetString(key, stored);
        Keys(game, Key.Down);
        var button = game.Runtime.Find(opener)!.GetComponent<Lintas.Engine.UI.Selectable>()!;
        game.Runtime.Ui.Navigation.Focus(button);
        Keys(game, Key.Enter);
        Assert.Equal(focused, Focus(game));
        // The garage row passes null and skips the step down.
        if (below != null)
        {
            Keys(game, Key.Down);
            Assert.Equal(below, Focus(game));
        }
        Keys(game, Key.Escape);
        Assert.Equal(opener, Focus(game));
    }

    [Fact]
    public void A_panel_opened_with_the_mouse_leaves_the_focus_alone()
    {
        using var game = new GameHost();
        game.Click("Steering");
        Assert.True(game.Shown("Steering Panel"));
        Assert.Null(Focus(game));
    }
}
