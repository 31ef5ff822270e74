namespace Lintas.FileBrowser;

/// <summary>Where the favourites file lives.</summary>
public enum PathMode
{
    /// <summary>The configured path as it stands.</summary>
    Absolute = 0,

    /// <summary>Under the game's install folder.</summary>
    FromDataPath = 1,

    /// <summary>Under the player's data folder, beside the preferences.</summary>
    FromPersistentDataPath = 2,
}
