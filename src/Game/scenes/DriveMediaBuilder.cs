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
        var canvas = Ui.Canvas(scene, "Music Canvas", 10);
        var panel = Ui.Panel(canvas, "PanelMP3", Ui.Centre, new Vector2(0, 20), MusicPanelBuilder.ContentSize + new Vector2(40, 30), Ui.PanelColor).Object;
        MusicPanelBuilder.BuildContent(panel, player);
        Ui.Button(panel, "Music Close", "Close", Ui.TopRight, new Vector2(-70, 36), new Vector2(110, 44), Ui.QuietColor, 20, () => panel.SetActive(false));
        Ui.Button(canvas, "Music Open", "Music", Ui.TopRight, new Vector2(-70, 100), new Vector2(120, 50), null, 22, () => panel.SetActive(true));
        panel.SetActive(false);
        _ = manager;
    }
}
