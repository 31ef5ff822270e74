using Lintas.Engine.Core;

namespace Lintas.Engine.UI;

/// <summary>
/// Marks a panel the keyboard and gamepad can work: while it is active, the arrow keys, the d-pad and the left stick
/// move the focus between the controls inside it and Enter or A presses the focused one. When several are active the
/// topmost (the last one drawn) has the keys. With none active the keys are left to the game, as while driving.
/// </summary>
public sealed class UiNavigationPanel : Component
{
    /// <summary>The controls Escape or B press to back out, first visible one wins (a panel's Back or Close; a
    /// screen-wide panel may list the back controls of its sub-panels, topmost first).</summary>
    public List<Selectable> BackControls { get; } = [];

    /// <summary>Escape backs out as well as B. Off where the game gives Escape a job of its own.</summary>
    public bool EscapeBacks { get; set; } = true;

    /// <summary>The control focused first when the panel gets the keys; the top-left one when not set.</summary>
    public Selectable? First { get; set; }

    /// <summary>The panel reads the keyboard and gamepad itself (a file window with its own keys): while it is the
    /// topmost, navigation does nothing.</summary>
    public bool OwnKeys { get; set; }
}
