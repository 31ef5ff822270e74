/*
 * Lays out the menu scene as an ordered list of named steps, each a closure that builds its part
 * only when it is run. The controller step creates the MenuManager and fills it with prices, bus
 * templates, destination names and share text; the canvas, settings and navigation steps then work
 * on that same object. They reach it through a captured local, so the controller step must run
 * before them.
 */
using Lintas.Engine.Audio;
using Lintas.Engine.Core;
using Lintas.FileBrowser;
using Lintas.Game.Ads;
using Lintas.Game.Menu;
using Lintas.Game.Social;
using Lintas.Game.Vehicles;
using Lintas.Game.State;

namespace Lintas.Game.Scenes;

/// <summary>The menu scene: the showroom with the bus on show, the menu canvas and its controller, the ad manager.</summary>
internal static class GameMenuScene
{
    public static IReadOnlyList<SceneStep> Steps(Scene scene)
    {
        var runtime = scene.Runtime;
        // Null until the controller step assigns it. The closures read the variable when they run,
        // so a step that uses it would get null if placed above that one.
        MenuManager menu = null!;
        return
        [
            new("camera and lights", () => MenuShowroom.BuildLightsAndCamera(scene, runtime)),
            new("showroom", () => MenuShowroom.BuildHall(scene)),
            new("controller", () => menu = BuildController(scene)),
            new("menu canvas", () => MenuCanvas.Build(scene, menu)),
            new("settings", () => MenuSettings.Build(scene, menu)),
            new("sound panel", () => Menu.SoundPanel.BuildForMenu(scene)),
            new("keyboard and gamepad", () => MenuNavigation.Build(scene, menu)),
            new("advertising", () => BuildAdvertising(scene)),
            new("file browser", () => FileBrowserWindow.Build(scene, FileBrowserWindow.PictureFilter(), new Filter("All files"))),
        ];
    }

    private static MenuManager BuildController(Scene scene)
    {
        var o = scene.CreateObject("MenuManager");
        o.AddComponent<AudioSource>();
        o.AddComponent<ShowroomTurntable>();
        var menu = o.AddComponent<MenuManager>();
        menu.kliksound = AudioClip.Click();
        menu.vehicles = ShowroomBus.Templates();
        menu.Values = VehicleCatalogue.Prices();
        menu.point = MenuShowroom.BuildSpot(scene).Transform;
        // Route order decides the fields: route 1's terminal goes to kotaSatu, route 7's to
        // kotaTujuh. Fewer than seven routes throws here, and an eighth would get no field.
        var names = Routes.All.Select(r => r.Terminal).ToArray();
        menu.kotaSatu = names[0];
        menu.kotaDua = names[1];
        menu.kotaTiga = names[2];
        menu.kotaEmpat = names[3];
        menu.kotaLima = names[4];
        menu.kotaEnam = names[5];
        menu.kotaTujuh = names[6];
        menu.subject = "Lintas";
        menu.body = "Driving buses across the islands in Lintas. Get it here: ";
        menu.url = menu.googleplay;
        return menu;
    }

    private static void BuildAdvertising(Scene scene)
    {
        scene.CreateObject("AdManager").AddComponent<AdManager1>();
        scene.CreateObject("Menu Ads").AddComponent<admobmenu>();
    }
}
