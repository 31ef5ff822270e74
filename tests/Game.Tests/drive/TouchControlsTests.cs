/*
 * Checks when the on-screen driving controls hide and return. Input from a named key or gamepad
 * source puts them away, and only a press on the drive scene itself brings them back; pointer
 * movement, top bar clicks and the menu clicks before a drive do not. The first test starts inside
 * a drive, the second goes there through the menu.
 */
using System.Numerics;
using Lintas.Game.Drive;
using Lintas.Game.Tests.Support;

namespace Lintas.Game.Tests.Drive;

public sealed class TouchControlsTests
{
    [Theory]
    [InlineData("Kiri", "KontrolSetirKiri", "keyboard")]
    [InlineData("Tombol", "KontrolTombol", "gamepad")]
    public void Keys_or_a_gamepad_put_the_touch_controls_away_and_a_press_on_the_drive_brings_them_back(string method, string panel, string source)
    {
        using var d = new DriveScene(setir: method);
        d.Seconds(1);
        // Read before hiding, to show later that hiding leaves this panel's alpha alone.
        var fade = d.Manager.PanelSembunyi!.Alpha;
        Assert.True(d.Shown(panel) && d.Shown("Switch Row") && d.Shown("Gear"));

        // The source name marks the axis as coming from a key or gamepad.
        d.Runtime.Input.SetAxis("Vertical", 1f, source);
        d.Step(2);
        Assert.False(d.Shown(panel) || d.Shown("Switch Row") || d.Shown("Gear"));
        // The speed stays, and the Fade cycle is left where it was.
        Assert.True(d.Shown("kecepatan"));
        Assert.Equal(fade, d.Manager.PanelSembunyi.Alpha);
        // Released here, so the later press is not competing with a held axis.
        d.Runtime.Input.SetAxis("Vertical", 0f, source);

        // Moving the mouse or clicking the top bar says nothing about driving by mouse.
        d.Game.Host.Input.SetPointer(new Vector2(300, 300), false);
        // A step between two positions makes the pointer really move from one frame to the next.
        d.Step();
        d.Game.Host.Input.SetPointer(new Vector2(700, 420), false);
        d.Step();
        d.Click("Map");
        d.Click("Close Map");
        d.Step(2);
        Assert.False(d.Shown(panel));

        d.Game.Host.ClickAt(new Vector2(640, 400));
        d.Step(2);
        Assert.True(d.Shown(panel) && d.Shown("Switch Row") && d.Shown("Gear"));
        Assert.False(d.Runtime.FindObjectOfType<TouchControls>()!.Hidden);
    }

    [Fact]
    public void The_menu_click_that_starts_a_drive_leaves_the_controls_away_until_the_drive_itself_is_clicked()
    {
        using var game = new GameHost();
        game.Click("Route");
        game.Click("Route 1");
        game.Click("Route Play");
        Assert.True(game.Host.StepUntil(() => game.Runtime.Scenes.Active.Name == "GamePlay", 400));
        game.Host.StepSeconds(2);
        // The interstitial is closed only if one is up; the controls must still be hidden after
        // that click too.
        if (game.Runtime.Find("Interstitial Close") != null) game.Click("Interstitial Close");
        game.Host.StepSeconds(1);
        Assert.True(game.Runtime.FindObjectOfType<TouchControls>()!.Hidden);
        Assert.False(game.Shown("Switch Row") || game.Shown("Gear") || game.Shown("Gas"));

        // Where the pedals sit is bare scene while they are away: a press there brings them.
        game.Host.ClickAt(new Vector2(1200, 620));
        game.Host.Step(2);
        Assert.True(game.Shown("Switch Row") && game.Shown("Gear") && game.Shown("Gas"));
    }
}
