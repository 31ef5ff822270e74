namespace Lintas.Game.State;

/// <summary>The game's pages outside it: the defaults of the menu's, the drive's and the share text's links.</summary>
internal static class GameLinks
{
    /// <summary>The game's own page in the store.</summary>
    public const string Store = "https://lintas.example.com/store/lintas";

    /// <summary>The developer's page, for "More games".</summary>
    public const string Developer = "https://lintas.example.com/developer";
}
