namespace Lintas.Game.State;

/// <summary>The object tags both scenes and their components rely on.</summary>
public static class Tags
{
    /// <summary>The showroom bus in the menu, the player's bus on the road.</summary>
    public const string Player = "Player";

    /// <summary>The on-screen steering wheel that is shown.</summary>
    public const string Setir = "Setir";

    /// <summary>The front finish trigger of a terminal's bay.</summary>
    public const string FDepan = "FDepan";

    /// <summary>The rear finish trigger of a terminal's bay.</summary>
    public const string FBelakang = "FBelakang";
}
