namespace Lintas.Game.State;

/// <summary>A traffic density the player can choose: the word stored and shown, and how many cars it puts on the
/// roads.</summary>
internal sealed record TrafficLevel(string Name, int Cars)
{
    /// <summary>The menu button's text, "Low (4 cars)".</summary>
    public string MenuText => $"{Name} ({Cars} cars)";

    /// <summary>The word the main menu's summary uses, "low".</summary>
    public string Summary => Name.ToLowerInvariant();
}
