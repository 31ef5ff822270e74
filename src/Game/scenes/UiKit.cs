/*
 * Turns a parent, an anchor point, an offset and a size into finished interface objects. Widget
 * places an object of fixed size and Fill one that stretches with its parent; Panel, Label and
 * Button build on the first, Cover and a button's caption on the second. The shared colours and
 * anchor points keep the screens alike. Nothing is remembered between calls: each makes new
 * objects and returns the object or its main component.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.Game.Scenes;

/// <summary>
/// Builds the game's widgets in its one look. Positions are in canvas units (1280 × 720) from an anchor point of
/// the parent ((0, 0) top-left, (1, 1) bottom-right) to the widget's centre.
/// </summary>
public static class UiKit
{
    /// <summary>
    /// Not quite opaque, so the scene shows faintly through a panel.
    /// </summary>
    public static readonly Color PanelColor = new(0.07f, 0.09f, 0.13f, 0.88f);
    public static readonly Color ButtonColor = new(0.16f, 0.36f, 0.62f);
    public static readonly Color AccentColor = new(0.95f, 0.62f, 0.12f);
    public static readonly Color QuietColor = new(0.25f, 0.28f, 0.34f);
    public static readonly Color DangerColor = new(0.7f, 0.16f, 0.16f);
    public static readonly Color TextColor = new(0.96f, 0.96f, 0.97f);

    /// <summary>
    /// Y grows downwards, so offsets from a top anchor are positive and those from a bottom or
    /// right anchor negative. For example, a 250 × 20 widget at (-130, -12) from BottomRight ends 5
    /// units from the right edge and 2 from the bottom.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 Top = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 Bottom = new(0.5f, 1);
    public static readonly Vector2 BottomRight = new(1, 1);

    /// <summary>A screen-covering canvas; higher sort orders draw on top.</summary>
    public static SceneObject Canvas(Scene scene, string name, int sortOrder)
    {
        var o = scene.CreateObject(name);
        o.AddComponent<RectTransform>();
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>An empty widget of a size, centred at <paramref name="offset"/> from the anchor point.</summary>
    public static SceneObject Widget(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var o = parent.Scene.CreateObject(name, parent.Transform);
        var rt = o.AddComponent<RectTransform>();
        // With both anchors on one point, SizeDelta is the widget's real size, however large the
        // parent is.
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
        var o = parent.Scene.CreateObject(name, parent.Transform);
        var rt = o.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        // With the anchors on opposite corners, SizeDelta is added to the parent's size, so the
        // inset counts twice: an inset of 4 in a 76 × 44 button leaves 68 × 36.
        rt.SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return o;
    }

    /// <summary>
    /// Returns the image and not its object; callers go through Object to put children on the
    /// panel.
    /// </summary>
    public static Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color)
    {
        var image = Widget(parent, name, anchor, offset, size).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A full-cover panel (a modal background, a fade).</summary>
    public static Image Cover(SceneObject parent, string name, Color color)
    {
        var image = Fill(parent, name).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// A default argument must be a compile-time constant, which a Color is not, so null stands for
    /// TextColor.
    /// </summary>
    public static Text Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize = 24, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null)
    {
        var label = Widget(parent, name, anchor, offset, size).AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Alignment = align;
        label.Color = color ?? TextColor;
        return label;
    }

    /// <summary>A labelled button; each action runs on a click, in order.</summary>
    public static Button Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 offset, Vector2 size,
        Color? color = null, float fontSize = 24, params Action[] onClick)
    {
        var o = Widget(parent, name, anchor, offset, size);
        o.AddComponent<Image>().Color = color ?? ButtonColor;
        var button = o.AddComponent<Button>();
        // With no actions given the loop adds nothing, and the button is drawn but does nothing on
        // a click.
        foreach (var a in onClick) button.OnClick.AddListener(a);
        // The caption is a child with a name of its own, so a search for the button's name finds
        // the button and not its text.
        var caption = Fill(o, name + " Label", 4).AddComponent<Text>();
        caption.Value = label;
        caption.FontSize = fontSize;
        caption.Alignment = TextAnchor.MiddleCenter;
        caption.Color = TextColor;
        return button;
    }
}
