using Lintas.Engine.Core;
using Raylib_cs;
using EngineTexture = Lintas.Engine.Rendering.Texture2D;
using IScreenGrabber = Lintas.Engine.Rendering.IScreenGrabber;

namespace Lintas.Desktop.Rendering;

/// <summary>Reads the back buffer the frame was just drawn into. Valid only between the end of drawing and the swap,
/// which is when the runtime serves captures.</summary>
internal sealed class RaylibScreenGrabber : IScreenGrabber
{
    public unsafe EngineTexture Grab(Rect area)
    {
        // Raylib hands the screen back already turned row 0 to the top, with opaque alpha.
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var x = Math.Clamp((int)area.X, 0, image.Width - 1);
            var y = Math.Clamp((int)area.Y, 0, image.Height - 1);
            var w = Math.Clamp((int)area.Width, 1, image.Width - x);
            var h = Math.Clamp((int)area.Height, 1, image.Height - y);
            var texture = new EngineTexture(w, h) { Name = "capture" };
            var source = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            for (var row = 0; row < h; row++)
                source.Slice(((y + row) * image.Width + x) * 4, w * 4).CopyTo(texture.Pixels.AsSpan(row * w * 4));
            texture.MarkChanged();
            return texture;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
