using Lintas.Engine.Core;
using Lintas.Engine.Rendering;

namespace Lintas.Engine.UI;

/// <summary>
/// Shows a whole picture or a window onto it: a <see cref="Texture2D"/> or what a camera drew into a
/// <see cref="Rendering.RenderTexture"/> (the render texture wins when both are set). With neither it draws a plain
/// coloured rectangle. Properties may be changed at any time on the main thread; the next frame draws them.
/// </summary>
public sealed class RawImage : Graphic
{
    private Rect _uvRect = Full;

    /// <summary>The whole picture.</summary>
    public static readonly Rect Full = new(0, 0, 1, 1);

    public Texture2D? Texture { get; set; }

    public RenderTexture? RenderTexture { get; set; }

    /// <summary>
    /// The part of the picture shown, in fractions of its size with (0, 0) at its top-left and y down; shrink it
    /// to zoom in, move it to pan. Parts outside 0..1 repeat a texture and stretch a render texture's edge.
    /// A rectangle with a non-number, or a zero or negative size, is ignored (the old one stays).
    /// </summary>
    public Rect UvRect
    {
        get => _uvRect;
        set
        {
            if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Width) && float.IsFinite(value.Height)
                && value.Width > 0 && value.Height > 0)
                _uvRect = value;
        }
    }

    /// <summary>Pixel size of the picture shown, or null when there is none.</summary>
    internal (int Width, int Height)? PictureSize =>
        RenderTexture is { } rt ? (rt.Width, rt.Height) : Texture is { } t ? (t.Width, t.Height) : null;
}
