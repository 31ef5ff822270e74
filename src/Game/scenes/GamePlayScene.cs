using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Engine.UI;
using Lintas.Game.Drive;
using Lintas.Game.Vehicles;

namespace Lintas.Game.Scenes;

/// <summary>The drive scene: ground and road, the start spot with its controller, the chase camera and the HUD.</summary>
public static class GamePlayScene
{
    public static readonly Vector3 StartSpot = new(0, 0, 0);

    public static IReadOnlyList<SceneStep> Steps(Scene scene)
    {
        var runtime = scene.Runtime;
        GameManager manager = null!;
        return
        [
            new("lights", () => BuildLights(scene, runtime)),
            new("ground", () => BuildGround(scene)),
            new("road", () => BuildRoad(scene)),
            new("controller", () => manager = BuildController(scene)),
            new("camera", () => BuildCamera(scene)),
            new("hud", () => BuildHud(scene, manager)),
        ];
    }

    private static void BuildLights(Scene scene, Runtime runtime)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.1f;
        var render = runtime.Render;
        render.Sun = light;
        render.Skybox = null;
        render.AmbientLight = new Color(0.42f, 0.45f, 0.5f);
        render.FogEnabled = true;
        render.FogColor = new Color(0.62f, 0.72f, 0.82f);
        render.FogDensity = 0.004f;
    }

    private static void BuildGround(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        var r = ground.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Plane(600, 600, 4);
        r.Material = new Material("Lit", "grass") { Color = new Color(0.3f, 0.52f, 0.24f) };
        ground.AddComponent<Lintas.Engine.Physics.BoxCollider>().Size = new Vector3(600, 0.2f, 600);
    }

    private static void BuildRoad(Scene scene)
    {
        var road = scene.CreateObject("Road");
        var points = new List<Vector3>();
        for (var z = -40; z <= 280; z += 10) points.Add(new Vector3(MathF.Sin(z / 60f) * 12f, 0.02f, z));
        var r = road.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Ribbon(points, 9f);
        r.Material = new Material("Lit", "asphalt") { Color = new Color(0.17f, 0.17f, 0.19f) };
    }

    private static GameManager BuildController(Scene scene)
    {
        var o = scene.CreateObject("GameManager");
        o.Transform.Position = StartSpot;
        var manager = o.AddComponent<GameManager>();
        manager.Vehicle = VehicleCatalogue.DrivableTemplates();
        o.AddComponent<BackKeyListener>().manager = manager;
        return manager;
    }

    private static void BuildCamera(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.Position = StartSpot + new Vector3(0, 5, -14);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.55f, 0.72f, 0.9f);
        cam.AddComponent<ChaseCamera>();
    }

    private static void BuildHud(Scene scene, GameManager manager)
    {
        var canvas = UiKit.Canvas(scene, "Drive Canvas", 0);
        var bar = UiKit.Panel(canvas, "Top Bar", UiKit.Top, new Vector2(0, 30), new Vector2(1280, 60), UiKit.PanelColor).Object;
        UiKit.Label(bar, "Destination Caption", "To", UiKit.Left, new Vector2(40, 0), new Vector2(60, 30), 18, TextAnchor.MiddleLeft);
        manager.KotaTujuan = UiKit.Label(bar, "Destination", "", UiKit.Left, new Vector2(250, 0), new Vector2(360, 40), 28, TextAnchor.MiddleLeft, UiKit.AccentColor);
        manager.playerCurrency = UiKit.Label(bar, "Balance", "", UiKit.Right, new Vector2(-180, 0), new Vector2(320, 40), 28, TextAnchor.MiddleRight, UiKit.AccentColor);
        UiKit.Label(canvas, "Back Hint", "Esc: back to the garage", UiKit.BottomLeft, new Vector2(160, -90), new Vector2(300, 28), 18, TextAnchor.MiddleLeft);
    }
}
