using Lintas.Engine.Core;
using Lintas.Game.Cameras;
using Lintas.Game.Drive;
using Lintas.Game.Scenes.Drive;
using Lintas.Game.State;
using Lintas.Game.World;

namespace Lintas.Game.Scenes;

/// <summary>The drive scene, step by step: the world, then the controller, its camera, the driving screen and its panels.</summary>
internal static class GamePlayScene
{
    /// <summary>The start spot, in the kerbside lane by the start terminal: traffic here keeps left.</summary>
    public static StartPose Start => RoadNetwork.Town.Start;

    public static IReadOnlyList<SceneStep> Steps(Scene scene)
    {
        var runtime = scene.Runtime;
        GameManager manager = null!;
        ChaseCamera view = null!;
        SceneObject canvas = null!;
        var world = new DriveWorld(scene);
        var steps = new List<SceneStep>(world.Steps())
        {
            new("environment", () => DriveEnvironment.Build(scene)),
        };
        // A shift begins in its line's first bay, the free drive at the town's start spot.
        var start = DriveRoute.Of(runtime).Start ?? Start;
        steps.Add(new("controller", () => manager = DriveController.Build(scene, start.Position, start.Heading, world.Objects)));
        steps.Add(new("camera", () => view = DriveController.BuildCamera(scene, manager)));
        steps.Add(new("hud", () =>
        {
            canvas = DriveHud.Build(scene, manager, view);
            AutopilotNotice.Fit(world.Objects.AutopilotSwitch, canvas, manager);
        }));
        steps.Add(new("controls", () => DriveControls.Build(canvas, manager, manager.GetComponent<DriveKeys>()!)));
        steps.Add(new("panels", () => DrivePanels.Build(canvas, manager, runtime.Preferences.GetString(PrefKeys.Setir))));
        steps.Add(new("sound controls", () => DriveSoundControls.Build(manager)));
        steps.Add(new("file request", () => DriveFileRequest.Build(scene, manager, DrivePanels.PauseExtras(manager))));
        steps.Add(new("settings", () => DriveSettings.Build(scene, manager)));
        // The town comes late, so the steps before it are built while worker threads finish making it: its plan
        // first, its meshes last.
        steps.Add(world.PlanStep());
        steps.Add(new("maps", () => DriveMaps.Build(scene)));
        steps.Add(new("route marks", () =>
        {
            RouteLaneLine.Build(scene);
            TurnArrow.Build(scene);
        }));
        steps.Add(new("stops and passengers", () => DriveStops.Build(scene, manager)));
        steps.Add(new("music and sharing", () => DriveMediaBuilder.Build(scene, manager)));
        steps.AddRange(world.TownSteps());
        steps.Add(new("panels on top", () => DrivePanels.RaiseAll(manager)));
        steps.Add(new("keyboard and gamepad", () => DriveNavigation.Build(manager)));
        return steps;
    }
}
