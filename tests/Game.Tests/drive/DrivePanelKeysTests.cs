/*
 * Works the drive's panels with keys and gamepad buttons alone and follows which control is
 * highlighted. The rule under test is that the interface's navigation holds the keys only while a
 * panel needs them, and the drive has them otherwise. Each test opens a panel, moves the
 * highlight, confirms or cancels, and then checks both the panel and the state of the drive. Some
 * focus changes need a frame after the panel changes, so the steps between key taps matter.
 */
using Lintas.Engine.Input;
using Lintas.Game.State;

namespace Lintas.Game.Tests.Drive;

/// <summary>The drive's panels worked from the keyboard and the gamepad, and the keys left to driving otherwise.</summary>
public class DrivePanelKeysTests
{
    /// <summary>
    /// Name of the highlighted control, or null when nothing is highlighted.
    /// </summary>
    private static string? Focus(DriveScene d) => d.Runtime.Ui.Navigation.Highlighted?.Name;

    /// <summary>
    /// Presses the buttons together in one frame and releases them in the next, as one pad button
    /// that writes several inputs would. The step after the release lets a later press count as a
    /// new one.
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
        // The first arrow key only brings up the highlight, on Resume; the next one moves it.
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
    public void The_keyboard_answers_the_leave_question_stay_first_and_back_on_the_pause_panel()
    {
        using var d = new DriveScene();
        d.Game.Host.TapKey(Key.P);
        d.Game.Host.TapKey(Key.Down);
        d.Game.Host.TapKey(Key.Right);
        Assert.Equal("Back To Menu", Focus(d));
        d.Game.Host.TapKey(Key.Enter);
        Assert.True(d.Shown("Leave Question"));
        // The question takes the highlight a frame after it shows. It lands on Stay, so a second
        // Enter pressed in haste does not leave the drive.
        d.Step();
        Assert.Equal("Leave Question Stay", Focus(d));
        d.Game.Host.TapKey(Key.Enter);
        Assert.False(d.Shown("Leave Question"));
        Assert.True(d.Manager.IsPaused);
        d.Step();
        // Focus returns to the button that raised the question, so the next Enter asks again
        // without any arrow keys.
        Assert.Equal("Back To Menu", Focus(d));
        d.Game.Host.TapKey(Key.Enter);
        d.Step();
        d.Game.Host.TapKey(Key.Left);
        Assert.Equal("Leave Question Leave", Focus(d));
        d.Game.Host.TapKey(Key.Enter);
        Assert.True(d.Game.Host.StepUntil(() => d.Runtime.Scenes.Active.Name == SceneNames.GameMenu, 90));
    }

    [Fact]
    public void Enter_works_the_map_panel_and_escape_leaves_for_the_menu_only_once_asked()
    {
        using var d = new DriveScene();
        d.Game.Host.TapKey(Key.Tab);
        Assert.True(d.Shown("PanelMap"));
        // With nothing highlighted yet, this Enter only highlights Close Map; the second one
        // presses it.
        d.Game.Host.TapKey(Key.Enter);
        Assert.True(d.Shown("PanelMap"));
        Assert.Equal("Close Map", Focus(d));
        d.Game.Host.TapKey(Key.Enter);
        Assert.False(d.Shown("PanelMap"));

        d.Game.Host.TapKey(Key.Escape);
        Assert.True(d.Shown("Leave Question"));
        d.Click("Leave Question Leave");
        d.Step(2);
        Assert.Equal(SceneNames.GameMenu, d.Runtime.Scenes.Active.Name);
    }

    /// <summary>Each panel over the drive, opened by its key (or shown by the first drive), and what Escape leaves.</summary>
    [Theory]
    [InlineData("PanelMap", Key.Tab)]
    [InlineData("PanelMP3", Key.M)]
    [InlineData("PanelPause", Key.P)]
    [InlineData("PanelTutorial", null)]
    [InlineData("Leave Question", Key.Escape)]
    public void Escape_closes_the_open_panel_and_the_drive_goes_on(string panel, Key? opens)
    {
        // Only the tutorial row needs a first drive, which shows that panel by itself and so has
        // no key to open it.
        using var d = new DriveScene(firstDrive: panel == "PanelTutorial");
        d.Seconds(0.5f);
        if (opens is { } key) d.Game.Host.TapKey(key);
        Assert.True(d.Shown(panel));
        // Whatever covers the road holds the drive (the map shows it going on, small).
        if (panel != "PanelMap" && panel != "PanelTutorial") Assert.Equal(0f, d.Runtime.Time.TimeScale);
        // One press must do one thing: close the panel without also raising the question, and give
        // back normal time.
        d.Game.Host.TapKey(Key.Escape);
        Assert.False(d.Shown(panel));
        Assert.False(d.Shown("Leave Question"));
        Assert.Equal(1f, d.Runtime.Time.TimeScale);
        Assert.Equal(SceneNames.GamePlay, d.Runtime.Scenes.Active.Name);
        // With nothing open, Escape asks, and a second closes the question.
        d.Game.Host.TapKey(Key.Escape);
        Assert.True(d.Shown("Leave Question"));
        d.Game.Host.TapKey(Key.Escape);
        Assert.False(d.Shown("Leave Question"));
        // Waits to show that closing the question has not left a change of scene under way.
        d.Seconds(0.5f);
        Assert.Equal(SceneNames.GamePlay, d.Runtime.Scenes.Active.Name);
    }
}
