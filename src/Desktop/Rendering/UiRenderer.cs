/*
 * Each frame's canvas items are collected into one list and drawn in that order: the scissor is
 * set to the item's clip rectangle, then the item goes to the text path or the image path. Both
 * paths draw outline copies first and rotate about the item's pivot. The field _clip mirrors the
 * scissor state, so scissor changes must go through Clip. The focus ring follows once clipping is
 * off. DrawGui shares only the fonts with this path and must be called after DrawCanvases for its
 * buttons to lie on top.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Engine.UI;
using Raylib_cs;
using EngineColor = Lintas.Engine.Core.Color;
using RColor = Raylib_cs.Color;

namespace Lintas.Desktop.Rendering;

/// <summary>
/// Draws the canvases' draw list in order (images as sprites or plain colour, raw images from textures or render targets, texts with the TTF font, outlines
/// behind their graphic, clipped by scissor) and then the immediate-mode buttons, all in screen pixels.
/// </summary>
internal sealed class UiRenderer
{
    private static readonly RColor GuiFace = new(90, 90, 90, 220);
    private static readonly RColor GuiFaceHot = new(130, 130, 130, 235);
    private static readonly RColor GuiEdge = new(200, 200, 200, 200);
    private static readonly RColor FocusRing = new(255, 204, 51, 255);
    private static readonly RColor FocusShadow = new(0, 0, 0, 200);
    /// <summary>
    /// Multiplied by an item's OutlineOffset: an offset of (2, 2) puts copies at (2, 2), (-2, 2),
    /// (2, -2) and (-2, -2).
    /// </summary>
    private static readonly Vector2[] OutlineCorners = [new(1, 1), new(-1, 1), new(1, -1), new(-1, -1)];

    private readonly FontLibrary _fonts;
    private readonly TextureCache _textures;
    private readonly TextLayout _layout;
    private readonly List<UiDrawItem> _items = [];
    /// <summary>
    /// The scissor rectangle now in force, null when there is none.
    /// </summary>
    private Rect? _clip;

    public UiRenderer(FontLibrary fonts, TextureCache textures)
    {
        _fonts = fonts;
        _textures = textures;
        // Lines are broken with the same measure that DrawText aligns them by, so wrapping and
        // placement agree.
        _layout = new TextLayout(fonts.Measure);
    }

    public void DrawCanvases(Runtime runtime)
    {
        runtime.Ui.CollectDrawList(_items);
        // Assumes the scissor is off on entry; Clip would otherwise compare against a stale
        // rectangle.
        _clip = null;
        try
        {
            foreach (var item in _items)
            {
                // An item with an invisible fill still goes through when its outline shows.
                if (item.Color.A <= 0.001f && item.OutlineColor.A <= 0.001f) continue;
                Clip(item.ClipRect);
                if (item.Graphic is Text text) DrawText(item, text);
                else DrawImage(item);
            }
        }
        finally
        {
            // Runs even when a draw throws, so no scissor leaks into later drawing, and the focus
            // ring is not cut by the last item's clip.
            Clip(null);
        }
        DrawFocus(runtime.Ui.Navigation.Highlighted);
    }

    /// <summary>The keyboard and gamepad focus: a bright ring just outside the control with a dark edge around it,
    /// so it reads on light and dark panels alike.</summary>
    private static void DrawFocus(Selectable? focused)
    {
        if (focused?.RectTransform is not { } rt) return;
        var r = rt.ScreenRect;
        // A sixteenth of the control's height, at least 3 pixels: 80 high gives 5, 40 high gives
        // 3.
        var ring = MathF.Max(3f, MathF.Round(r.Height / 16f));
        var inner = new Rectangle(r.X - ring, r.Y - ring, r.Width + 2 * ring, r.Height + 2 * ring);
        // Lines are drawn inward from the rectangle, so starting 1.5 further out and being 3
        // thicker leaves 1.5 pixels of dark on both sides of the bright ring, which must be drawn
        // second.
        var outer = new Rectangle(inner.X - 1.5f, inner.Y - 1.5f, inner.Width + 3f, inner.Height + 3f);
        Raylib.DrawRectangleLinesEx(outer, ring + 3f, FocusShadow);
        Raylib.DrawRectangleLinesEx(inner, ring, FocusRing);
    }

    /// <summary>Rounded grey boxes with the label centred, over everything.</summary>
    public void DrawGui(IReadOnlyList<GuiCommand> commands)
    {
        foreach (var c in commands)
        {
            var r = c.Rect.ToRaylib();
            Raylib.DrawRectangleRounded(r, 0.25f, 6, c.Hot ? GuiFaceHot : GuiFace);
            Raylib.DrawRectangleRoundedLinesEx(r, 0.25f, 6, 1f, GuiEdge);
            var size = Math.Clamp(c.Rect.Height * 0.5f, 10f, 28f);
            var text = _fonts.Measure(c.Label, size);
            _fonts.Draw(c.Label, new Vector2(r.X + (r.Width - text.X) / 2f, r.Y + (r.Height - text.Y) / 2f), size, RColor.White);
        }
    }

    private void DrawImage(UiDrawItem item)
    {
        var d = item.DrawRect;
        if (d.Width <= 0 || d.Height <= 0) return;
        // Raylib places the origin point at the destination's X and Y and rotates about it. With a
        // rectangle at (100, 50) and a pivot at (150, 70), the origin is (50, 20) and the
        // unrotated corner lands back on (100, 50).
        var dest = new Rectangle(item.Pivot.X, item.Pivot.Y, d.Width, d.Height);
        var origin = item.Pivot - new Vector2(d.X, d.Y);
        if (item.Outline != null)
        {
            foreach (var corner in OutlineCorners)
            {
                var o = corner * item.OutlineOffset;
                Raylib.DrawRectanglePro(dest with { X = dest.X + o.X, Y = dest.Y + o.Y }, origin, item.Rotation, item.OutlineColor.ToRaylib());
            }
        }
        if (item.RenderTexture is { } target)
        {
            // A render target's picture is stored bottom-up: the region is taken from the other end and drawn with a
            // negative height so it comes out the right way up.
            if (_textures.TargetPicture(target) is not { } picture) return;
            var s = item.SourceRect ?? new Rect(0, 0, target.Width, target.Height);
            // For a 256 high target, the top half (Y 0, height 128) is read from Y 128 with height
            // -128.
            var src = new Rectangle(s.X, target.Height - s.Y - s.Height, s.Width, -s.Height);
            Raylib.DrawTexturePro(picture, src, dest, origin, item.Rotation, item.Color.ToRaylib());
        }
        else if (item.Texture is { } texture)
        {
            var src = item.SourceRect ?? new Rect(0, 0, texture.Width, texture.Height);
            Raylib.DrawTexturePro(_textures.Get(texture), src.ToRaylib(), dest, origin, item.Rotation, item.Color.ToRaylib());
        }
        else if (item.Sprite is { } sprite)
        {
            var tex = _textures.Get(sprite.Texture);
            var src = item.SourceRect ?? sprite.Region;
            Raylib.DrawTexturePro(tex, src.ToRaylib(), dest, origin, item.Rotation, item.Color.ToRaylib());
        }
        else
        {
            Raylib.DrawRectanglePro(dest, origin, item.Rotation, item.Color.ToRaylib());
        }
    }

    private void DrawText(UiDrawItem item, Text text)
    {
        if (string.IsNullOrEmpty(text.Value)) return;
        var size = item.FontSizePixels;
        if (size < 1f) return;
        var r = item.ScreenRect;
        var lines = _layout.Lines(text.Value, size, text.Wrap ? r.Width : 0);
        // At size 20 a line takes 23 pixels, so three lines make a block of 69.
        var lineHeight = size * 1.15f;
        var block = lines.Count * lineHeight;
        // Relies on the alignment values running row by row, three to a row: 5 gives column 2, row
        // 1, which is right and middle.
        var (column, row) = ((int)text.Alignment % 3, (int)text.Alignment / 3);
        var top = r.Y + row switch { 0 => 0f, 1 => (r.Height - block) / 2f, _ => r.Height - block };
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            // An empty line draws nothing but keeps its height, because positions come from the
            // index.
            if (line.Length == 0) continue;
            var width = _fonts.Measure(line, size).X;
            var left = r.X + column switch { 0 => 0f, 1 => (r.Width - width) / 2f, _ => r.Width - width };
            // Half of the extra line height goes above the glyphs: 1.5 pixels at size 20.
            var at = new Vector2(left, top + i * lineHeight + (lineHeight - size) / 2f);
            if (item.Outline != null)
                foreach (var corner in OutlineCorners)
                    DrawLine(line, at + corner * item.OutlineOffset, item, size, item.OutlineColor, text.Bold);
            DrawLine(line, at, item, size, item.Color, text.Bold);
        }
    }

    private void DrawLine(string line, Vector2 at, UiDrawItem item, float size, EngineColor color, bool bold)
    {
        var c = color.ToRaylib();
        // Every line turns about the item's pivot rather than its own corner, so a rotated block
        // stays together.
        var origin = item.Pivot - at;
        Raylib.DrawTextPro(_fonts.Font, line, item.Pivot, origin, item.Rotation, size, _fonts.Spacing(size), c);
        // The font has no bold face: a second pass a hair to the right thickens the strokes.
        if (bold) Raylib.DrawTextPro(_fonts.Font, line, item.Pivot + new Vector2(MathF.Max(1f, size / 32f), 0), origin, item.Rotation, size, _fonts.Spacing(size), c);
    }

    private void Clip(Rect? clip)
    {
        // Neighbouring items with the same clip cause no scissor change.
        if (clip == _clip) return;
        _clip = clip;
        if (clip is { } c)
        {
            var x = (int)MathF.Floor(c.X);
            var y = (int)MathF.Floor(c.Y);
            // Rounded outward so partly covered pixels stay visible: 10.4 to 20.2 becomes X 10,
            // width 11. An inverted rectangle gets size 0 instead of a negative one.
            Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(c.XMax) - x), Math.Max(0, (int)MathF.Ceiling(c.YMax) - y));
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }
}
