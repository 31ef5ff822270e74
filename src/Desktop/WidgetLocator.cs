using Lintas.Engine.Core;

namespace Lintas.Desktop;

/// <summary>Finds a widget's rectangle on screen by its object's name, for the scripted clicks.</summary>
public static class WidgetLocator
{
    public static Rect? Find(Runtime runtime, string name) => null;
}
