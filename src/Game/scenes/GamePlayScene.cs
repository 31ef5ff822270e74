using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.Drive;
using Lintas.Game.Scenes.Drive;
using Lintas.Game.State;
using Lintas.Game.Vehicles;
using Lintas.Game.World;

namespace Lintas.Game.Scenes;

/// <summary>The drive scene, step by step: the world, then the controller, its camera, the driving screen and its panels.</summary>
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
        ChaseCamera view = null!;
        SceneObject canvas = null!;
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
        steps.Add(new("controller", () => manager = DriveController.Build(scene, StartSpot, RoadPath.HeadingAt(0))));
        steps.Add(new("camera", () => view = DriveController.BuildCamera(scene, manager)));
        steps.Add(new("hud", () => canvas = DriveHud.Build(scene, manager, view)));
        steps.Add(new("controls", () => DriveControls.Build(canvas, manager, manager.GetComponent<DriveKeys>()!)));
        steps.Add(new("panels", () => DrivePanels.Build(canvas, manager, runtime.Preferences.GetString(PrefKeys.Setir))));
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
}
