using System.Numerics;
using Lintas.Engine.Core;

namespace Lintas.Engine.UI;

/// <summary>
/// Builders for widget objects: each makes an object with a <see cref="RectTransform"/> and the parts the control
/// needs, laid out centred in its parent at a default size that the caller adjusts. Allowed wherever objects may be
/// created (scene steps, templates, callbacks), on the main thread.
/// </summary>
public static partial class Ui
{
    /// <summary>An empty widget object: a scene object with a rectangle transform.</summary>
    public static SceneObject CreateWidget(Scene scene, string name, Transform? parent = null)
    {
        var o = scene.CreateObject(name, parent);
        o.AddComponent<RectTransform>();
        return o;
    }

    /// <summary>A screen-wide canvas root.</summary>
    public static Canvas CreateCanvas(Scene scene, string name, int sortOrder = 0)
    {
        var o = CreateWidget(scene, name);
        return o.AddComponent(new Canvas { SortOrder = sortOrder });
    }

    /// <summary>A coloured rectangle that fills its parent and takes pointer hits, so it blocks what lies behind.</summary>
    public static Image CreatePanel(Scene scene, string name, Transform parent, Color color)
    {
        var o = CreateWidget(scene, name, parent);
        o.GetComponent<RectTransform>()!.Stretch();
        return o.AddComponent(new Image { Color = color });
    }

    public static Image CreateImage(Scene scene, string name, Transform parent, Vector2 size, Color? color = null)
    {
        var o = CreateWidget(scene, name, parent);
        o.GetComponent<RectTransform>()!.SizeDelta = size;
        return o.AddComponent(new Image { Color = color ?? Color.White });
    }

    /// <summary>A raw image of the given size showing a texture or a render texture (set either afterwards).</summary>
    public static RawImage CreateRawImage(Scene scene, string name, Transform parent, Vector2 size)
    {
        var o = CreateWidget(scene, name, parent);
        o.GetComponent<RectTransform>()!.SizeDelta = size;
        return o.AddComponent(new RawImage());
    }

    public static Text CreateText(Scene scene, string name, Transform parent, string value, float fontSize = 24f,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var o = CreateWidget(scene, name, parent);
        o.GetComponent<RectTransform>()!.Stretch();
        return o.AddComponent(new Text { Value = value, FontSize = fontSize, Alignment = alignment, Color = Color.Black });
    }

    /// <summary>A button: a white image with a centred label child named "Text".</summary>
    public static SceneObject CreateButton(Scene scene, string name, Transform parent, string label)
    {
        var o = CreateWidget(scene, name, parent);
        o.GetComponent<RectTransform>()!.SizeDelta = new Vector2(160, 40);
        var image = o.AddComponent(new Image { Color = Color.White });
        o.AddComponent(new Button { TargetGraphic = image });
        CreateText(scene, "Text", o.Transform, label, 22f);
        return o;
    }
}
