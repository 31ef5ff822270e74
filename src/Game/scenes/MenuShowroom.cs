/*
 * Sets the scene in which the menu shows a bus: camera and lights, the hall around it, and an
 * empty object marking where the bus stands. The three Build methods don't call one another, but
 * they share one set of world coordinates centred on the turntable. Moving the turntable therefore
 * means moving Spot and the camera's aim as well.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;

namespace Lintas.Game.Scenes;

/// <summary>The garage hall of the menu: floor, turntable, walls, lights and the camera on the bus.</summary>
internal static class MenuShowroom
{
    /// <summary>Where the bus on show stands.</summary>
    public static readonly Vector3 Spot = new(0, 0.12f, 0);

    /// <summary>
    /// Turn about the vertical axis, in degrees. The walls follow the axes, so this stands the bus
    /// at an angle to them.
    /// </summary>
    public const float SpotHeading = 145f;

    public static void BuildLightsAndCamera(Scene scene, Runtime runtime)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainTag;
        // Looking past the bus on its left keeps it in the open part of the screen, right of the main menu.
        cam.Transform.Position = new Vector3(8.6f, 4.3f, 16f);
        // LookAt works from the current position, so the position has to be set first. Aiming at x
        // = 3.9 instead of the bus's 0 is what shifts the bus off centre.
        cam.Transform.LookAt(new Vector3(3.9f, 0.5f, 0));
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.09f, 0.11f, 0.16f);

        var key = scene.CreateObject("Key Light");
        key.Transform.EulerAngles = new Vector3(48, -35, 0);
        var keyLight = key.AddComponent<Light>();
        keyLight.Color = new Color(1f, 0.95f, 0.86f);
        keyLight.Intensity = 1.15f;

        // A weak bluish light from nearly the opposite side (yaw 150 against -35), at about 30% of
        // the key light's strength, so the shaded side keeps some shape.
        var fill = scene.CreateObject("Fill Light");
        fill.Transform.EulerAngles = new Vector3(25, 150, 0);
        var fillLight = fill.AddComponent<Light>();
        fillLight.Color = new Color(0.6f, 0.7f, 1f);
        fillLight.Intensity = 0.35f;

        // These are settings of the whole runtime, not of this scene's objects. With no skybox,
        // the camera's solid colour is the backdrop.
        var render = runtime.Render;
        render.Skybox = null;
        render.Sun = keyLight;
        render.FogEnabled = false;
        render.AmbientLight = new Color(0.36f, 0.38f, 0.44f);
        render.AmbientIntensity = 1f;
    }

    public static SceneObject BuildHall(Scene scene)
    {
        var hall = scene.CreateObject("Showroom");
        Solid(hall, "Floor", MeshBuilder.Plane(80, 80), new Vector3(0, 0, 0), new Color(0.2f, 0.22f, 0.26f));
        // The top is at 0.06 + 0.12 / 2 = 0.12, the height of Spot, so the bus stands on the
        // surface. The ring below is wider but tops out at 0.08, so only its rim shows.
        Solid(hall, "Turntable", MeshBuilder.Cylinder(8.5f, 0.12f, 48), new Vector3(0, 0.06f, 0), new Color(0.34f, 0.36f, 0.4f));
        Solid(hall, "Turntable Ring", MeshBuilder.Cylinder(8.9f, 0.08f, 48), new Vector3(0, 0.04f, 0), new Color(0.95f, 0.62f, 0.12f));
        Solid(hall, "Back Wall", MeshBuilder.Box(new Vector3(60, 12, 0.5f)), new Vector3(0, 6, -16), new Color(0.28f, 0.3f, 0.36f));
        Solid(hall, "Side Wall", MeshBuilder.Box(new Vector3(0.5f, 12, 40)), new Vector3(18, 6, 0), new Color(0.25f, 0.27f, 0.32f));
        for (var i = -2; i <= 2; i++)
        {
            var strip = Solid(hall, "Ceiling Lamp", MeshBuilder.Box(new Vector3(6, 0.2f, 0.6f)), new Vector3(i * 8, 11, -6), new Color(1f, 0.97f, 0.9f));
            // Solid gives each object its own material, so changing the shader here affects this
            // strip alone. Unlit makes it look bright, but it casts no light.
            strip.GetComponent<MeshRenderer>()!.Material!.ShaderName = ShaderNames.Unlit;
        }
        for (var i = 0; i < 6; i++)
        {
            // Six stripes from x = -14 to 14, evenly about the centre. Each rises 0.02 above the
            // floor, so the two surfaces don't coincide and flicker.
            var stripe = Solid(hall, "Floor Stripe", MeshBuilder.Box(new Vector3(0.25f, 0.02f, 6)), new Vector3(-14 + i * 5.6f, 0.01f, 12), new Color(0.95f, 0.8f, 0.2f));
            stripe.GetComponent<MeshRenderer>()!.Material!.ShaderName = ShaderNames.Unlit;
        }
        return hall;
    }

    public static SceneObject BuildSpot(Scene scene)
    {
        var spot = scene.CreateObject("Showroom Spot");
        spot.Transform.Position = Spot;
        spot.Transform.EulerAngles = new Vector3(0, SpotHeading, 0);
        return spot;
    }

    /// <summary>
    /// Adds a coloured mesh under the parent, at a position relative to it, with a lit material of
    /// its own.
    /// </summary>
    private static SceneObject Solid(SceneObject parent, string name, Mesh mesh, Vector3 position, Color color)
    {
        var o = parent.Scene.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(ShaderNames.Lit, name) { Color = color };
        return o;
    }
}
