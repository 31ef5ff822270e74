using Lintas.Engine.Core;
using Lintas.Game.Drive;

namespace Lintas.Game.Scenes;

/// <summary>
/// The drive's music player and spectrum, put into the music panel's "Music Player" container; the panel itself
/// opens and closes through the drive's controller.
/// </summary>
public static class DriveMediaBuilder
{
    public static void Build(Scene scene, GameManager manager)
    {
        // The player lives outside the panel, so the music plays on while the panel is closed.
        var player = MusicPanelBuilder.BuildPlayer(scene);
        if (manager.PanelMP3?.Transform.Find("Music Player Area") is { } container) MusicPanelBuilder.BuildContent(container.Object, player);
    }
}
