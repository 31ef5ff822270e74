using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.Game.Menu;

/// <summary>
/// Paints the button of the stored choice in the accent colour and the others plain, so a player who opens a
/// choice panel sees at once what is chosen now. A value no button has counts as the one the drive falls back to.
/// </summary>
internal sealed class ChosenMark : Component
{
    /// <summary>The preference the panel's buttons store.</summary>
    public string key = "";

    /// <summary>The value the drive takes when the stored one is empty or unknown.</summary>
    public string fallback = "";

    public readonly List<(string Value, Image Image)> choices = [];

    /// <summary>A caption elsewhere (the main menu's button for this panel) that names the choice; optional.</summary>
    public Text? summary;

    /// <summary>What the summary says before the choice's short name, e.g. "Steering: ".</summary>
    public string summaryPrefix = "";

    /// <summary>The short name of each value for the summary, in the order of <see cref="choices"/>.</summary>
    public readonly List<string> shortNames = [];

    private string? _marked;

    protected override void LateUpdate()
    {
        var stored = Runtime.Preferences.GetString(key);
        if (stored == _marked) return;
        _marked = stored;
        var known = false;
        foreach (var (value, _) in choices) known |= value == stored;
        var chosen = known ? stored : fallback;
        for (var i = 0; i < choices.Count; i++)
        {
            var on = choices[i].Value == chosen;
            choices[i].Image.Color = on ? Ui.AccentColor : Ui.ButtonColor;
            if (on && summary != null && i < shortNames.Count) summary.Value = summaryPrefix + shortNames[i];
        }
    }
}
