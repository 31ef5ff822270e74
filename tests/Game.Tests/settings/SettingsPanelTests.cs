/*
 * Works the settings panel by mouse clicks, keyboard and gamepad, in the menu and over a paused
 * drive. The tests act through named buttons and then compare what the panel shows (focus,
 * colours, labels) with what the preference store holds and what the game does. The test of a
 * second run opens two games in turn over one preferences file; the others use a single game.
 * Input takes effect when the host steps, so the helpers that press something also step.
 */
using Lintas.Engine.Diagnostics;
using Lintas.Engine.Input;
using Lintas.Engine.Preferences;
using Lintas.Game.State;
using Lintas.Game.Tests.Drive;
using Lintas.Game.Tests.Support;

namespace Lintas.Game.Tests.Settings;

/// <summary>The settings panel as a player works it, in the menu and on the pause panel: the choices are stored,
/// apply, come back on the next run, and a new key works the drive.</summary>
public sealed class SettingsPanelTests : IDisposable
{
    /// <summary>
    /// A folder of its own for each test, as xUnit creates the class anew each time; Dispose
    /// removes it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("lintas-settings-").FullName;

    /// <summary>
    /// Each call gives a new store over the same file, so whatever the second game knows has come
    /// through the disk.
    /// </summary>
    private FilePreferenceStore Store() => new(Path.Join(_folder, "prefs.json"), new Log { EchoToConsole = false });

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string? Focus(GameHost game) => game.Runtime.Ui.Navigation.Highlighted?.Name;

    [Fact]
    public void Choices_made_in_the_menu_are_stored_apply_at_once_and_come_back_on_the_next_run()
    {
        // The block ends the first game before the second store is opened, as a real restart
        // would.
        using (var game = new GameHost(Store()))
        {
            var play = game.Runtime.Find("Play")!.GetComponent<Lintas.Engine.UI.RectTransform>()!;
            // Taken before a scale is chosen. The later check shows that the choice multiplies the
            // fitted size: 75 gives 0.75 of this width.
            var fitted = play.ScreenRect.Width;
            game.Click("Settings");
            Assert.True(game.Shown("Settings Panel"));
            game.Click("Settings Full Screen");
            game.Click("Settings Scale 75");
            game.Click("Settings Cap 60");
            Assert.Equal(1, game.Store.GetInt(SettingsKeys.FullScreen));
            Assert.Equal(60, DisplaySettings.FrameCap(game.Store));
            Assert.Equal(0.75f, game.Runtime.UiScale);
            Assert.Equal(fitted * 0.75f, play.ScreenRect.Width, 0.01f);
            Assert.Equal(Lintas.Game.Settings.SettingsPanel.ChosenColor, Colour(game, "Settings Scale 75"));
            // Choosing one scale must also unmark the others, here Fit.
            Assert.Equal(Lintas.Game.Settings.SettingsPanel.PlainColor, Colour(game, "Settings Scale Fit"));
            game.Click("Settings Close");
            Assert.False(game.Shown("Settings Panel"));
            game.Host.Step();
        }

        using var again = new GameHost(Store());
        Assert.Equal(0.75f, again.Runtime.UiScale);
        Assert.True(DisplaySettings.FullScreen(again.Store));
        again.Click("Settings");
        Assert.Equal(Lintas.Game.Settings.SettingsPanel.ChosenColor, Colour(again, "Settings Full Screen"));
        Assert.Equal(Lintas.Game.Settings.SettingsPanel.ChosenColor, Colour(again, "Settings Cap 60"));
        again.Click("Settings Scale Fit");
        // A scale of 0 means fitted to the window rather than a size of nothing.
        Assert.Equal(0f, again.Runtime.UiScale);

        // Resetting the progress wipes the settings with everything else, and the UI follows at once.
        again.Click("Settings Scale 125");
        // 125 was chosen just before so that the wipe has something to undo; after Fit the scale
        // would be 0 already and the check would prove nothing.
        again.Click("Settings Close");
        Keuangan.ClearData();
        again.Host.Step();
        Assert.Equal(0f, again.Runtime.UiScale);
        Assert.False(DisplaySettings.FullScreen(again.Store));
    }

    private static Lintas.Engine.Core.Color Colour(GameHost game, string button) =>
        game.Runtime.Find(button)!.GetComponent<Lintas.Engine.UI.Image>()!.Color;

    /// <summary>
    /// One step down and one step up, so repeated calls move the focus once each instead of acting
    /// as a held button.
    /// </summary>
    private static void Pad(GameHost game, string button)
    {
        game.Host.Input.SetButton(button, true, "gamepad");
        game.Host.Step();
        game.Host.Input.SetButton(button, false, "gamepad");
        game.Host.Step();
    }

    [Fact]
    public void A_gamepad_reaches_the_settings_from_play_and_b_closes_them()
    {
        using var game = new GameHost();
        Pad(game, VirtualAxes.NavigateDown);
        Assert.Equal("Play", Focus(game));
        // Up from PLAY to the top bar, then along it.
        for (var i = 0; i < 6 && Focus(game) != "Settings"; i++) Pad(game, i == 0 ? VirtualAxes.NavigateUp : VirtualAxes.NavigateRight);
        // The loop goes up once, then right at most five times. The limit turns an unreachable
        // button into a failed check here instead of an endless loop.
        Assert.Equal("Settings", Focus(game));
        Pad(game, VirtualAxes.Accept);
        Assert.True(game.Shown("Settings Panel"));
        Assert.Equal("Settings Close", Focus(game));
        Pad(game, VirtualAxes.NavigateLeft);
        Assert.Equal("Settings Reset Keys", Focus(game));
        Pad(game, VirtualAxes.Cancel);
        Assert.False(game.Shown("Settings Panel"));
        // Closing gives the focus back to the button that opened the panel, so a player without a
        // mouse does not lose the place.
        Assert.Equal("Settings", Focus(game));
    }

