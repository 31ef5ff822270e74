namespace Lintas.Desktop.Windowing;

/// <summary>A rectangle of the desktop in pixels: a screen, or a window's place and size.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public bool Contains(int width, int height) => width <= Width && height <= Height;

    public int OverlapWidth(ScreenArea o) => Math.Max(0, Math.Min(X + Width, o.X + o.Width) - Math.Max(X, o.X));

    public int OverlapHeight(ScreenArea o) => Math.Max(0, Math.Min(Y + Height, o.Y + o.Height) - Math.Max(Y, o.Y));
}
