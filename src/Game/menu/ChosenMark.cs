using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.Game.Menu;

/// <summary>
/// Paints the button of the stored choice in the accent colour and the others plain, so a player who opens a
/// choice panel sees at once what is chosen now. A value no button has counts as the one the drive falls back to.
/// </summary>
public sealed class ChosenMark : Component
{
    /// <summary>The preference the panel's buttons store.</summary>
    public string key = "";

    /// <summary>The value the drive takes when the stored one is empty or unknown.</summary>
    public string fallback = "";

    public readonly List<(string Value, Image Image)> choices = [];

    private string? _marked;

    protected override void LateUpdate()
    {
        var stored = Runtime.Preferences.GetString(key);
        if (stored == _marked) return;
        _marked = stored;
        var known = false;
        foreach (var (value, _) in choices) known |= value == stored;
        var chosen = known ? stored : fallback;
        foreach (var (value, image) in choices) image.Color = value == chosen ? Ui.AccentColor : Ui.ButtonColor;
    }
}
