using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Drive;

namespace Lintas.Game.Scenes.Drive;

/// <summary>
/// The drive's panels over the driving screen: pause (with the controls listed), the large map, the music player,
/// the first-drive tutorial and the finish. Each holds an empty child container for content other parts of the
/// game put in: "Pause Extras", "Map View", "Music Player Area".
/// </summary>
internal static class DrivePanels
{
    public static void Build(SceneObject canvas, GameManager manager, string steeringMethod)
    {
        // Later siblings draw on top: a panel the player opens covers the tutorial of a first drive.
        manager.PanelTutorial = Tutorial(canvas, steeringMethod);
        manager.PanelPause = Pause(canvas, manager);
        manager.PanelMap = Map(canvas, manager);
        manager.PanelMP3 = Music(canvas, manager);
        manager.PanelFinish = Finish(canvas, manager);
    }

    /// <summary>Puts the panels back above whatever later steps added to the driving screen (the camera and share
    /// buttons, the maps), keeping their own order.</summary>
    public static void RaiseAll(GameManager m)
    {
        foreach (var panel in (SceneObject?[])[m.PanelTutorial, m.PanelPause, m.PanelMap, m.PanelMP3, m.PanelFinish])
            panel?.Transform.SetAsLastSibling();
    }

    /// <summary>The pause panel's container for more pause-time controls.</summary>
    public static SceneObject PauseExtras(GameManager manager) =>
        manager.PanelPause?.Transform.Find("Pause Box")?.Find("Pause Extras")?.Object
        ?? throw new InvalidOperationException("the pause panel has not been built");

    private static SceneObject Pause(SceneObject canvas, GameManager m)
    {
        var panel = Ui.Cover(canvas, "PanelPause", new Color(0, 0, 0, 0.55f)).Object;
        panel.SetActive(false);
        var box = Ui.Panel(panel, "Pause Box", Ui.Centre, new Vector2(0, 10), new Vector2(1000, 620), Ui.PanelColor.WithAlpha(0.97f)).Object;
        Ui.Label(box, "Pause Title", "Paused", Ui.Top, new Vector2(0, 36), new Vector2(400, 50), 40, TextAnchor.MiddleCenter, Ui.AccentColor);
        Ui.Label(box, "Pause Driving Caption", "Driving", Ui.TopLeft, new Vector2(260, 96), new Vector2(480, 26), 20, TextAnchor.MiddleLeft, Ui.AccentColor);
        Ui.Label(box, "Pause Driving Keys", DriveHelp.Driving(), Ui.TopLeft, new Vector2(260, 210), new Vector2(480, 190), 17, TextAnchor.UpperLeft);
        Ui.Label(box, "Pause Switch Caption", "Switches and panels", Ui.TopRight, new Vector2(-250, 96), new Vector2(460, 26), 20, TextAnchor.MiddleLeft, Ui.AccentColor);
        Ui.Label(box, "Pause Switch Keys", DriveHelp.Switches(), Ui.TopRight, new Vector2(-250, 270), new Vector2(460, 300), 17, TextAnchor.UpperLeft);
        Ui.Button(box, "Resume", "Resume", Ui.BottomLeft, new Vector2(130, -50), new Vector2(200, 56), Ui.AccentColor, 24, m.Resume);
        // The question comes up over the pause panel; "Stay" leaves the drive paused under it.
        Ui.Button(box, "Back To Menu", "Back to menu", Ui.BottomLeft, new Vector2(350, -50), new Vector2(200, 56), Ui.DangerColor, 22, () => m.GantiScene(m.menuScene));
        Ui.Button(box, "Rate Us", "Rate us", Ui.BottomLeft, new Vector2(540, -50), new Vector2(140, 56), Ui.QuietColor, 20, m.RateUs);
        if (m.GetComponent<BackOnTheRoad>() is { } back)
        {
            Ui.Button(box, "Back On The Road", "Back on the road", Ui.BottomLeft, new Vector2(715, -50), new Vector2(180, 56), Ui.ButtonColor, 20, back.ReturnAndResume);
            Ui.Button(box, "Restart Route", "Restart route", Ui.BottomLeft, new Vector2(900, -50), new Vector2(160, 56), Ui.ButtonColor, 20, back.RestartRoute);
        }
        // Room for more pause-time actions (the file browser's button and its result), left of the controls list.
        Ui.Widget(box, "Pause Extras", Ui.TopLeft, new Vector2(260, 390), new Vector2(480, 120));
        return panel;
    }