    [Fact]
    public void The_keyboard_opens_the_panel_rebinds_a_key_and_escape_backs_out_one_step_at_a_time()
    {
        using var game = new GameHost();
        var navigation = game.Runtime.Ui.Navigation;
        navigation.Focus(game.Runtime.Find("Settings")!.GetComponent<Lintas.Engine.UI.Selectable>());
        game.Host.TapKey(Key.Enter);
        Assert.True(game.Shown("Settings Panel"));
        Assert.Equal("Settings Close", Focus(game));

        navigation.Focus(game.Runtime.Find("Settings Key B")!.GetComponent<Lintas.Engine.UI.Selectable>());
        game.Host.TapKey(Key.Enter);
        // Enter on a key's button starts a wait, and the next key pressed is taken as the answer
        // instead of working the menu.
        Assert.Equal("press a key…", Label(game, "Settings Key B"));
        // While it waits for the key, Escape only stops the waiting.
        game.Host.TapKey(Key.Escape);
        Assert.True(game.Shown("Settings Panel"));
        Assert.Equal("B", Label(game, "Settings Key B"));
        Assert.Contains("keeps B", Label(game, "Settings Message"));

        // The focus is still on the same button, so Enter starts a new wait. Down is then judged
        // as a candidate key and does not move the focus, which is why the Enter after it reaches
        // this button again.
        game.Host.TapKey(Key.Enter);
        game.Host.TapKey(Key.Down);
        Assert.Equal("B", Label(game, "Settings Key B"));
        Assert.Contains("Down is kept for driving", Label(game, "Settings Message"));
        // A refused key must not reach the store.
        Assert.Equal("", game.Store.GetString("KeyB"));

        game.Host.TapKey(Key.Enter);
        game.Host.TapKey(Key.N);
        Assert.Equal("N", Label(game, "Settings Key B"));
        Assert.Equal("N", game.Store.GetString("KeyB"));

        // No wait is running now, so the same Escape that only cancelled before closes the panel.
        game.Host.TapKey(Key.Escape);
        Assert.False(game.Shown("Settings Panel"));
        Assert.Equal("Settings", Focus(game));
    }

    /// <summary>
    /// A button's text sits on a child object named with " Label" at the end, while a plain text
    /// such as the message carries its own; the child is tried first.
    /// </summary>
    private static string Label(GameHost game, string name) =>
        (game.Runtime.Find(name + " Label") ?? game.Runtime.Find(name))!.GetComponent<Lintas.Engine.UI.Text>()!.Value;

    [Fact]
    public void A_key_given_on_the_pause_panel_works_the_drive_at_once_and_the_old_key_no_longer_does()
    {
        using var d = new DriveScene();
        d.Game.Host.TapKey(Key.P);
        d.Click("Pause Settings");
        d.Click("Settings Key L");
        // The drive's own keys wait while the panel is open: P neither resumes nor is taken as a new key for pause.
        d.Game.Host.TapKey(Key.U);
        d.Game.Host.TapKey(Key.P);
        Assert.True(d.Shown("Settings Panel"));
        Assert.True(d.Manager.IsPaused);
        // The list of keys on the pause panel follows the new binding while the settings are still
        // open.
        Assert.Contains("U: lamps", d.Runtime.Find("Pause Switch Keys")!.GetComponent<Lintas.Engine.UI.Text>()!.Value);
        // The gamepad's B closes the panel, the pause panel stays.
        d.Game.Host.Input.SetButton(VirtualAxes.Cancel, true, "gamepad");
        d.Step();
        d.Game.Host.Input.SetButton(VirtualAxes.Cancel, false, "gamepad");
        d.Step();
        Assert.False(d.Shown("Settings Panel"));
        Assert.True(d.Manager.IsPaused);

        d.Game.Host.TapKey(Key.P);
        Assert.False(d.Manager.IsPaused);
        d.Game.Host.TapKey(Key.L);
        // The lamps are a toggle and start off here, so if L still worked they would be on now.
        Assert.False(d.Manager.LampsOn);
        d.Game.Host.TapKey(Key.U);
        Assert.True(d.Manager.LampsOn);

        // A held key too: the horn on its new key, and no longer on J.
        var keys = Lintas.Game.Input.KeyBindings.Of(d.Runtime);
        // TryBind wants the row's index, so the horn is found by its own key J.
        Assert.True(keys.TryBind(keys.Rows.ToList().FindIndex(r => r.Key == Key.J), Key.Y, out _));
        var horn = d.Bus.GetComponent<Lintas.Game.Sound.DriveSounds>()!.Horn;
        d.Game.Host.Input.SetKey(Key.J, true);
        // The horn sounds for as long as its key is down, so the key is held over steps rather
        // than tapped. After the release further down, Held must fall back to false.
        d.Step(2);
        Assert.False(horn.Held);
        d.Game.Host.Input.SetKey(Key.J, false);
        d.Game.Host.Input.SetKey(Key.Y, true);
        d.Step(2);
        Assert.True(horn.Held);
        d.Game.Host.Input.SetKey(Key.Y, false);
        d.Step(2);
        Assert.False(horn.Held);
    }
}
