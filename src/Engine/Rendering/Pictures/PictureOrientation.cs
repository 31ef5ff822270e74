using System.Runtime.InteropServices;

namespace Lintas.Engine.Rendering.Pictures;

/// <summary>Turns and mirrors RGBA pixels as an EXIF orientation (1 to 8) says, so a phone photo stands upright.</summary>
internal static class PictureOrientation
{
    /// <summary>The pixels of a <paramref name="w"/> × <paramref name="h"/> picture as they should be seen; orientations
    /// 5 to 8 swap width and height.</summary>
    public static byte[] Apply(byte[] src, int w, int h, int orientation)
    {
        var turns = orientation >= 5;
        var (dw, dh) = turns ? (h, w) : (w, h);
        var dst = new byte[src.Length];
        var from = MemoryMarshal.Cast<byte, uint>(src.AsSpan());
        var to = MemoryMarshal.Cast<byte, uint>(dst.AsSpan());
        for (var dy = 0; dy < dh; dy++)
            for (var dx = 0; dx < dw; dx++)
            {
                var (sx, sy) = orientation switch
                {
                    2 => (w - 1 - dx, dy),
                    3 => (w - 1 - dx, h - 1 - dy),
                    4 => (dx, h - 1 - dy),
                    5 => (dy, dx),
                    6 => (dy, h - 1 - dx),
                    7 => (w - 1 - dy, h - 1 - dx),
                    8 => (w - 1 - dy, dx),
                    _ => (dx, dy),
                };
                to[dy * dw + dx] = from[sy * w + sx];
            }
        return dst;
    }
}
