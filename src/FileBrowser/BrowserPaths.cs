using Lintas.Engine.Core;
using Lintas.Engine.Preferences;

namespace Lintas.FileBrowser;

/// <summary>The game's own folders as the browser sees them.</summary>
internal static class BrowserPaths
{
    /// <summary>Where the game is installed.</summary>
    public static string DataPath => AppContext.BaseDirectory;

    /// <summary>The player's data folder (where the preferences are kept), or null when this run keeps its
    /// preferences in memory only.</summary>
    public static string? PersistentDataPath(Runtime runtime) =>
        runtime.Preferences is FilePreferenceStore store ? Path.GetDirectoryName(store.FilePath) : null;
}
