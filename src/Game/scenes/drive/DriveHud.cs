using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Cameras;
using Lintas.Game.Drive;

namespace Lintas.Game.Scenes.Drive;

/// <summary>
/// The driving screen's canvas: the top menu bar (destination, balance, traffic, the pause, map, music, view and
/// fade buttons), the route picture, and the black fade on a canvas of its own above everything but the ads.
/// </summary>
internal static class DriveHud
{
    public const int FadeSortOrder = 800;

    public static SceneObject Build(Scene scene, GameManager manager, ChaseCamera view)
    {
        var canvas = Ui.Canvas(scene, "Drive Canvas", 0);
        var bar = Ui.Panel(canvas, "PanelTopMenu", Ui.Top, new Vector2(0, 32), new Vector2(1280, 64), Ui.PanelColor).Object;
        manager.PanelTopMenu = bar;
        Ui.Label(bar, "Destination Caption", "To", Ui.Left, new Vector2(34, 0), new Vector2(40, 30), 18, TextAnchor.MiddleLeft);
        manager.KotaTujuan = Ui.Label(bar, "Destination", "", Ui.Left, new Vector2(220, 0), new Vector2(320, 40), 28, TextAnchor.MiddleLeft, Ui.AccentColor);
        manager.playerCurrency = Ui.Label(bar, "Balance", "", Ui.Left, new Vector2(540, 0), new Vector2(280, 40), 28, TextAnchor.MiddleLeft, Ui.AccentColor);
        Ui.Label(bar, "Traffic Caption", "Traffic", Ui.Left, new Vector2(722, -12), new Vector2(90, 20), 14);
        manager.TrafficText = Ui.Label(bar, "TrafficText", "", Ui.Left, new Vector2(722, 12), new Vector2(90, 24), 18);
        var size = new Vector2(88, 46);
        Ui.Button(bar, "View", "View", Ui.Right, new Vector2(-476, 0), size, Ui.QuietColor, 18, view.ToggleView);
        Ui.Button(bar, "Hide Controls", "Fade", Ui.Right, new Vector2(-380, 0), size, Ui.QuietColor, 18, manager.SembunyiKontrol);
        Ui.Button(bar, "Music", "Music", Ui.Right, new Vector2(-284, 0), size, Ui.ButtonColor, 18, manager.SettingMp3);
        Ui.Button(bar, "Map", "Map", Ui.Right, new Vector2(-188, 0), size, Ui.ButtonColor, 18, manager.TampilMap);
        Ui.Button(bar, "Pause", "Pause", Ui.Right, new Vector2(-62, 0), new Vector2(108, 46), Ui.AccentColor, 20, manager.Pause);

        // Said when the bus has gone over the town's edge and been put back on the road.
        var fall = manager.Object.AddComponent<FallGuard>();
        fall.notice = Ui.Label(canvas, "Fall Notice", "", Ui.Top, new Vector2(0, 250), new Vector2(760, 36), 24, TextAnchor.MiddleCenter, Ui.AccentColor);
        fall.notice.Object.SetActive(false);
        var back = manager.Object.AddComponent(new BackOnTheRoad { manager = manager });
        back.notice = Ui.Label(canvas, "Road Notice", "", Ui.Top, new Vector2(0, 250), new Vector2(760, 36), 24, TextAnchor.MiddleCenter, Ui.AccentColor);
        back.notice.Object.SetActive(false);

        // Said when the bus drives over a stop line at red.
        var red = manager.Object.AddComponent<RedLightWatch>();
        red.notice = Ui.Label(canvas, "Red Light Notice", "", Ui.Top, new Vector2(0, 290), new Vector2(760, 36), 24, TextAnchor.MiddleCenter, new Color(1f, 0.35f, 0.3f));
        red.notice.Object.SetActive(false);

        // Said while the throttle is held and the bus does not move, with why.
        var standing = manager.Object.AddComponent<StandingWatch>();
        standing.line = Ui.Label(canvas, "Standing Notice", "", Ui.Top, new Vector2(0, 330), new Vector2(760, 32), 22, TextAnchor.MiddleCenter, Ui.AccentColor);
        manager.Object.AddComponent(new PullOutSignal { manager = manager });

        // The route from the start to the destination, under the bar on the left.
        var frame = Ui.Panel(canvas, "Route Frame", Ui.TopLeft, new Vector2(104, 180), new Vector2(188, 188), Ui.PanelColor).Object;
        manager.gps = Ui.RawImage(frame, "gps", Ui.Centre, Vector2.Zero, new Vector2(180, 180));
        manager.gps.RaycastTarget = false;
        manager.gps.Color = Color.Clear;

        // The time of day under the route picture.
        var clockFrame = Ui.Panel(canvas, "Clock Frame", Ui.TopLeft, new Vector2(104, 296), new Vector2(188, 40), Ui.PanelColor).Object;
        clockFrame.GetComponent<Image>()!.RaycastTarget = false;
        var clock = Ui.Label(clockFrame, "Clock", "", Ui.Centre, Vector2.Zero, new Vector2(180, 36), 24, TextAnchor.MiddleCenter, Ui.TextColor);
        clockFrame.AddComponent(new Vantorel.ClockDisplay { clock = clock });

        // The next turn and the distance to go, under the clock.
        var guide = Ui.Panel(canvas, "Route Guide", Ui.TopLeft, new Vector2(180, 350), new Vector2(340, 56), Ui.PanelColor).Object;
        guide.GetComponent<Image>()!.RaycastTarget = false;
        var arrow = Ui.Label(guide, "Guide Arrow", RouteGuide.AheadArrow, Ui.Left, new Vector2(28, 0), new Vector2(48, 52), 40, TextAnchor.MiddleCenter, Ui.AccentColor);
        var line = Ui.Label(guide, "Guide Line", "", Ui.Left, new Vector2(200, 0), new Vector2(284, 52), 17, TextAnchor.MiddleLeft, Ui.TextColor);
        guide.AddComponent(new RouteGuide { line = line, arrow = arrow });

        var fadeCanvas = Ui.Canvas(scene, "Fade Canvas", FadeSortOrder);
        manager.screenFade = Ui.Cover(fadeCanvas, "Screen Fade", Color.Black.WithAlpha(0f));
        manager.screenFade.RaycastTarget = false;
        return canvas;
    }
}
