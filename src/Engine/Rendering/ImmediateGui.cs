using System.Numerics;
using Lintas.Engine.Core;

namespace Lintas.Engine.Rendering;

/// <summary>
/// Immediate-mode buttons for debug tools: call <see cref="Button"/> from OnGui every frame; it draws the button and
/// returns true on the frame the pointer is released over it after being pressed over it.
/// </summary>
public sealed class ImmediateGui
{
    private readonly Runtime _runtime;
    private readonly List<GuiCommand> _commands = [];
    private Vector2? _pressedAt;

    internal ImmediateGui(Runtime runtime) => _runtime = runtime;

    public IReadOnlyList<GuiCommand> Commands => _commands;

    internal void BeginPass()
    {
        _commands.Clear();
        var input = _runtime.Input;
        if (input.PointerPressed) _pressedAt = input.PointerPosition;
    }

    /// <summary>Whether a button drawn in the last pass covers the point. The immediate pass draws over every canvas,
    /// so the retained widgets beneath such a button must not take the pointer.</summary>
    public bool Covers(Vector2 screenPoint)
    {
        foreach (var c in _commands)
            if (c.Rect.Contains(screenPoint)) return true;
        return false;
    }

    public bool Button(Rect rect, string label)
    {
        var input = _runtime.Input;
        var over = rect.Contains(input.PointerPosition);
        _commands.Add(new GuiCommand(rect, label, over && input.PointerHeld));
        var clicked = input.PointerReleased && over && _pressedAt is { } p && rect.Contains(p);
        if (clicked) _runtime.Ui.ConsumePointer();
        return clicked;
    }
}
