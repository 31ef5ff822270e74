using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.FileBrowser;

/// <summary>
/// Favourite folders: kept in a small text file, shown as entries beside the list, and a marker whose colour says
/// whether the folder on display is one of them. The file is read once as the scene starts; after that the list in
/// memory is the truth and the file is written again after each change.
/// </summary>
public sealed class FileBrowser_Favorites : Component
{
    public Image? _tFavoriteImage;
    public Color _tDefaultColor = Color.White;
    public Color _tFavoriteColor = new(1f, 235f / 255f, 4f / 255f, 1f);
    public FileBrowser_Button? _tButtonTemplate;
    public string _sPathToFavoritesFile = "favorites.txt";
    public PathMode _ePathMode = PathMode.FromPersistentDataPath;
    public List<string> _sFavorites = [];
    public List<FileBrowser_Button> _tCurrentView = [];

    /// <summary>The list the entries are shown in, its rows laid out like <see cref="_tButtonTemplate"/>.</summary>
    public VirtualView? _tList;

    private FavoritesFile? _file;

    protected override void Start()
    {
        if (_tFavoriteImage != null) _tDefaultColor = _tFavoriteImage.Color;
        if (FileLocation() is { } location)
        {
            _file = new FavoritesFile(location, Log);
            _sFavorites.AddRange(_file.Read());
        }
        else
        {
            Log.Info("favourites are kept for this run only: the game has no data folder");
        }
        UpdateView();
        FileBrowser_Core.Instance?._tOnFolderOpened.AddListener(CheckCurrentFolder);
    }

    /// <summary>Where the favourites file is, by <see cref="_ePathMode"/>; null when there is no data folder.</summary>
    public string? FileLocation() => _ePathMode switch
    {
        PathMode.Absolute => _sPathToFavoritesFile,
        PathMode.FromDataPath => Path.Join(BrowserPaths.DataPath, _sPathToFavoritesFile),
        _ => BrowserPaths.PersistentDataPath(Runtime) is { } folder ? Path.Join(folder, _sPathToFavoritesFile) : null,
    };

    /// <summary>Shows the favourites through <see cref="_tList"/>: only a screenful of entries exists, however many
    /// favourites the file holds.</summary>
    public void UpdateView()
    {
        _tCurrentView.Clear();
        if (_tList == null) return;
        _tList.CreateView(_sFavorites.Count, FillEntry);
        foreach (var row in _tList._tView)
            if (row.GetComponent<FileBrowser_Button>() is { } button) _tCurrentView.Add(button);
    }

    private void FillEntry(SceneObject row, int index)
    {
        if (row.GetComponent<FileBrowser_Button>() is not { } button || index < 0 || index >= _sFavorites.Count) return;
        var favorite = _sFavorites[index];
        // A selected entry scrolled on to another favourite is no longer what the player selected.
        if (button._sPath != favorite) FileBrowser_UI.Instance?.Forget(button);
        button.IsFavorite = true;
        button.Init(ButtonType.Folder, favorite, LabelOf(favorite));
    }

    public void AddOrRemove()
    {
        var current = FileBrowser_UI.Instance?._tCurrentFolder ?? "";
        if (current.Length == 0) return;
        var at = _sFavorites.IndexOf(current);
        if (at >= 0) _sFavorites.RemoveAt(at);
        else _sFavorites.Add(current);
        SaveFavorites();
        UpdateView();
        CheckCurrentFolder();
    }

    /// <summary>Takes the first occurrence of <paramref name="folder"/> off the favourites; the folder itself is left alone.</summary>
    public void Remove(string folder)
    {
        var at = _sFavorites.IndexOf(folder);
        if (at < 0) return;
        _sFavorites.RemoveAt(at);
        SaveFavorites();
        UpdateView();
        CheckCurrentFolder();
    }

    /// <summary>A selected favourite shows the same mark as a selected row of the list.</summary>
    protected override void Update()
    {
        if (FileBrowser_UI.Instance is not { _bIsOpen: true } window) return;
        var selected = window._tCurrentlySelected;
        foreach (var entry in _tCurrentView)
            entry._tSelectionMark?.SetActive(entry == selected);
    }

    public void SaveFavorites()
    {
        if (FileLocation() is not { } location) return;
        if (_file == null || _file.Path != location) _file = new FavoritesFile(location, Log);
        if (!_file.Write(_sFavorites)) FileBrowser_UI.Instance?.ShowMessage("The favourites could not be saved; they are kept until the game closes.");
    }

    public void CheckCurrentFolder()
    {
        if (_tFavoriteImage == null) return;
        var current = FileBrowser_UI.Instance?._tCurrentFolder ?? "";
        _tFavoriteImage.Color = _sFavorites.Contains(current) ? _tFavoriteColor : _tDefaultColor;
    }

    private static string LabelOf(string favorite)
    {
        if (favorite == FileBrowser_Core.RootFolder) return favorite;
        var name = Path.GetFileName(Path.TrimEndingDirectorySeparator(favorite));
        return name.Length > 0 ? name : favorite;
    }
}
