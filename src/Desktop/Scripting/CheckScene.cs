using System.Numerics;
using Lintas.Desktop.Rendering;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Engine.UI;

namespace Lintas.Desktop.Scripting;

/// <summary>
/// A small scene that exercises every drawing path at once, so a screenshot of it shows whether the renderer is
/// right: a red box right of the camera (+x) and a blue one left of it on a grey ground under the procedural sky;
/// a view of the same through the game's mirror component in the top-right corner (red must come out on its left); a camera drawing into a
/// render texture, shown in the top-left corner by a raw image (sky up, red box right); beside it a raw image
/// showing only the upper, yellow half of a yellow-over-magenta texture; a canvas with a panel, an outline, a
/// half-filled bar and accented text.
/// Started with <c>--scene DesktopCheck</c>.
/// </summary>
internal static class CheckScene
{
    public const string Name = "DesktopCheck";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, scene => [new SceneStep("check", () => Build(scene))]);

    private static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        runtime.Render.Skybox = new Material(ShaderLibrary.ProceduralSky, "Skybox");
        runtime.Render.AmbientLight = new Color(0.35f, 0.35f, 0.4f);

        var sunObject = scene.CreateObject("Sun");
        sunObject.Transform.LocalRotation = Euler.ToQuaternion(40, 20, 0);
        var sun = sunObject.AddComponent(new Light { Intensity = 1f, Color = new Color(1f, 0.95f, 0.85f) });
        runtime.Render.Sun = sun;

        Solid(scene, "Ground", MeshBuilder.Plane(60, 60), Vector3.Zero, new Color(0.5f, 0.5f, 0.5f));
        Solid(scene, "RightBox", MeshBuilder.Box(1.5f), new Vector3(2.5f, 0.75f, 2f), new Color(0.9f, 0.1f, 0.1f));
        Solid(scene, "LeftBox", MeshBuilder.Box(1.5f), new Vector3(-2.5f, 0.75f, 2f), new Color(0.1f, 0.2f, 0.9f));

        var main = Camera(scene, "Main", depth: 0);
        main.Object.Tag = Lintas.Engine.Rendering.Camera.MainTag;

        var mirror = Camera(scene, "Mirror", depth: 1);
        mirror.Viewport = new Rect(0.7f, 0.03f, 0.27f, 0.25f);
        mirror.ClearFlags = CameraClearFlags.SolidColor;
        mirror.Object.AddComponent<Lintas.Game.Cameras.CamInvert>();

        var offscreen = Camera(scene, "Offscreen", depth: -1);
        offscreen.TargetTexture = new RenderTexture(256, 256, "check");

        var canvas = Ui.Canvas(scene, "Canvas");
        var panel = Ui.Image(canvas, "Panel", Ui.Centre, Vector2.Zero, new Vector2(420, 120), new Color(0, 0, 0, 0.55f));
        var prt = panel.Object.GetComponent<RectTransform>()!;
        prt.SetTopLeft(new Vector2(20, 560), new Vector2(420, 140));
        panel.Object.AddComponent(new Outline { EffectColor = Color.Yellow, EffectDistance = new Vector2(2, 2) });
        Ui.Caption(panel.Object, "Label", "Lintas · Größe, café, señor", 26, TextAnchor.UpperCenter, Color.White, 0);
        var bar = Ui.Image(panel.Object, "Bar", Ui.Centre, Vector2.Zero, new Vector2(360, 24), Color.Green);
        bar.ImageType = ImageType.Filled;
        bar.FillAmount = 0.5f;
        bar.Object.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 30);

        var view = Ui.RawImage(canvas, "OffscreenView", Ui.Centre, Vector2.Zero, new Vector2(200, 200));
        view.Object.GetComponent<RectTransform>()!.SetTopLeft(new Vector2(20, 20), new Vector2(200, 200));
        view.RenderTexture = offscreen.TargetTexture;

        var halves = new Texture2D(64, 64) { Name = "halves" };
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
                halves.SetPixel(x, y, y < 32 ? Color.Yellow : new Color(1, 0, 1));
        var upper = Ui.RawImage(canvas, "UpperHalf", Ui.Centre, Vector2.Zero, new Vector2(80, 80));
        upper.Object.GetComponent<RectTransform>()!.SetTopLeft(new Vector2(240, 20), new Vector2(80, 80));
        upper.Texture = halves;
        upper.UvRect = new Rect(0, 0, 1, 0.5f);
    }

    private static void Solid(Scene scene, string name, Mesh mesh, Vector3 position, Color color)
    {
        var o = scene.CreateObject(name);
        o.Transform.LocalPosition = position;
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material(ShaderNames.Lit, name) { Color = color } });
    }

    private static Camera Camera(Scene scene, string name, float depth)
    {
        var o = scene.CreateObject(name);
        o.Transform.LocalPosition = new Vector3(0, 2, -6);
        o.Transform.LocalRotation = Euler.ToQuaternion(10, 0, 0);
        return o.AddComponent(new Camera { Depth = depth, FieldOfView = 60 });
    }
}
