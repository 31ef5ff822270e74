using Lintas.Game.Drive;
using Lintas.Game.Platform;
using Lintas.Game.Tests.Support;

namespace Lintas.Game.Tests.Platform;

/// <summary>The player as the drive has it: in the music panel, playing on behind the closed panel, held by pause.</summary>
public sealed class DriveMusicTests
{
    [Fact]
    public void Music_plays_on_with_the_panel_closed_and_pausing_the_drive_holds_it()
    {
        using var music = new MusicFolder();
        music.Tone("drive.wav", seconds: 20f);
        using var game = new GameHost();
        game.Store.SetString(MusicPlayer.FolderKey, music.Path);
        game.Click("Play");
        Assert.True(game.Host.StepUntil(() => game.Runtime.Scenes.Active.Name == "GamePlay", 300));
        game.Host.Step();
        game.Host.Click("Interstitial Close");
        var manager = game.Runtime.FindObjectOfType<GameManager>()!;
        var player = game.Runtime.FindObjectOfType<MusicPlayer>()!;

        manager.SettingMp3();
        Assert.True(player.WaitForWorkers(TimeSpan.FromSeconds(20)));
        game.Host.Step();
        game.Click("Music Play");
        Assert.True(player.WaitForWorkers(TimeSpan.FromSeconds(20)));
        game.Host.Step();
        manager.CloseMp3();
        game.Host.StepSeconds(1f);
        Assert.True(player.IsPlaying);
        Assert.InRange(player.Position, 0.9f, 1.2f);

        manager.Pause();
        var held = player.Position;
        game.Host.StepSeconds(2f);
        Assert.Equal(held, player.Position);
        manager.Resume();
        game.Host.StepSeconds(1f);
        Assert.InRange(player.Position, held + 0.9f, held + 1.1f);
    }
}
