/*
 * Converts colours from floats, where 1 is full, to bytes, and copies rectangles field by field.
 */
using EngineColor = Lintas.Engine.Core.Color;
using EngineRect = Lintas.Engine.Core.Rect;

namespace Lintas.Desktop.Rendering;

/// <summary>Engine values in Raylib's terms.</summary>
internal static class RaylibConversions
{
    public static Raylib_cs.Color ToRaylib(this EngineColor c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Raylib_cs.Rectangle ToRaylib(this EngineRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// 0.5 gives 127.5, rounded to 128; 1.7 is capped at 255.
    /// </summary>
    private static byte ToByte(float v) => float.IsFinite(v) ? (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255) : (byte)0;
}
