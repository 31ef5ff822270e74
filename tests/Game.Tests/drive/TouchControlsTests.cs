/*
 * Checks that input from a keyboard or gamepad hides the touch controls and a mouse click brings
 * them back, for two steering methods with different panels.
 */
using System.Numerics;
using Lintas.Game.Drive;

namespace Lintas.Game.Tests.Drive;

public sealed class TouchControlsTests
{
    [Theory]
    [InlineData("Kiri", "KontrolSetirKiri", "keyboard")]
    [InlineData("Tombol", "KontrolTombol", "gamepad")]
    public void Keys_or_a_gamepad_put_the_touch_controls_away_and_the_mouse_brings_them_back(string method, string panel, string source)
    {
        using var d = new DriveScene(setir: method);
        d.Seconds(1);
        // Kept to show that hiding goes by another route than the Fade setting, whose alpha must
        // not move.
        var fade = d.Manager.PanelSembunyi!.Alpha;
        Assert.True(d.Shown(panel) && d.Shown("Switch Row") && d.Shown("Gear"));

        d.Runtime.Input.SetAxis("Vertical", 1f, source);
        d.Step(2);
        Assert.False(d.Shown(panel) || d.Shown("Switch Row") || d.Shown("Gear"));
        // The speed stays, and the Fade cycle is left where it was.
        Assert.True(d.Shown("Speed Panel"));
        Assert.Equal(fade, d.Manager.PanelSembunyi.Alpha);
        // The axis is let go before the click, so held input cannot hide the controls again.
        d.Runtime.Input.SetAxis("Vertical", 0f, source);

        d.Game.Host.ClickAt(new Vector2(640, 400));
        d.Step(2);
        Assert.True(d.Shown(panel) && d.Shown("Switch Row") && d.Shown("Gear"));
        Assert.False(d.Runtime.FindObjectOfType<TouchControls>()!.Hidden);
    }
}
