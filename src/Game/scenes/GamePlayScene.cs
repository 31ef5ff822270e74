using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Engine.UI;
using Lintas.Game.Cameras;
using Lintas.Game.Drive;
using Lintas.Game.Vehicles;
using Lintas.Game.World;

namespace Lintas.Game.Scenes;

/// <summary>The drive scene: ground and road, the start spot with its controller, the chase camera and the HUD.</summary>
public static class GamePlayScene
{
    /// <summary>The start spot, in the kerbside lane by the start terminal: traffic here keeps left.</summary>
    public static StartPose Start => RoadNetwork.Town.Start;

    public static IReadOnlyList<SceneStep> Steps(Scene scene)
    {
        var runtime = scene.Runtime;
        GameManager manager = null!;
        var world = new DriveWorld(scene);
        var steps = new List<SceneStep>(world.Steps())
        {
            new("environment", () => DriveEnvironment.Build(scene)),
        };
        steps.Add(new("controller", () => manager = BuildController(scene)));
        steps.Add(new("camera", () => BuildCamera(scene)));
        steps.Add(new("hud", () => BuildHud(scene, manager)));
        steps.Add(new("maps", () => DriveMaps.Build(scene)));
        steps.Add(new("music and sharing", () => DriveMediaBuilder.Build(scene, manager)));
        return steps;
    }

    private static GameManager BuildController(Scene scene)
    {
        var o = scene.CreateObject("GameManager");
        o.Transform.Position = Start.Position;
        o.Transform.EulerAngles = new Vector3(0, Start.Heading, 0);
        var manager = o.AddComponent<GameManager>();
        manager.Vehicle = VehicleCatalogue.DrivableTemplates();
        o.AddComponent<BackKeyListener>().manager = manager;
        return manager;
    }

    private static void BuildCamera(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainTag;
        cam.Transform.Position = Start.Position - PathBuilder.Direction(Start.Heading) * 14f + new Vector3(0, 5, 0);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        cam.AddComponent<ChaseCamera>();
        cam.AddComponent<DrawDistance>();
    }

    private static void BuildHud(Scene scene, GameManager manager)
    {
        var canvas = Ui.Canvas(scene, "Drive Canvas", 0);
        var bar = Ui.Panel(canvas, "Top Bar", Ui.Top, new Vector2(0, 30), new Vector2(1280, 60), Ui.PanelColor).Object;
        Ui.Label(bar, "Destination Caption", "To", Ui.Left, new Vector2(40, 0), new Vector2(60, 30), 18, TextAnchor.MiddleLeft);
        manager.KotaTujuan = Ui.Label(bar, "Destination", "", Ui.Left, new Vector2(250, 0), new Vector2(360, 40), 28, TextAnchor.MiddleLeft, Ui.AccentColor);
        manager.playerCurrency = Ui.Label(bar, "Balance", "", Ui.Right, new Vector2(-180, 0), new Vector2(320, 40), 28, TextAnchor.MiddleRight, Ui.AccentColor);
        Ui.Label(canvas, "Back Hint", "Esc: back to the garage", Ui.BottomLeft, new Vector2(180, -90), new Vector2(300, 28), 18, TextAnchor.MiddleLeft);
        DriveFileRequest.Build(scene, manager, canvas);
    }
}
