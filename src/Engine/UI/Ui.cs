using System.Numerics;
using Lintas.Engine.Core;

namespace Lintas.Engine.UI;

/// <summary>
/// The one widget kit: each builder makes an object with a <see cref="RectTransform"/> and the parts its control
/// needs, in one look. Placed widgets are centred at <c>offset</c> canvas units (1280 × 720 reference) from an
/// anchor point of the parent ((0, 0) top-left, (1, 1) bottom-right). Allowed wherever objects may be created (scene
/// steps, templates, callbacks), on the main thread.
/// </summary>
public static partial class Ui
{
    public static readonly Color PanelColor = new(0.07f, 0.09f, 0.13f, 0.88f);
    public static readonly Color ButtonColor = new(0.16f, 0.36f, 0.62f);
    public static readonly Color AccentColor = new(0.95f, 0.62f, 0.12f);
    public static readonly Color QuietColor = new(0.25f, 0.28f, 0.34f);
    public static readonly Color DangerColor = new(0.7f, 0.16f, 0.16f);
    public static readonly Color TextColor = new(0.96f, 0.96f, 0.97f);

    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 Top = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 Bottom = new(0.5f, 1);
    public static readonly Vector2 BottomRight = new(1, 1);

    /// <summary>A bare widget object, centred in its parent with no size: a root when there is no parent.</summary>
    public static SceneObject Widget(Scene scene, string name, Transform? parent = null)
    {
        var o = scene.CreateObject(name, parent);
        o.AddComponent<RectTransform>();
        return o;
    }

    /// <summary>A screen-covering canvas; higher sort orders draw on top.</summary>
    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var o = Widget(scene, name);
        o.AddComponent(new Canvas { SortOrder = sortOrder });
        return o;
    }

    /// <summary>An empty widget of a size, centred at <paramref name="offset"/> from the anchor point.</summary>
    public static SceneObject Widget(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var o = Widget(parent.Scene, name, parent.Transform);
        var rt = o.GetComponent<RectTransform>()!;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = offset;
        rt.SizeDelta = size;
        return o;
    }

    /// <summary>A widget covering its parent, less <paramref name="inset"/> on every side.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float inset = 0)
    {
        var o = Widget(parent.Scene, name, parent.Transform);
        o.GetComponent<RectTransform>()!.Stretch(inset);
        return o;
    }

    /// <summary>A coloured rectangle; it takes pointer hits, so it blocks what lies behind it.</summary>
    public static Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color) =>
        Widget(parent, name, anchor, offset, size).AddComponent(new Image { Color = color });

    /// <summary>A full-cover panel (a modal background, a fade).</summary>
    public static Image Cover(SceneObject parent, string name, Color color) =>
        Fill(parent, name).AddComponent(new Image { Color = color });

    /// <summary>An image of a size, white unless a colour is given (a sprite keeps its own colours under white).</summary>
    public static Image Image(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color? color = null) =>
        Widget(parent, name, anchor, offset, size).AddComponent(new Image { Color = color ?? Color.White });

    /// <summary>A raw image of a size showing a texture or a render texture (set either afterwards).</summary>
    public static RawImage RawImage(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size) =>
        Widget(parent, name, anchor, offset, size).AddComponent(new RawImage());

    public static Text Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize = 24, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null) =>
        Widget(parent, name, anchor, offset, size).AddComponent(NewText(text, fontSize, align, color));

    /// <summary>A text covering its parent less <paramref name="inset"/>: a caption, a field's text.</summary>
    public static Text Caption(SceneObject parent, string name, string text, float fontSize = 24,
        TextAnchor align = TextAnchor.MiddleCenter, Color? color = null, float inset = 4) =>
        Fill(parent, name, inset).AddComponent(NewText(text, fontSize, align, color));

    /// <summary>How far a caption set to one side of its button stays from that edge: a little more than a centred
    /// caption's inset, so the text does not crowd the edge.</summary>
    public const float SideCaptionInset = 6f;

    /// <summary>A labelled button (caption child named after it, "… Label"); each action runs on a click, in order.</summary>
    public static Button Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 offset, Vector2 size,
        Color? color = null, float fontSize = 24, params Action[] onClick) =>
        Button(parent, name, label, anchor, offset, size, color, fontSize, TextAnchor.MiddleCenter, 4f, onClick);

    /// <summary>A labelled button whose caption is set to one side (a list of places reads from the left).</summary>
    public static Button Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 offset, Vector2 size,
        Color? color, float fontSize, TextAnchor align, params Action[] onClick) =>
        Button(parent, name, label, anchor, offset, size, color, fontSize, align, SideCaptionInset, onClick);

    private static Button Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 offset, Vector2 size,
        Color? color, float fontSize, TextAnchor align, float inset, Action[] onClick)
    {
        var o = Widget(parent, name, anchor, offset, size);
        var image = o.AddComponent(new Image { Color = color ?? ButtonColor });
        var button = o.AddComponent(new Button { TargetGraphic = image });
        foreach (var a in onClick) button.OnClick.AddListener(a);
        Caption(o, name + " Label", label, fontSize, align, inset: inset);
        return button;
    }

    private static Text NewText(string text, float fontSize, TextAnchor align, Color? color) =>
        new() { Value = text, FontSize = fontSize, Alignment = align, Color = color ?? TextColor };
}
