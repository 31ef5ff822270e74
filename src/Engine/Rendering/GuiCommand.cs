using Lintas.Engine.Core;

namespace Lintas.Engine.Rendering;

/// <summary>One immediate-mode button drawn this frame, in screen pixels.</summary>
public readonly record struct GuiCommand(Rect Rect, string Label, bool Hot);
