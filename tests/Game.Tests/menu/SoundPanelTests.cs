/*
 * Follows the three volumes from the sliders through the preference store to the audio gains, in
 * the menu and in the paused drive. Sliders and stored values count in percent while the gains run
 * from 0 to 1, so 40 is stored for a gain of 0.4. Tests that check a restart or a stored value
 * pass their own MemoryPreferenceStore to GameHost, as it outlives the host.
 */
using Lintas.Engine.Audio;
using Lintas.Engine.Input;
using Lintas.Engine.Preferences;
using Lintas.Engine.UI;
using Lintas.Game.Menu;
using Lintas.Game.Sound;
using Lintas.Game.Tests.Drive;
using Lintas.Game.Tests.Support;

namespace Lintas.Game.Tests.Menu;

/// <summary>The three volumes: set on the Sound panel (menu and pause), stored, and heard.</summary>
public sealed class SoundPanelTests
{
    /// <summary>
    /// Finds a slider by object name and fails with that name, where a plain null would not tell
    /// which slider is missing.
    /// </summary>
    private static Slider Slider(Lintas.Engine.Core.Runtime runtime, string name) =>
        runtime.Find(name)?.GetComponent<Slider>() ?? throw new InvalidOperationException($"no slider '{name}'");

    [Fact]
    public void Volumes_set_in_the_menu_are_stored_applied_and_back_on_the_next_start()
    {
        var store = new MemoryPreferenceStore();
        using (var game = new GameHost(store))
        {
            Assert.False(game.Shown(SoundPanel.Name));
            game.Click("Sound");
            Assert.True(game.Shown(SoundPanel.Name));
            Slider(game.Runtime, "Master Volume").Value = 40f;
            Slider(game.Runtime, "Music Volume").Value = 25f;
            game.Host.Step();
            Assert.Equal(40, store.GetInt(SoundSettings.MasterKey));
            Assert.Equal(25, store.GetInt(SoundSettings.MusicKey));
            Assert.Equal(0.4f, game.Runtime.Audio.MasterVolume, 3);
            Assert.Equal(0.25f, game.Runtime.Audio.GroupVolume(AudioGroup.Music), 3);
            Assert.Equal("40 %", game.Runtime.Find("Master Volume Value")!.GetComponent<Text>()!.Value);
            game.Click("Sound Done");
            Assert.False(game.Shown(SoundPanel.Name));
        }

        using var again = new GameHost(store);
        Assert.Equal(0.4f, again.Runtime.Audio.MasterVolume, 3);
        // Effects was never touched in the first run, so it comes back at full volume beside the
        // two stored ones.
        Assert.Equal(1f, again.Runtime.Audio.GroupVolume(AudioGroup.Effects), 3);
        again.Click("Sound");
        Assert.Equal(40f, Slider(again.Runtime, "Master Volume").Value);
        Assert.Equal(25f, Slider(again.Runtime, "Music Volume").Value);
    }

    [Fact]
    public void The_keys_move_between_the_sliders_and_change_them_and_escape_closes_the_menu_panel()
    {
        using var game = new GameHost();
        game.Click("Sound");
        var navigation = game.Runtime.Ui.Navigation;
        navigation.Focus(Slider(game.Runtime, "Master Volume"));
        // Down moves from master to effects, then each Left takes off 5: 100, 95, 90. Master was
        // only focused, so its key must stay unset.
        game.Host.TapKey(Key.Down);
        game.Host.TapKey(Key.Left);
        game.Host.TapKey(Key.Left);
        Assert.Equal(90, game.Store.GetInt(SoundSettings.EffectsKey));
        Assert.Equal(0.9f, game.Runtime.Audio.GroupVolume(AudioGroup.Effects), 3);
        Assert.False(game.Store.HasKey(SoundSettings.MasterKey));
        game.Host.TapKey(Key.Escape);
        Assert.False(game.Shown(SoundPanel.Name));
    }

    [Fact]
    public void The_pause_panel_opens_the_same_volumes_and_they_reach_the_drive_at_once()
    {
        using var d = new DriveScene();
        d.Manager.Pause();
        d.Step();
        d.Click("Sound");
        Assert.True(d.Shown(SoundPanel.Name));
        Slider(d.Runtime, "Effects Volume").Value = 50f;
        // Read without stepping a frame in between, so the slider itself has to pass the volume
        // on, even while the drive is paused.
        Assert.Equal(0.5f, d.Runtime.Audio.GainOf(AudioGroup.Effects), 3);
        Assert.Equal(50, d.Game.Store.GetInt(SoundSettings.EffectsKey));
        // Escape stays the drive's way back to the menu; B or Done closes the panel.
        d.Click("Sound Done");
        Assert.False(d.Shown(SoundPanel.Name));
        Assert.True(d.Manager.IsPaused);

        // Resumed with the panel open, the next pause starts on the pause panel itself.
        d.Click("Sound");
        // P resumes the drive while the sound panel is still open; the next pause must not bring
        // that panel back.
        d.Game.Host.TapKey(Key.P);
        Assert.False(d.Manager.IsPaused);
        d.Manager.Pause();
        d.Step();
        Assert.False(d.Shown(SoundPanel.Name));
    }

    [Theory]
    [InlineData(250, 1f)]
    [InlineData(-3, 0f)]
    [InlineData(65, 0.65f)]
    public void A_stored_volume_outside_the_range_is_held_to_it(int stored, float heard)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(SoundSettings.MasterKey, stored);
        // The store is filled before the host starts and no panel is opened, so the limit must
        // apply at start-up: 250 is heard as 1 and -3 as 0.
        using var game = new GameHost(store);
        Assert.Equal(heard, game.Runtime.Audio.MasterVolume, 3);
    }
}
