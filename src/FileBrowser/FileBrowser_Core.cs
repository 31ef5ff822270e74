using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.FileBrowser;

/// <summary>
/// Lists a folder (or the drives) into the browser window, announcing the start and the end of every listing so that
/// the history, the favourites marker and the sorting can follow. One per scene, reachable as <see cref="Instance"/>.
/// </summary>
public sealed class FileBrowser_Core : Component
{
    /// <summary>The pseudo-folder that lists the drives.</summary>
    public const string RootFolder = "Root";

    public UiEvent _tOnFolderStartOpen = new();
    public UiEvent _tOnFolderOpened = new();
    public UiEvent<bool> _tOnDirectoryDataRetrieve = null!;
    public string[] _tCurrentData = [];

    /// <summary>Reads the drives; replaceable so tests can give a fixed set.</summary>
    public Func<List<string>> _tDrives = DriveList.Read;

    /// <summary>The listing of the runtime that runs on this thread (one per runtime, as the window's).</summary>
    public static FileBrowser_Core? Instance
    {
        // A game that ended on another thread than it ran on leaves its reference here; a destroyed one is never handed out.
        get => _instance is { IsAlive: true } instance ? instance : null;
        private set => _instance = value;
    }

    [ThreadStatic] private static FileBrowser_Core? _instance;

    protected override void Awake()
    {
        Instance = this;
        _tOnDirectoryDataRetrieve = new UiEvent<bool>();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void OpenFolder(string sPath)
    {
        var path = (sPath ?? "").Trim();
        if (path == RootFolder || path.Length == 0)
        {
            DisplayDrives();
            return;
        }
        if (!Directory.Exists(path)) return;
        var ui = FileBrowser_UI.Instance;
        ui?.ClearView();
        ui?.SetFolder(path);
        CreateView(path);
    }

    public void OpenParent()
    {
        var ui = FileBrowser_UI.Instance;
        if (ui == null || ui._tCurrentFolder == RootFolder) return;
        var parent = Directory.GetParent(Path.TrimEndingDirectorySeparator(ui._tCurrentFolder) is { Length: > 0 } p ? p : ui._tCurrentFolder);
        if (parent != null) OpenFolder(parent.FullName);
        else DisplayDrives();
    }

    public void DisplayDrives()
    {
        var ui = FileBrowser_UI.Instance;
        ui?.SetFolder(RootFolder);
        _tOnFolderStartOpen.Invoke();
        var entries = _tDrives().Select(d => new ButtonData(ButtonType.Drive, d, d)).ToList();
        ui?.SetData(entries);
        ui?.ShowListNotice("");
        _tOnFolderOpened.Invoke();
    }

    public void CreateView(string sPath)
    {
        var ui = FileBrowser_UI.Instance;
        var display = ui?._eToDisplay ?? ToDisplay.Both;
        _tOnFolderStartOpen.Invoke();
        var entries = new List<ButtonData>();
        string? problem = null;
        var filteredOut = 0;
        if (display != ToDisplay.File)
        {
            _tCurrentData = Read(() => Directory.GetDirectories(sPath), ref problem);
            _tOnDirectoryDataRetrieve.Invoke(true);
            foreach (var folder in _tCurrentData)
                entries.Add(new ButtonData(ButtonType.Folder, folder, Path.GetFileName(Path.TrimEndingDirectorySeparator(folder))));
        }
        if (display != ToDisplay.Folder)
        {
            _tCurrentData = Read(() => Directory.GetFiles(sPath), ref problem);
            _tOnDirectoryDataRetrieve.Invoke(false);
            var filter = ui?.CurrentFilter ?? new Filter();
            foreach (var file in _tCurrentData)
                if (filter.Passes(Path.GetExtension(file)))
                    entries.Add(new ButtonData(ButtonType.File, file, Path.GetFileName(file)));
                else
                    filteredOut++;
        }
        ui?.SetData(entries);
        if (problem != null)
        {
            ui?.ShowListNotice(problem);
            Log.Warning($"file browser: {sPath} could not be listed: {problem}");
        }
        else
        {
            ui?.ShowListNotice(entries.Count > 0 ? ""
                : display == ToDisplay.Folder ? NoSubFolders(sPath)
                : filteredOut > 0 ? "No file here is of the chosen type." : "This folder is empty.");
        }
        _tOnFolderOpened.Invoke();
    }

    /// <summary>When only folders are listed, an empty list does not mean an empty folder: say what is there.</summary>
    private static string NoSubFolders(string path)
    {
        var files = 0;
        try
        {
            files = Directory.EnumerateFiles(path).Take(10_000).Count();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Counting is only for the notice.
        }
        return files == 0 ? "This folder is empty." : $"No sub-folders here; it holds {files} file(s). Select chooses this folder.";
    }

    /// <summary>A listing the file system refuses becomes an empty one plus the reason, said in the list.</summary>
    private static string[] Read(Func<string[]> list, ref string? problem)
    {
        try
        {
            return list();
        }
        catch (UnauthorizedAccessException)
        {
            problem = "This folder cannot be opened: access is denied.";
        }
        catch (Exception e) when (e is IOException or System.Security.SecurityException)
        {
            problem = "This folder cannot be read: " + e.Message;
        }
        return [];
    }
}
