using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.Game.FileBrowser;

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

    /// <summary>Builds one favourite entry; the template widget gives its layout and parent.</summary>
    public Template? _tRowTemplate;

    /// <summary>Gap between two favourite entries.</summary>
    public float _fSpacing = 2f;

    /// <summary>The scroll content the entries sit in, sized to hold them all.</summary>
    public RectTransform? _tContentRect;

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

    public void UpdateView()
    {
        foreach (var entry in _tCurrentView) Runtime.DestroyNow(entry.Object);
        _tCurrentView.Clear();
        if (_tButtonTemplate?.GetComponent<RectTransform>() is not { } template) return;
        var parent = template.Transform.Parent;
        var step = template.SizeDelta.Y + _fSpacing;
        for (var i = 0; i < _sFavorites.Count; i++)
        {
            var favorite = _sFavorites[i];
            var o = _tRowTemplate != null ? Object.Scene.Instantiate(_tRowTemplate, Vector3.Zero, Quaternion.Identity) : Ui.Widget(Object.Scene, "Favorite");
            o.Transform.SetParent(parent, keepWorld: false);
            o.Name = "Favorite " + i;
            var rt = o.GetComponent<RectTransform>() ?? o.AddComponent<RectTransform>();
            rt.AnchorMin = template.AnchorMin;
            rt.AnchorMax = template.AnchorMax;
            rt.Pivot = template.Pivot;
            rt.SizeDelta = template.SizeDelta;
            rt.AnchoredPosition = template.AnchoredPosition + new Vector2(0, step * i);
            o.SetActive(true);
            if (o.GetComponent<FileBrowser_Button>() is not { } button) continue;
            button.IsFavorite = true;
            button.Init(ButtonType.Folder, favorite, LabelOf(favorite));
            _tCurrentView.Add(button);
        }
        if (_tContentRect is { } content)
            content.SizeDelta = content.SizeDelta with { Y = template.AnchoredPosition.Y + step * _sFavorites.Count };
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
