using System.Numerics;
using Lintas.Engine.Core;

namespace Lintas.Engine.UI;

/// <summary>
/// One pointer event as handlers receive it. Positions are screen pixels with y down. A handler that calls
/// <see cref="Use"/> keeps the event from the handler components after it on the same object.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; init; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; init; }

    /// <summary>Where the pointer went down for this press.</summary>
    public Vector2 PressPosition { get; init; }

    /// <summary>Wheel movement this frame, positive scrolling up (wheel events only).</summary>
    public float ScrollDelta { get; init; }

    /// <summary>The topmost raycast target under the pointer, or null.</summary>
    public SceneObject? Hit { get; init; }

    /// <summary>The object that took this press, or null.</summary>
    public SceneObject? PointerPress { get; init; }

    public bool Dragging { get; init; }

    public bool Used { get; private set; }

    public void Use() => Used = true;
}
