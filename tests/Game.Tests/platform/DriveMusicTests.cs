/*
 * Runs the music player inside the whole game rather than alone. Drive stores the folder, starts a
 * drive and hands back the manager and the player; the tests then work the music by keys, buttons
 * and clicks, or through the manager. Settle follows the actions that scan or load a track,
 * because the player takes its workers' results at the end of a frame and its state is not final
 * before that.
 */
using Lintas.Engine.Input;
using Lintas.Game.Drive;
using Lintas.Game.Music;
using Lintas.Game.Platform;
using Lintas.Game.Tests.Support;

namespace Lintas.Game.Tests.Platform;

/// <summary>The player as the drive has it: in the music panel, playing on behind the closed panel, held by pause.</summary>
public sealed class DriveMusicTests
{
    /// <summary>
    /// The folder has to be in the store before Play is clicked, since a player built without a
    /// folder of its own reads this key. The lookups at the end need the GamePlay scene to be
    /// active.
    /// </summary>
    private static (GameManager, MusicPlayer) Drive(GameHost game, MusicFolder music)
    {
        game.Store.SetString(MusicPlayer.FolderKey, music.Path);
        game.Click("Play");
        Assert.True(game.Host.StepUntil(() => game.Runtime.Scenes.Active.Name == "GamePlay", 300));
        game.Host.Step();
        game.Host.Click("Interstitial Close");
        return (game.Runtime.FindObjectOfType<GameManager>()!, game.Runtime.FindObjectOfType<MusicPlayer>()!);
    }

    /// <summary>Steps until the player has taken what its workers found: they run at the end of each frame.</summary>
    private static void Settle(GameHost game, MusicPlayer player) =>
        Assert.True(game.Host.StepUntil(() => !player.IsScanning && !player.IsLoading, 10), "the player's worker never finished");

    [Fact]
    public void With_the_panel_open_the_keys_and_the_d_pad_work_the_music_not_the_drive()
    {
        using var music = new MusicFolder();
        music.Tone("1.wav", seconds: 5f);
        music.Tone("2.wav", seconds: 5f);
        using var game = new GameHost();
        var (manager, player) = Drive(game, music);
        manager.SettingMp3();
        Settle(game, player);

        game.Host.TapKey(Key.P);
        Settle(game, player);
        Assert.True(player.IsPlaying);
        Assert.False(manager.IsPaused);
        // The index goes from 0 to 1 on N and back to 0 on the Strobe button.
        game.Host.TapKey(Key.N);
        Settle(game, player);
        Assert.Equal(1, player.Index);
        Press(game, VirtualAxes.Strobe);
        Settle(game, player);
        Assert.Equal(0, player.Index);
        Press(game, VirtualAxes.HighBeam);
        Assert.False(player.IsPlaying);
    }

    /// <summary>
    /// Held for one step and released for one, so that two calls in a row count as two presses.
    /// </summary>
    private static void Press(GameHost game, string button)
    {
        game.Host.Input.SetButton(button, true);
        game.Host.Step();
        game.Host.Input.SetButton(button, false);
        game.Host.Step();
    }

    [Fact]
    public void Music_plays_on_with_the_panel_closed_and_pausing_the_drive_holds_it()
    {
        using var music = new MusicFolder();
        music.Tone("drive.wav", seconds: 20f);
        using var game = new GameHost();
        var (manager, player) = Drive(game, music);

        manager.SettingMp3();
        Settle(game, player);
        game.Click("Music Play");
        Settle(game, player);
        manager.CloseMp3();
        game.Host.StepSeconds(1f);
        Assert.True(player.IsPlaying);
        // Any step between the track's start and the closing of the panel counts too, hence more
        // room above 1 s than below.
        Assert.InRange(player.Position, 0.9f, 1.2f);

        manager.Pause();
        var held = player.Position;
        game.Host.StepSeconds(2f);
        // Exact equality: not even one frame of music may pass during the pause.
        Assert.Equal(held, player.Position);
        manager.Resume();
        game.Host.StepSeconds(1f);
        Assert.InRange(player.Position, held + 0.9f, held + 1.1f);
    }
}
