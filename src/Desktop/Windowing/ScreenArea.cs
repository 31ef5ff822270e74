namespace Lintas.Desktop.Windowing;

/// <summary>A rectangle of the desktop in pixels: a screen, or a window's place and size.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public bool Contains(int width, int height) => width <= Width && height <= Height;

    // In long: a stored place near the integer limit plus its size would wrap round and seem to overlap the screen.
    public long OverlapWidth(ScreenArea o) => Math.Max(0L, Math.Min((long)X + Width, (long)o.X + o.Width) - Math.Max(X, o.X));

    public long OverlapHeight(ScreenArea o) => Math.Max(0L, Math.Min((long)Y + Height, (long)o.Y + o.Height) - Math.Max(Y, o.Y));
}
