using System.Numerics;

namespace Lintas.Engine.Hosting;

public sealed partial class HeadlessHost
{
    /// <summary>
    /// Clicks the named active widget through the real event system: presses the pointer at the widget's screen
    /// centre for one frame and releases it there on the next. Whatever lies on top at that point takes the click, as
    /// it would for a player. False, with nothing done, when no active widget has that name.
    /// </summary>
    public bool Click(string widgetName)
    {
        if (WidgetCentre(widgetName) is not { } centre) return false;
        ClickAt(centre);
        return true;
    }

    /// <summary>
    /// Presses at the named widget's centre for one frame, moves the pointer by <paramref name="deltaPixels"/> in
    /// equal steps over <paramref name="frames"/> frames (at least one), then releases on the next frame.
    /// False, with nothing done, when no active widget has that name.
    /// </summary>
    public bool Drag(string widgetName, Vector2 deltaPixels, int frames = 5)
    {
        if (WidgetCentre(widgetName) is not { } start) return false;
        var steps = Math.Max(1, frames);
        Input.SetPointer(start, true);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            Input.SetPointer(start + deltaPixels * (i / (float)steps), true);
            Step();
        }
        Input.SetPointer(start + deltaPixels, false);
        Step();
        return true;
    }

    /// <summary>Types the characters in one frame, as the keyboard would; the focused text input takes them.</summary>
    public void Type(string text)
    {
        foreach (var c in text) Input.AddTypedChar(c);
        Step();
    }

    private Vector2? WidgetCentre(string widgetName)
    {
        Runtime.Ui.Layout();
        var widget = Runtime.Ui.FindWidget(widgetName)?.GetComponent<UI.RectTransform>();
        return widget?.ScreenCenter;
    }
}
