using Lintas.Engine.Core;

namespace Lintas.Engine.UI;

/// <summary>Lays out the canvases and dispatches pointer and keyboard events to their widgets.</summary>
public sealed class UiSystem
{
    private readonly Runtime _runtime;

    internal UiSystem(Runtime runtime) => _runtime = runtime;

    internal void ProcessInput()
    {
    }

    internal void Layout()
    {
    }

    /// <summary>The pointer's release this frame has been taken by an immediate-mode control.</summary>
    internal void ConsumePointer()
    {
    }
}
