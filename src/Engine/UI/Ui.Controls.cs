using System.Numerics;
using Lintas.Engine.Core;

namespace Lintas.Engine.UI;

public static partial class Ui
{
    public static readonly Color FieldColor = new(0.93f, 0.94f, 0.96f);
    public static readonly Color FieldTextColor = new(0.08f, 0.09f, 0.12f);
    public static readonly Color HintColor = new(0.45f, 0.47f, 0.52f);
    public static readonly Color TrackColor = new(0.3f, 0.33f, 0.4f);
    public static readonly Color MarkColor = new(0.2f, 0.22f, 0.27f);

    private const float DropdownMarkWidth = 26f;

    /// <summary>A horizontal slider: background track, a "Fill" child following the value and a "Handle" on a slide area.</summary>
    public static Slider Slider(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size,
        float min = 0f, float max = 1f)
    {
        var o = Widget(parent, name, anchor, offset, size);
        o.AddComponent(new Image { Color = TrackColor });
        var fill = Fill(o, "Fill");
        fill.AddComponent(new Image { Color = ButtonColor });
        var area = Fill(o, "Handle Slide Area");
        var handle = Widget(area.Scene, "Handle", area.Transform).GetComponent<RectTransform>()!;
        handle.SizeDelta = new Vector2(20, 0);
        handle.AnchorMin = Vector2.Zero;
        handle.AnchorMax = new Vector2(0, 1);
        var handleImage = handle.Object.AddComponent(new Image { Color = AccentColor });
        var slider = o.AddComponent(new Slider { TargetGraphic = handleImage });
        slider.Min = min;
        slider.Max = max;
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.HandleRect = handle;
        return slider;
    }

    /// <summary>A text input with a "Text" child showing the text and a greyed "Placeholder" child.</summary>
    public static InputField InputField(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size,
        string placeholder = "", float fontSize = 22)
    {
        var o = Widget(parent, name, anchor, offset, size);
        var image = o.AddComponent(new Image { Color = FieldColor });
        var hint = Caption(o, "Placeholder", placeholder, fontSize, TextAnchor.MiddleLeft, HintColor, 6);
        var text = Caption(o, "Text", "", fontSize, TextAnchor.MiddleLeft, FieldTextColor, 6);
        text.Wrap = false;
        return o.AddComponent(new InputField { TargetGraphic = image, TextComponent = text, Placeholder = hint });
    }

    /// <summary>A drop-down with a "Label" caption child and a "… Mark" arrow at its right end, which tells a list to
    /// choose from apart from a box to type in; the arrow takes no clicks, so a click on it opens the list.</summary>
    public static Dropdown Dropdown(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size,
        IEnumerable<string> options, float fontSize = 22)
    {
        var o = Widget(parent, name, anchor, offset, size);
        var image = o.AddComponent(new Image { Color = FieldColor });
        var caption = Caption(o, "Label", "", fontSize, TextAnchor.MiddleLeft, FieldTextColor, 8);
        var dropdown = o.AddComponent(new Dropdown { TargetGraphic = image, CaptionText = caption });
        dropdown.AddOptions(options);
        var mark = Widget(o.Scene, name + " Mark", o.Transform).GetComponent<RectTransform>()!;
        mark.SetAnchors(new Vector2(1, 0), Vector2.One);
        mark.Pivot = new Vector2(1, 0.5f);
        mark.SizeDelta = new Vector2(DropdownMarkWidth, 0);
        mark.Object.AddComponent(new Text { Value = "\u25BE", FontSize = 20, Alignment = TextAnchor.MiddleCenter, Color = MarkColor, RaycastTarget = false });
        return dropdown;
    }

    /// <summary>A vertical scroll bar with a "Sliding Area" track holding a "Handle".</summary>
    public static Scrollbar Scrollbar(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var o = Widget(parent, name, anchor, offset, size);
        o.AddComponent(new Image { Color = TrackColor });
        var area = Fill(o, "Sliding Area");
        var handle = Widget(area.Scene, "Handle", area.Transform).GetComponent<RectTransform>()!;
        handle.SizeDelta = Vector2.Zero;
        var handleImage = handle.Object.AddComponent(new Image { Color = new Color(0.5f, 0.53f, 0.6f) });
        var bar = o.AddComponent(new Scrollbar { TargetGraphic = handleImage, Direction = ScrollbarDirection.BottomToTop });
        bar.HandleRect = handle;
        bar.Value = 1f;
        return bar;
    }

    /// <summary>
    /// A scroll area: a "Viewport" (left of a 20-unit "Scrollbar Vertical" on the right) holding a "Content" child
    /// that hangs from the viewport's top at the viewport's width; the caller sets the content's height.
    /// </summary>
    public static ScrollRect ScrollRect(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var o = Widget(parent, name, anchor, offset, size);
        o.AddComponent(new Image { Color = PanelColor });
        var viewport = Fill(o, "Viewport").GetComponent<RectTransform>()!;
        viewport.OffsetMax = new Vector2(-20, 0);
        var content = Widget(o.Scene, "Content", viewport.Transform).GetComponent<RectTransform>()!;
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(1, 0);
        content.Pivot = Vector2.Zero;
        content.SizeDelta = new Vector2(0, size.Y);
        var barRect = Scrollbar(o, "Scrollbar Vertical", Vector2.Zero, Vector2.Zero, Vector2.Zero).RectTransform!;
        barRect.AnchorMin = new Vector2(1, 0);
        barRect.AnchorMax = Vector2.One;
        barRect.Pivot = new Vector2(1, 0);
        barRect.SizeDelta = new Vector2(20, 0);
        barRect.AnchoredPosition = Vector2.Zero;
        var scroll = o.AddComponent(new ScrollRect { Content = content });
        scroll.Viewport = viewport;
        scroll.VerticalScrollbar = barRect.GetComponent<Scrollbar>();
        return scroll;
    }
}
