using System.Numerics;
using Lintas.Engine.Core;

namespace Lintas.Engine.UI;

public static partial class Ui
{
    /// <summary>A horizontal slider: background track, a "Fill" child following the value and a "Handle" on a slide area.</summary>
    public static Slider CreateSlider(Scene scene, string name, Transform parent, float min = 0f, float max = 1f)
    {
        var o = CreateWidget(scene, name, parent);
        o.GetComponent<RectTransform>()!.SizeDelta = new Vector2(300, 30);
        o.AddComponent(new Image { Color = new Color(0.8f, 0.8f, 0.8f) });
        var fill = CreateWidget(scene, "Fill", o.Transform).GetComponent<RectTransform>()!;
        fill.Stretch();
        fill.Object.AddComponent(new Image { Color = new Color(0.3f, 0.6f, 1f) });
        var area = CreateWidget(scene, "Handle Slide Area", o.Transform).GetComponent<RectTransform>()!;
        area.Stretch();
        var handle = CreateWidget(scene, "Handle", area.Transform).GetComponent<RectTransform>()!;
        handle.SizeDelta = new Vector2(20, 0);
        handle.AnchorMin = Vector2.Zero;
        handle.AnchorMax = new Vector2(0, 1);
        var handleImage = handle.Object.AddComponent(new Image { Color = Color.White });
        var slider = o.AddComponent(new Slider { TargetGraphic = handleImage });
        slider.Min = min;
        slider.Max = max;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    /// <summary>A text input with a "Text" child showing the text and a grey "Placeholder" child.</summary>
    public static InputField CreateInputField(Scene scene, string name, Transform parent, string placeholder = "")
    {
        var o = CreateWidget(scene, name, parent);
        o.GetComponent<RectTransform>()!.SizeDelta = new Vector2(300, 40);
        var image = o.AddComponent(new Image { Color = Color.White });
        var hint = CreateText(scene, "Placeholder", o.Transform, placeholder, 22f, TextAnchor.MiddleLeft);
        hint.Color = Color.Gray;
        hint.GetComponent<RectTransform>()!.Stretch(6f);
        var text = CreateText(scene, "Text", o.Transform, "", 22f, TextAnchor.MiddleLeft);
        text.Wrap = false;
        text.GetComponent<RectTransform>()!.Stretch(6f);
        return o.AddComponent(new InputField { TargetGraphic = image, TextComponent = text, Placeholder = hint });
    }

    /// <summary>A drop-down with a "Label" caption child.</summary>
    public static Dropdown CreateDropdown(Scene scene, string name, Transform parent, IEnumerable<string> options)
    {
        var o = CreateWidget(scene, name, parent);
        o.GetComponent<RectTransform>()!.SizeDelta = new Vector2(240, 40);
        var image = o.AddComponent(new Image { Color = Color.White });
        var caption = CreateText(scene, "Label", o.Transform, "", 22f, TextAnchor.MiddleLeft);
        caption.GetComponent<RectTransform>()!.Stretch(8f);
        var dropdown = o.AddComponent(new Dropdown { TargetGraphic = image, CaptionText = caption });
        dropdown.AddOptions(options);
        return dropdown;
    }

    /// <summary>A vertical scroll bar with a "Sliding Area" track holding a "Handle".</summary>
    public static Scrollbar CreateScrollbar(Scene scene, string name, Transform parent)
    {
        var o = CreateWidget(scene, name, parent);
        o.GetComponent<RectTransform>()!.SizeDelta = new Vector2(20, 300);
        o.AddComponent(new Image { Color = new Color(0.85f, 0.85f, 0.85f) });
        var area = CreateWidget(scene, "Sliding Area", o.Transform).GetComponent<RectTransform>()!;
        area.Stretch();
        var handle = CreateWidget(scene, "Handle", area.Transform).GetComponent<RectTransform>()!;
        handle.SizeDelta = Vector2.Zero;
        var handleImage = handle.Object.AddComponent(new Image { Color = new Color(0.55f, 0.55f, 0.55f) });
        var bar = o.AddComponent(new Scrollbar { TargetGraphic = handleImage, Direction = ScrollbarDirection.BottomToTop });
        bar.HandleRect = handle;
        bar.Value = 1f;
        return bar;
    }

    /// <summary>
    /// A scroll area: a "Viewport" (left of a 20-unit "Scrollbar Vertical" on the right) holding a "Content" child
    /// that hangs from the viewport's top at the viewport's width; the caller sets the content's height.
    /// </summary>
    public static ScrollRect CreateScrollRect(Scene scene, string name, Transform parent)
    {
        var o = CreateWidget(scene, name, parent);
        o.GetComponent<RectTransform>()!.SizeDelta = new Vector2(400, 300);
        o.AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0.4f) });
        var viewport = CreateWidget(scene, "Viewport", o.Transform).GetComponent<RectTransform>()!;
        viewport.Stretch();
        viewport.OffsetMax = new Vector2(-20, 0);
        var content = CreateWidget(scene, "Content", viewport.Transform).GetComponent<RectTransform>()!;
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(1, 0);
        content.Pivot = Vector2.Zero;
        content.SizeDelta = new Vector2(0, 300);
        var bar = CreateScrollbar(scene, "Scrollbar Vertical", o.Transform);
        var barRect = bar.RectTransform!;
        barRect.AnchorMin = new Vector2(1, 0);
        barRect.AnchorMax = Vector2.One;
        barRect.Pivot = new Vector2(1, 0);
        barRect.SizeDelta = new Vector2(20, 0);
        barRect.AnchoredPosition = Vector2.Zero;
        var scroll = o.AddComponent(new ScrollRect { Content = content });
        scroll.Viewport = viewport;
        scroll.VerticalScrollbar = bar;
        return scroll;
    }
}
