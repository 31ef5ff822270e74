using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Menu;

namespace Lintas.Game.Scenes;

/// <summary>
/// Moves the keyboard and gamepad focus into a menu panel as it opens: onto the stored choice when the panel has a
/// <see cref="ChosenMark"/>, else onto <see cref="first"/>. Only while the focus highlight shows (the player is on the
/// keys or a pad); a mouse player's panel opens as before. Back returns the focus to the menu button that opened it,
/// as the navigation remembers it.
/// </summary>
internal sealed class PanelFocus : Component
{
    public ChosenMark? mark;
    public Selectable? first;

    protected override void OnEnable()
    {
        var navigation = Runtime.Ui.Navigation;
        if (!navigation.HighlightVisible) return;
        if ((Chosen() ?? first) is { } target) navigation.Focus(target);
    }

    /// <summary>The button of the stored choice (or of the fallback the drive takes for an unknown one).</summary>
    public Selectable? Chosen()
    {
        if (mark == null || mark.choices.Count == 0) return null;
        var stored = Runtime.Preferences.GetString(mark.key);
        Selectable? fallback = null;
        foreach (var (value, image) in mark.choices)
        {
            var button = image.Object.GetComponent<Selectable>();
            if (value == stored) return button;
            if (value == mark.fallback) fallback = button;
        }
        return fallback;
    }
}
