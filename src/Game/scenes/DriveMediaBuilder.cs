using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Engine.UI;
using Lintas.Game.Drive;
using Lintas.Game.Platform;
using Lintas.Game.Platform.Screenshot;
using Lintas.Game.Social;
using Lintas.Game.State;

namespace Lintas.Game.Scenes;

/// <summary>
/// The drive's music and sharing: the player and spectrum in the music panel's "Music Player Area" (the panel
/// opens and closes through the drive's controller), the camera and share buttons with the last screenshot's
/// preview, the watermark stamped into screenshots, and the gallery behind them.
/// </summary>
internal static class DriveMediaBuilder
{
    public static void Build(Scene scene, GameManager manager)
    {
        // The whole driving screen goes for a screenshot; the buttons sit with the driving controls, so they give
        // way to the music panel, the map and pause as the other controls do.
        var hud = scene.RootObjects.FirstOrDefault(o => o.Name == "Drive Canvas") ?? Ui.Canvas(scene, "Drive Canvas");
        var controls = hud.GetComponent<CanvasGroup>() ?? hud.AddComponent<CanvasGroup>();
        var column = Ui.Fill(manager.PanelKontrol ?? hud, "Media Buttons");
        BuildMusic(scene, manager);
        BuildSharing(scene, column, controls, manager);
    }

    private static void BuildMusic(Scene scene, GameManager manager)
    {
        // The player lives outside the panel, so the music plays on while the panel is closed.
        var player = MusicPanelBuilder.BuildPlayer(scene);
        if (manager.PanelMP3?.Transform.Find("Music Player Area") is { } area) MusicPanelBuilder.BuildContent(area.Object, player);
    }

    private static void BuildSharing(Scene scene, SceneObject column, CanvasGroup controls, GameManager manager)
    {
        var gallery = scene.CreateObject("Gallery").AddComponent<DesktopGallery>();
        // Under the mini-map, leaving the sky beside it and the wheel or pedals below clear.
        var preview = Ui.Image(column, "Screenshot Preview", Ui.TopRight, new Vector2(-84, 218), new Vector2(160, 90), new Color(1, 1, 1, 0));
        preview.PreserveAspect = true;
        preview.RaycastTarget = false;
        // Where the last picture went: on a dark strip under the preview, so it reads on a bright sky too.
        var strip = Ui.Panel(column, "Screenshot Path Strip", Ui.TopRight, new Vector2(-289, 290), new Vector2(570, 46), Ui.PanelColor.WithAlpha(0.85f));
        strip.RaycastTarget = false;
        var path = Ui.Label(strip.Object, "Screenshot Path", "", Ui.Centre, Vector2.Zero, new Vector2(556, 44), 16, TextAnchor.MiddleRight);
        column.AddComponent(new CaptionStrip { text = path, strip = strip.Object });
        var demo = new DemoScript
        {
            hideGUI = true,
            console = path,
            ui = controls,
            screenshot = preview,
            waterMark = BuildWatermark(scene),
            texture = Badge(),
            subject = "Lintas",
            body = "Driving buses across the islands in Lintas. Get it here: ",
            url = GameLinks.Store,
            gallery = gallery,
        };
        column.AddComponent(demo);
        column.AddComponent(new ScreenshotKey { demo = demo });
        // In the top bar's right half, beside pause.
        var top = Lintas.Game.Scenes.Drive.DriveHud.BarHeight / 2;
        Ui.Button(column, "Camera", "Camera", Ui.TopRight, new Vector2(Lintas.Game.Scenes.Drive.DriveHud.ButtonX(1), top), new Vector2(56, 32), null, 13, demo.OnSaveScreenshotPress);
        Ui.Button(column, "Share", "Share", Ui.TopRight, new Vector2(Lintas.Game.Scenes.Drive.DriveHud.ButtonX(0), top), new Vector2(56, 32), null, 14, demo.ShareGambar);
        _ = manager;
    }

    /// <summary>The game's mark in the bottom-right corner, on a canvas of its own above the controls, so hiding
    /// the controls for a screenshot leaves it in.</summary>
    private static CanvasGroup BuildWatermark(Scene scene)
    {
        var canvas = Ui.Canvas(scene, "Watermark Canvas", 50);
        var group = canvas.AddComponent(new CanvasGroup { Alpha = 0, BlocksRaycasts = false, Interactable = false });
        var badge = Ui.Panel(canvas, "Watermark", Ui.BottomRight, new Vector2(-170, -60), new Vector2(300, 84), new Color(0, 0, 0, 0.55f));
        badge.RaycastTarget = false;
        var mark = Ui.Label(badge.Object, "Watermark Name", "LINTAS", Ui.Top, new Vector2(0, 30), new Vector2(280, 48), 44, TextAnchor.MiddleCenter, Ui.AccentColor);
        mark.Bold = true;
        Ui.Label(badge.Object, "Watermark Line", "bus driving across the islands", Ui.Bottom, new Vector2(0, -14), new Vector2(280, 20), 14);
        return group;
    }

    /// <summary>A small picture of the game's badge, the picture "save image" keeps.</summary>
    private static Texture2D Badge()
    {
        var t = new Texture2D(64, 64) { Name = "Lintas badge" };
        t.Fill(Ui.AccentColor);
        return t;
    }
}
