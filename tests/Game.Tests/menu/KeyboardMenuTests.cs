using Lintas.Engine.Input;
using Lintas.Game.Tests.Support;

namespace Lintas.Game.Tests.Menu;

/// <summary>The menu worked from the keyboard and the gamepad, as wired in the menu scene.</summary>
public class KeyboardMenuTests
{
    private static string? Focus(GameHost game) => game.Runtime.Ui.Navigation.Highlighted?.Name;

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
        void Pad(string button)
        {
            input.SetButton(button, true, "gamepad");
            game.Host.Step();
            input.SetButton(button, false, "gamepad");
            game.Host.Step();
        }
        Pad(VirtualAxes.Cancel);
        Assert.False(game.Shown("Shop"));
        Assert.True(game.Shown("Garage Panel"));
        Pad(VirtualAxes.Cancel);
        Assert.False(game.Shown("Garage Panel"));
    }
}
