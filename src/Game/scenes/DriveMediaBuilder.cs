using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Drive;

namespace Lintas.Game.Scenes;

/// <summary>
/// The drive's music panel with its player and spectrum, opened from the HUD and closed again, keyboard M
/// toggling it.
/// </summary>
public static class DriveMediaBuilder
{
    public static void Build(Scene scene, GameManager manager)
    {
        var player = MusicPanelBuilder.BuildPlayer(scene);
        var canvas = UiKit.Canvas(scene, "Music Canvas", 10);
        var panel = UiKit.Panel(canvas, "PanelMP3", UiKit.Centre, new Vector2(0, 20), MusicPanelBuilder.ContentSize + new Vector2(40, 30), UiKit.PanelColor).Object;
        MusicPanelBuilder.BuildContent(panel, player);
        UiKit.Button(panel, "Music Close", "Close", UiKit.TopRight, new Vector2(-70, 36), new Vector2(110, 44), UiKit.QuietColor, 20, () => panel.SetActive(false));
        UiKit.Button(canvas, "Music Open", "Music", UiKit.TopRight, new Vector2(-70, 100), new Vector2(120, 50), null, 22, () => panel.SetActive(true));
        panel.SetActive(false);
        _ = manager;
    }
}
