using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;

namespace Lintas.Engine.UI;

/// <summary>
/// One graphic to draw this frame, in screen pixels (y down). Rectangles are unrotated; turn them by
/// <see cref="Rotation"/> degrees clockwise about <see cref="Pivot"/>: with Raylib-style calls the destination is
/// (Pivot, DrawRect size) and the origin Pivot − DrawRect's top-left. Draw only inside <see cref="ClipRect"/> when set.
/// </summary>
public readonly record struct UiDrawItem(
    Graphic Graphic,
    RectTransform RectTransform,
    Rect ScreenRect,
    Rect DrawRect,
    Rect? SourceRect,
    Vector2 Pivot,
    float Rotation,
    Color Color,
    Rect? ClipRect,
    float Scale,
    Outline? Outline,
    Color OutlineColor)
{
    /// <summary>The image's picture, or null for a plain colour (or for a text).</summary>
    public Sprite? Sprite => (Graphic as Image)?.Sprite;

    /// <summary>A raw image's texture, unless a render texture takes its place. <see cref="SourceRect"/> is then the
    /// region to draw, in the texture's pixels (top-left origin).</summary>
    public Texture2D? Texture => Graphic is RawImage { RenderTexture: null } raw ? raw.Texture : null;

    /// <summary>A raw image's render texture. <see cref="SourceRect"/> is the region to draw in the picture's pixels,
    /// top-left origin as the picture is seen; a host that stores render targets bottom-up flips it.</summary>
    public RenderTexture? RenderTexture => (Graphic as RawImage)?.RenderTexture;

    /// <summary>The text's size in pixels: its font size in canvas units times the scale.</summary>
    public float FontSizePixels => Graphic is Text t ? t.FontSize * Scale : 0f;

    /// <summary>How far the outline's copies sit from the graphic, in pixels, one copy at each of (±x, ±y).</summary>
    public Vector2 OutlineOffset => (Outline?.EffectDistance ?? Vector2.Zero) * Scale;
}
