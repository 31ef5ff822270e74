/*
 * Checks who owns the keyboard and gamepad: the drive while no panel is open, the panel's
 * navigation while one is. Tests send key taps or pad buttons to the real drive scene and read the
 * highlighted control through Focus, along with the panels and the active scene.
 */
using Lintas.Engine.Input;
using Lintas.Game.State;

namespace Lintas.Game.Tests.Drive;

/// <summary>The drive's panels worked from the keyboard and the gamepad, and the keys left to driving otherwise.</summary>
public class DrivePanelKeysTests
{
    /// <summary>
    /// Null while nothing is highlighted, which is the expected state during driving.
    /// </summary>
    private static string? Focus(DriveScene d) => d.Runtime.Ui.Navigation.Highlighted?.Name;

    /// <summary>
    /// Holds all the given buttons down in the same frame, then releases them and steps again, so
    /// the next press counts as a new one.
    /// </summary>
    private static void Pad(DriveScene d, params string[] buttons)
    {
        foreach (var b in buttons) d.Game.Host.Input.SetButton(b, true, "gamepad");
        d.Step();
        foreach (var b in buttons) d.Game.Host.Input.SetButton(b, false, "gamepad");
        d.Step();
    }

    [Fact]
    public void While_driving_the_keys_stay_the_drives_and_the_pause_panel_takes_them_while_it_shows()
    {
        using var d = new DriveScene();
        var navigation = d.Runtime.Ui.Navigation;
        d.Game.Host.TapKey(Key.Down);
        Assert.False(navigation.HasKeys);
        Assert.Null(Focus(d));

        d.Game.Host.TapKey(Key.P);
        Assert.True(d.Manager.IsPaused);
        Assert.True(navigation.HasKeys);
        // The panel opens without a highlight; the first arrow press only places it, and the next
        // one moves it.
        d.Game.Host.TapKey(Key.Down);
        Assert.Equal("Resume", Focus(d));
        d.Game.Host.TapKey(Key.Right);
        Assert.Equal("Back To Menu", Focus(d));
        // B (which also writes the drive's reset button) resumes.
        Pad(d, VirtualAxes.Cancel, VirtualAxes.Reset);
        Assert.False(d.Manager.IsPaused);
        Assert.False(navigation.HasKeys);
        Assert.Equal(SceneNames.GamePlay, d.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void Enter_works_the_map_panel_and_escape_still_leaves_for_the_menu()
    {
        using var d = new DriveScene();
        d.Game.Host.TapKey(Key.Tab);
        Assert.True(d.Shown("PanelMap"));
        // The first Enter only brings up the highlight and must leave the map open. The second one
        // presses the highlighted button.
        d.Game.Host.TapKey(Key.Enter);
        Assert.True(d.Shown("PanelMap"));
        Assert.Equal("Close Map", Focus(d));
        d.Game.Host.TapKey(Key.Enter);
        Assert.False(d.Shown("PanelMap"));

        d.Game.Host.TapKey(Key.P);
        d.Game.Host.TapKey(Key.Escape);
        d.Step(2);
        Assert.Equal(SceneNames.GameMenu, d.Runtime.Scenes.Active.Name);
    }
}
