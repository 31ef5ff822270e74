using Lintas.Engine.Core;

namespace Lintas.Engine.UI;

/// <summary>
/// The root of a tree of widgets. Its rectangle covers the screen in canvas units: the screen is scaled so the
/// 1280 × 720 reference fits inside it (scale = the smaller of width / 1280 and height / 720), so nothing laid out for
/// the reference is ever cut off and wider or taller screens get more canvas units on the long side. A UI size the
/// player chose (<see cref="Runtime.UiScale"/>) takes the scale's place where it is smaller than that fit (on a large
/// screen, smaller menus and more of the road). Canvases draw in
/// ascending <see cref="SortOrder"/> (later on top; equal orders in creation order). A canvas inside another canvas's
/// tree is drawn as part of that tree.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public int SortOrder { get; set; }

    /// <summary>Canvas units to screen pixels for the current screen size.</summary>
    public float ScaleFactor => ScaleFactorFor(Runtime);

    /// <summary>The canvas's rectangle transform; added on first use when the object has none.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? Object.AddComponent<RectTransform>();

    internal static float ScaleFactorFor(Runtime runtime)
    {
        var fit = ScaleFactorFor(runtime.ScreenWidth, runtime.ScreenHeight);
        return runtime.UiScale > 0f ? MathF.Min(fit, runtime.UiScale) : fit;
    }

    /// <summary>The scale for a screen size; a vanishing screen (a minimised window) keeps a small positive scale.</summary>
    public static float ScaleFactorFor(int screenWidth, int screenHeight) =>
        MathF.Max(0.01f, MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight));
}
