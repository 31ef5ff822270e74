using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.Desktop.Scripting;

/// <summary>Finds a widget's rectangle on screen by its object's name, for the scripted clicks.</summary>
internal static class WidgetLocator
{
    /// <summary>The screen rectangle of the first active widget of that name, or null when there is none or it has no area.</summary>
    public static Rect? Find(Runtime runtime, string name)
    {
        var rt = runtime.Ui.FindWidget(name)?.GetComponent<RectTransform>();
        if (rt == null) return null;
        // Centred on where the widget really is, turned or not, so the click lands inside it.
        var r = rt.ScreenRect;
        var c = rt.ScreenCenter;
        return r.Width > 0 && r.Height > 0 ? new Rect(c.X - r.Width / 2, c.Y - r.Height / 2, r.Width, r.Height) : null;
    }
}
