using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Cameras;
using Lintas.Game.Drive;

namespace Lintas.Game.Scenes.Drive;

/// <summary>
/// The driving screen's canvas: the top bar in two halves (destination, balance and traffic on the left; the view,
/// fade, music, map and pause buttons on the right) with the banner's place between them, the route picture under
/// the left half, the instrument strip along the bottom, the notices, and the black fade on a canvas of its own
/// above everything but the ads.
/// </summary>
internal static class DriveHud
{
    public const int FadeSortOrder = 800;

    /// <summary>The height of the top bar; the mirror, the route picture and the mini-map hang just under it.</summary>
    public const float BarHeight = 40f;

    /// <summary>Where the notices' lines sit: just under the mirror, above the horizon, so the road ahead and the
    /// terminal at its end stay in sight. The autopilot's line is the upper one.</summary>
    public const float UpperNotice = 152f, LowerNotice = 192f;

    private const float LeftHalf = 420f;
    private const float RightHalf = 448f;

    public static SceneObject Build(Scene scene, GameManager manager, ChaseCamera view)
    {
        var canvas = Ui.Canvas(scene, "Drive Canvas", 0);
        var bar = Ui.Widget(canvas, "PanelTopMenu", Ui.Top, new Vector2(0, BarHeight / 2), new Vector2(1280, BarHeight));
        manager.PanelTopMenu = bar;
        bar.AddComponent<BannerPlace>();
        manager.Object.AddComponent(new DisplaySwitch { manager = manager, display = canvas });
        var left = Ui.Panel(bar, "Top Bar Left", Ui.Left, new Vector2(LeftHalf / 2, 0), new Vector2(LeftHalf, BarHeight), Ui.PanelColor).Object;
        Ui.Label(left, "Destination Caption", "To", Ui.Left, new Vector2(18, 0), new Vector2(26, 30), 14, TextAnchor.MiddleLeft);
        manager.KotaTujuan = Ui.Label(left, "Destination", "", Ui.Left, new Vector2(132, 0), new Vector2(190, 32), 19, TextAnchor.MiddleLeft, Ui.AccentColor);
        manager.playerCurrency = Ui.Label(left, "Balance", "", Ui.Left, new Vector2(296, 0), new Vector2(136, 32), 16, TextAnchor.MiddleLeft, Ui.AccentColor);
        Ui.Label(left, "Traffic Caption", "Traffic", Ui.Left, new Vector2(390, -9), new Vector2(54, 16), 11);
        manager.TrafficText = Ui.Label(left, "TrafficText", "", Ui.Left, new Vector2(390, 8), new Vector2(54, 18), 14);

        // Buttons from the right edge: pause outermost, the camera and share buttons join them from the media step.
        var right = Ui.Panel(bar, "Top Bar Right", Ui.Right, new Vector2(-RightHalf / 2, 0), new Vector2(RightHalf, BarHeight), Ui.PanelColor).Object;
        var size = new Vector2(56, 32);
        Ui.Button(right, "View", "View", Ui.Right, new Vector2(ButtonX(5), 0), size, Ui.QuietColor, 14, view.ToggleView);
        Ui.Button(right, "Hide Controls", "Fade", Ui.Right, new Vector2(ButtonX(4), 0), size, Ui.QuietColor, 14, manager.SembunyiKontrol);
        Ui.Button(right, "Music", "Music", Ui.Right, new Vector2(ButtonX(3), 0), size, Ui.ButtonColor, 14, manager.SettingMp3);
        Ui.Button(right, "Map", "Map", Ui.Right, new Vector2(ButtonX(2), 0), size, Ui.ButtonColor, 14, manager.TampilMap);
        Ui.Button(right, "Pause", "Pause", Ui.Right, new Vector2(-38, 0), new Vector2(68, 32), Ui.AccentColor, 15, manager.Pause);

        // Said when the bus has gone over the town's edge and been put back on the road.
        var fall = manager.Object.AddComponent<FallGuard>();
        fall.notice = Notice(canvas, "Fall Notice", LowerNotice, Ui.AccentColor);
        var back = manager.Object.AddComponent(new BackOnTheRoad { manager = manager });
        back.notice = Notice(canvas, "Road Notice", LowerNotice, Ui.AccentColor);

        // Said when the bus drives over a stop line at red.
        var red = manager.Object.AddComponent<RedLightWatch>();
        red.notice = Notice(canvas, "Red Light Notice", LowerNotice, new Color(1f, 0.35f, 0.3f));

        // Said while the throttle is held and the bus does not move, with why.
        var standing = manager.Object.AddComponent<StandingWatch>();
        standing.line = Notice(canvas, "Standing Notice", UpperNotice, Ui.AccentColor);
        manager.Object.AddComponent(new PullOutSignal { manager = manager });

        // The route from the start to the destination, small under the bar's left half.
        var frame = Ui.Panel(canvas, "Route Frame", Ui.TopLeft, new Vector2(44, BarHeight + 44), new Vector2(80, 80), Ui.PanelColor).Object;
        manager.gps = Ui.RawImage(frame, "gps", Ui.Centre, Vector2.Zero, new Vector2(74, 74));
        manager.gps.RaycastTarget = false;
        manager.gps.Color = Color.Clear;

        InstrumentStrip.Build(canvas, manager);

        var fadeCanvas = Ui.Canvas(scene, "Fade Canvas", FadeSortOrder);
        manager.screenFade = Ui.Cover(fadeCanvas, "Screen Fade", Color.Black.WithAlpha(0f));
        manager.screenFade.RaycastTarget = false;
        return canvas;
    }

    /// <summary>The centre of the top bar's n-th small button from the right (0 beside pause), from the bar's right
    /// edge: share 0, camera 1, map 2, music 3, fade 4, view 5.</summary>
    public static float ButtonX(int n) => -108f - n * 60f;

    /// <summary>A notice line over the scene on a dark backing of its own, as wide as its text, hidden until it has
    /// something to say.</summary>
    public static Text Notice(SceneObject canvas, string name, float y, Color color)
    {
        var backing = Ui.Panel(canvas, name + " Backing", Ui.Top, new Vector2(0, y), new Vector2(760, 36), Ui.PanelColor.WithAlpha(0.85f));
        backing.RaycastTarget = false;
        var label = Ui.Caption(backing.Object, name, "", 22, TextAnchor.MiddleCenter, color, inset: 0);
        backing.Enabled = false;
        backing.Object.AddComponent(new TextBacking { text = label, backing = backing, widest = 760 });
        label.Object.SetActive(false);
        return label;
    }
}
