using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.Game.Menu;

/// <summary>
/// Sits on the garage's livery panel: the folder the picture browser opens on, and the line that tells the player
/// how choosing or fitting the picture went.
/// </summary>
internal sealed class LiveryPanel : Component
{
    /// <summary>Folder the picture browser opens on; empty for the player's Pictures (or the drive list without one).</summary>
    public string startPath = "";

    public Text? message;

    public void Say(string text)
    {
        if (message != null) message.Value = text;
    }

    /// <summary>The browser came back with <paramref name="result"/>, a path or nothing.</summary>
    public void Chosen(string result) => Say(result.Length == 0 ? "No picture chosen." : "Press Fit to put it on the bus.");

    /// <summary>Closes the panel without fitting anything.</summary>
    public void Close() => Object.SetActive(false);
}
