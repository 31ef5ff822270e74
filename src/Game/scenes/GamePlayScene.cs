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
    /// <summary>The world's fixed seed: the same town on every run.</summary>
    public const int WorldSeed = 20261223;

    /// <summary>The start spot, in the left-hand lane: traffic here keeps left.</summary>
    public static Vector3 StartSpot => (RoadPath.CentreAt(0) - RoadPath.RightAt(0) * 2.5f) with { Y = 0 };

    public static IReadOnlyList<SceneStep> Steps(Scene scene)
    {
        var runtime = scene.Runtime;
        GameManager manager = null!;
        var chunks = new WorldChunkBuilder(new WorldPalette(), WorldSeed);
        var steps = new List<SceneStep>
        {
            new("environment", () => DriveEnvironment.Build(scene)),
            new("ground", () => BuildGround(scene)),
        };
        for (var i = 0; i < chunks.ChunkCount; i++)
        {
            var index = i;
            steps.Add(new($"road {index}", () => chunks.Build(scene, index)));
        }
        steps.Add(new("controller", () => manager = BuildController(scene)));
        steps.Add(new("camera", () => BuildCamera(scene)));
        steps.Add(new("hud", () => BuildHud(scene, manager)));
        steps.Add(new("music and sharing", () => DriveMediaBuilder.Build(scene, manager)));
        return steps;
    }

    private static void BuildGround(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, 0, 690);
        var r = ground.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Plane(800, 1800, 8);
        r.Material = new Material(ShaderNames.Lit, "grass") { Color = new Color(0.3f, 0.52f, 0.24f) };
        var collider = ground.AddComponent<Lintas.Engine.Physics.BoxCollider>();
        collider.Size = new Vector3(800, 0.2f, 1800);
        collider.Center = new Vector3(0, -0.1f, 0);
    }

    private static GameManager BuildController(Scene scene)
    {
        var o = scene.CreateObject("GameManager");
        o.Transform.Position = StartSpot;
        o.Transform.EulerAngles = new Vector3(0, RoadPath.HeadingAt(0), 0);
        var manager = o.AddComponent<GameManager>();
        manager.Vehicle = VehicleCatalogue.DrivableTemplates();
        o.AddComponent<BackKeyListener>().manager = manager;
        return manager;
    }

    private static void BuildCamera(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainTag;
        cam.Transform.Position = StartSpot + new Vector3(0, 5, -14);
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
    }
}
