/*
 * Resolves one configured folder to a path and hands it to the browser core to open.
 */
using Lintas.Engine.Core;
using Lintas.Engine.Files;

namespace Lintas.FileBrowser;

/// <summary>A shortcut to a well-known folder (or to the game's own folders).</summary>
internal sealed class FileBrowser_SpecialFolderButton : Component
{
    public bool _bToApplicationDataPath;
    public bool _bToApplicationPersistentDataPath;
    public UserFolder _eFolder = UserFolder.Home;

    public void Open()
    {
        // The application data flag wins if both are set; _eFolder counts only when neither is.
        var path = _bToApplicationDataPath ? BrowserPaths.DataPath
            : _bToApplicationPersistentDataPath ? BrowserPaths.PersistentDataPath(Runtime) ?? ""
            : UserFolders.PathOf(_eFolder);
        FileBrowser_Core.Instance?.OpenFolder(path);
    }
}
