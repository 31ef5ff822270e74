namespace Lintas.Desktop.Windowing;

/// <summary>
/// Where the window opens: the stored place and size when they still fit a screen, else the default size (or the
/// largest 16:9 window within 90 % of a screen too small for it), centred on the first screen.
/// </summary>
internal static class WindowPlacement
{
    /// <summary>How much of a window must lie on some screen for a stored place to count: a title bar's worth.</summary>
    public const int MinVisibleWidth = 120;
    public const int MinVisibleHeight = 40;

    /// <param name="stored">The window's place and size from the last run, or null.</param>
    /// <param name="screens">The screens' areas in desktop pixels, the first one the main one; none when unknown.</param>
    /// <param name="defaultWidth">The size a first run opens at.</param>
    /// <param name="minWidth">The smallest window the game allows.</param>
    public static ScreenArea Choose(ScreenArea? stored, IReadOnlyList<ScreenArea> screens, int defaultWidth, int defaultHeight, int minWidth, int minHeight)
    {
        if (screens.Count == 0) return stored ?? new ScreenArea(0, 0, defaultWidth, defaultHeight);
        if (stored is { } s && s.Width >= minWidth && s.Height >= minHeight)
            foreach (var screen in screens)
                if (screen.Contains(s.Width, s.Height) && screen.OverlapWidth(s) >= MinVisibleWidth && screen.OverlapHeight(s) >= MinVisibleHeight)
                    return s;
        var main = screens[0];
        var (w, h) = Fit(stored is { } t && t.Width >= minWidth && t.Height >= minHeight ? (t.Width, t.Height) : (defaultWidth, defaultHeight), main, minWidth, minHeight);
        return new ScreenArea(main.X + (main.Width - w) / 2, main.Y + (main.Height - h) / 2, w, h);
    }

    /// <summary>The size itself when the screen holds it, else the largest of its shape within 90 % of the screen.</summary>
    private static (int W, int H) Fit((int W, int H) size, ScreenArea screen, int minWidth, int minHeight)
    {
        if (screen.Contains(size.W, size.H)) return size;
        var k = Math.Min(screen.Width * 0.9 / size.W, screen.Height * 0.9 / size.H);
        return (Math.Max(minWidth, (int)(size.W * k)), Math.Max(minHeight, (int)(size.H * k)));
    }
}
