using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.Cameras;
using Lintas.Game.Drive;
using Lintas.Game.Vehicles;

namespace Lintas.Game.Scenes.Drive;

/// <summary>The drive's controller on the start spot with the drivable buses, and the driving view camera.</summary>
internal static class DriveController
{
    /// <summary>The controller on the start spot, with the world's finish markers; the road's coins get their spin.</summary>
    public static GameManager Build(Scene scene, Vector3 startSpot, float heading, DriveWorldObjects world)
    {
        var o = scene.CreateObject("GameManager");
        o.Transform.Position = startSpot;
        o.Transform.EulerAngles = new Vector3(0, heading, 0);
        var manager = o.AddComponent<GameManager>();
        manager.Vehicle = [.. DrivableBus.Templates().Select(WithDoors)];
        o.AddComponent<DriveKeys>().manager = manager;
        manager.spawner = world.Traffic;
        var f = world.Finish;
        (manager.FinishSatu, manager.FinishDua, manager.FinishTiga, manager.FinishEmpat, manager.FinishLima, manager.FinishEnam, manager.FinishTujuh) =
            (f[0], f[1], f[2], f[3], f[4], f[5], f[6]);
        if (world.Coins != null)
            foreach (var coin in world.Coins.Transform.Children)
                coin.Object.AddComponent<coinRotate>();
        return manager;
    }

    /// <summary>The drivable bus with its passenger doors; their hold on the brakes is their own output, and the doors'
    /// step comes after the input mapping's whatever the order they are added in.</summary>
    public static Template WithDoors(Template bus) => new(bus.Name, scene =>
    {
        var root = bus.Build(scene);
        root.AddComponent<BusDoors>();
        return root;
    });

    /// <summary>The main camera, behind the start spot, following the bus once it exists.</summary>
    public static ChaseCamera BuildCamera(Scene scene, GameManager manager)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainTag;
        cam.Transform.Position = manager.Transform.Position - manager.Transform.Forward * 14f + new Vector3(0, 5, 0);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        cam.AddComponent<CabinLook>();
        cam.AddComponent<Lintas.Game.Cameras.SideViewPacing>();
        var view = cam.AddComponent<ChaseCamera>();
        view.blocks = ViewBlocks.Town;
        cam.AddComponent<DrawDistance>();
        if (manager.GetComponent<DriveKeys>() is { } keys) keys.view = view;
        return view;
    }
}
