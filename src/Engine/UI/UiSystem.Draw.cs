using System.Numerics;
using Lintas.Engine.Core;

namespace Lintas.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>Fills <paramref name="items"/> (cleared first) with this frame's graphics in drawing order: canvases by
    /// sort order, then each tree parents before children, siblings in order. Call after the frame's layout (from
    /// the renderer's UI pass).</summary>
    public void CollectDrawList(List<UiDrawItem> items)
    {
        items.Clear();
        Collect();
        foreach (var g in _graphics)
        {
            var rt = g.RectTransform!;
            var alpha = CanvasGroup.EffectiveAlpha(g.Object);
            var color = g.Color * g.Tint;
            color = color.WithAlpha(color.A * alpha);
            var screen = rt.ScreenRect;
            var scale = rt.Rect.Width > 0 ? screen.Width / rt.Rect.Width : rt.Rect.Height > 0 ? screen.Height / rt.Rect.Height : Canvas.ScaleFactorFor(_runtime);
            var (draw, source) = g switch
            {
                Image image => ImageArea(image, screen, rt.Pivot),
                RawImage raw => (screen, RawArea(raw)),
                _ => (screen, (Rect?)null),
            };
            var outline = g.GetComponent<Outline>() is { IsActiveAndEnabled: true } o ? o : null;
            var outlineColor = outline == null ? Color.Clear : outline.EffectColor.WithAlpha(outline.EffectColor.A * alpha);
            items.Add(new UiDrawItem(g, rt, screen, draw, source, rt.ScreenPivot, rt.ScreenRotation, color, rt.ClipRect, scale, outline, outlineColor));
        }
    }

    /// <summary>This frame's graphics in drawing order (a new list).</summary>
    public List<UiDrawItem> GetDrawList()
    {
        var list = new List<UiDrawItem>();
        CollectDrawList(list);
        return list;
    }

    /// <summary>The topmost active raycast-target graphic under a screen point, honouring clipping, rotation and groups
    /// that let the pointer through; null when the point is over no UI.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        Collect();
        return TopmostAt(screenPoint);
    }

    /// <summary>The topmost raycast target at a screen point among the graphics gathered last.</summary>
    internal Graphic? HitAt(Vector2 screenPoint) => TopmostAt(screenPoint);

    private Graphic? TopmostAt(Vector2 screenPoint)
    {
        for (var i = _graphics.Count - 1; i >= 0; i--)
        {
            var g = _graphics[i];
            if (!g.RaycastTarget || !g.IsActiveAndEnabled) continue;
            var rt = g.RectTransform;
            if (rt == null || !rt.ContainsScreenPoint(screenPoint)) continue;
            if (rt.ClipRect is { } clip && !clip.Contains(screenPoint)) continue;
            if (!CanvasGroup.AllowsRaycasts(g.Object)) continue;
            return g;
        }
        return null;
    }

    /// <summary>The raw image's UV rectangle in the pixels of the picture it shows; null with no picture.</summary>
    private static Rect? RawArea(RawImage raw)
    {
        if (raw.PictureSize is not { } size) return null;
        var (w, h) = size;
        var uv = raw.UvRect;
        return new Rect(uv.X * w, uv.Y * h, uv.Width * w, uv.Height * h);
    }

    /// <summary>The part of an image's rectangle to draw and the texture region to draw into it: the sprite's shape
    /// when the aspect is kept, then cut from the left to the fill amount when filled. The pivot stays put.</summary>
    private static (Rect Draw, Rect? Source) ImageArea(Image image, Rect screen, Vector2 pivot)
    {
        var draw = screen;
        Rect? source = image.Sprite?.Region;
        if (image.PreserveAspect && source is { Width: > 0, Height: > 0 } region && screen.Height > 0)
        {
            var spriteAspect = region.Width / region.Height;
            var w = MathF.Min(screen.Width, screen.Height * spriteAspect);
            var h = w / spriteAspect;
            draw = new Rect(screen.X + (screen.Width - w) * pivot.X, screen.Y + (screen.Height - h) * pivot.Y, w, h);
        }
        if (image.ImageType == ImageType.Filled)
        {
            draw = draw with { Width = draw.Width * image.FillAmount };
            if (source is { } s) source = s with { Width = s.Width * image.FillAmount };
        }
        return (draw, source);
    }
}