    private static SceneObject Map(SceneObject canvas, GameManager m)
    {
        var panel = Ui.Cover(canvas, "PanelMap", Ui.PanelColor.WithAlpha(0.97f)).Object;
        panel.SetActive(false);
        Ui.Label(panel, "Map Title", "Map", Ui.Top, new Vector2(0, 32), new Vector2(400, 50), 36, TextAnchor.MiddleCenter, Ui.AccentColor);
        Ui.Button(panel, "Close Map", "Close", Ui.TopRight, new Vector2(-80, 32), new Vector2(130, 48), Ui.ButtonColor, 22, m.TutupMap);
        // The large map's picture goes in here.
        Ui.Widget(panel, "Map View", Ui.Centre, new Vector2(0, 30), new Vector2(1200, 620));
        return panel;
    }

    private static SceneObject Music(SceneObject canvas, GameManager m)
    {
        // Nearly opaque, like the pause box: the route picture and mini-map under its edges would show through.
        var panel = Ui.Panel(canvas, "PanelMP3", Ui.Centre, new Vector2(0, 20), new Vector2(1060, 580), Ui.PanelColor.WithAlpha(0.97f)).Object;
        panel.SetActive(false);
        if (canvas.Transform.Find("Route Frame")?.Object is { } route) panel.AddComponent(new CoversWhileShown { covered = [route] });
        Ui.Label(panel, "Music Title", "Music", Ui.Top, new Vector2(0, 32), new Vector2(400, 50), 34, TextAnchor.MiddleCenter, Ui.AccentColor);
        Ui.Button(panel, "Close Music", "Close", Ui.TopRight, new Vector2(-80, 32), new Vector2(130, 48), Ui.ButtonColor, 22, m.CloseMp3);
        // The music player's controls and spectrum go in here.
        Ui.Widget(panel, "Music Player Area", Ui.Centre, new Vector2(0, 30), new Vector2(1000, 470));
        return panel;
    }

    private static SceneObject Tutorial(SceneObject canvas, string method)
    {
        var panel = Ui.Panel(canvas, "PanelTutorial", Ui.Centre, new Vector2(0, -30), new Vector2(900, 420), Ui.PanelColor).Object;
        Ui.Label(panel, "Tutorial Title", "Welcome aboard, driver!", Ui.Top, new Vector2(0, 34), new Vector2(800, 44), 32, TextAnchor.MiddleCenter, Ui.AccentColor);
        Ui.Label(panel, "Tutorial Goal", DriveHelp.Goal, Ui.Top, new Vector2(0, 84), new Vector2(840, 30), 19);
        Ui.Label(panel, "Tutorial Steering", DriveHelp.Steering(method), Ui.Top, new Vector2(0, 122), new Vector2(840, 50), 19);
        Ui.Label(panel, "Tutorial Keys", DriveHelp.Tutorial(), Ui.Top, new Vector2(0, 226), new Vector2(840, 110), 19);
        Ui.Button(panel, "Tutorial OK", "Let's go", Ui.Bottom, new Vector2(0, -40), new Vector2(180, 50), Ui.AccentColor, 22, () => panel.SetActive(false));
        return panel;
    }

    private static SceneObject Finish(SceneObject canvas, GameManager m)
    {
        var panel = Ui.Panel(canvas, "PanelFinish", Ui.Centre, new Vector2(0, 10), new Vector2(720, 380), Ui.PanelColor).Object;
        panel.SetActive(false);
        Ui.Label(panel, "Finish Title", "Destination reached!", Ui.Top, new Vector2(0, 44), new Vector2(640, 54), 40, TextAnchor.MiddleCenter, Ui.AccentColor);
        var destination = Ui.Label(panel, "Finish Destination", "", Ui.Top, new Vector2(0, 110), new Vector2(640, 34), 24);
        var fare = Ui.Label(panel, "Finish Fare", "", Ui.Top, new Vector2(0, 170), new Vector2(640, 44), 32, TextAnchor.MiddleCenter, Ui.AccentColor);
        var balance = Ui.Label(panel, "Finish Balance", "", Ui.Top, new Vector2(0, 220), new Vector2(640, 30), 20);
        balance.Object.AddComponent(new BalanceLabel { label = balance });
        Ui.Button(panel, "Finish Menu", "Back to menu", Ui.Bottom, new Vector2(0, -50), new Vector2(240, 58), Ui.AccentColor, 24, () => m.GantiScene(m.menuScene));
        // The fare is paid when this panel first shows, that is when the destination is reached.
        var ongkos = panel.AddComponent<OngkosManager>();
        panel.AddComponent(new FinishPanel { Destination = destination, Fare = fare, ongkos = ongkos });
        return panel;
    }
}
