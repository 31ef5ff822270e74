using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Files;
using Lintas.Engine.UI;

namespace Lintas.FileBrowser;

// The two bars along the card's top: the title with the close control, then the way about (back, forward, up,
// refresh, drives, the address, the favourite control and the search).
public static partial class FileBrowserWindow
{
    /// <summary>The navigation bar's row: its centre line below the card's top, and its height.</summary>
    private const float BarY = 72f;
    private const float BarHeight = 40f;

    private static void BuildTitle(SceneObject card, FileBrowser_UI ui, FileBrowser_Color theme)
    {
        ui._tTitle = theme.Add(TextLabel, Ui.Label(card, "Browser Title", "Choose a file", Ui.TopLeft, new Vector2(316, 26), new Vector2(600, 36), 26, TextAnchor.MiddleLeft));
        theme.Add(ButtonLabel, Ui.Button(card, "Browser Close", "Close", Ui.TopRight, new Vector2(-67, 26), new Vector2(110, 36), QuietColor, 20, () => ui.HideWindow(CloseText)));
    }

    private static FileBrowser_History BuildNavigation(SceneObject canvas, SceneObject card, FileBrowser_UI ui, FileBrowser_Core core, FileBrowser_Color theme)
    {
        var history = canvas.AddComponent<FileBrowser_History>();
        foreach (var (name, label, x, width, action) in new (string, string, float, float, Action)[]
                 {
                     ("Browser Back", "Back", 12, 70, history.GoToPrevious),
                     ("Browser Forward", "Next", 86, 70, history.GoToNext),
                     ("Browser Up", "Up", 160, 60, () => core.OpenParent()),
                     ("Browser Refresh", "Refresh", 224, 86, ui.Refresh),
                     ("Browser Drives", "Drives", 314, 80, core.DisplayDrives),
                 })
            theme.Add(ButtonLabel, Ui.Button(card, name, label, Ui.TopLeft, new Vector2(x + width / 2, BarY), new Vector2(width, BarHeight), ButtonColor, 20, action));
        var address = Ui.InputField(card, "Browser Address", Ui.TopLeft, Vector2.Zero, new Vector2(200, BarHeight), "Type a folder and press Enter", 20);
        address.RectTransform!.StretchAcross(404, 352, BarY - BarHeight / 2, BarHeight);
        address.OnEndEdit.AddListener(typed => OpenTyped(ui, core, typed));
        ui._tAdressBar = address;
        return history;
    }

    /// <summary>The favourite control, with a bar along its foot that lights up while the folder on display is a favourite.</summary>
    private static FileBrowser_Favorites BuildFavoriteControl(SceneObject canvas, SceneObject card)
    {
        var favorites = canvas.AddComponent<FileBrowser_Favorites>();
        var star = Ui.Button(card, "Browser Favorite", "Fav", Ui.TopRight, new Vector2(-326, BarY), new Vector2(40, BarHeight), QuietColor, 15, favorites.AddOrRemove);
        var marker = Ui.Image(star.Object, "Favorite Marker", Ui.Bottom, Vector2.Zero, Vector2.Zero, new Color(0.55f, 0.58f, 0.64f));
        marker.RectTransform!.StretchAcrossBottom(4, 4, 3, 6);
        marker.RaycastTarget = false;
        favorites._tFavoriteImage = marker;
        return favorites;
    }

    private static FileBrowser_Search BuildSearch(SceneObject canvas, SceneObject card, FileBrowser_Color theme)
    {
        var search = canvas.AddComponent<FileBrowser_Search>();
        var field = Ui.InputField(card, "Browser Search", Ui.TopRight, new Vector2(-175, BarY), new Vector2(250, BarHeight), "Search below: type, Enter", 20);
        field.OnEndEdit.AddListener(search.Search);
        search._tSearching = Ui.Image(field.Object, "Searching", Ui.TopRight, new Vector2(-14, 20), new Vector2(16, 16), Ui.AccentColor);
        search._tSearching.RaycastTarget = false;
        theme.Add(ButtonLabel, Ui.Button(card, "Browser Search Cancel", "x", Ui.TopRight, new Vector2(-26, BarY), new Vector2(40, BarHeight), QuietColor, 20, search.Cancel));
        return search;
    }

    /// <summary>A folder typed into the address bar, opened when Enter ends the edit.</summary>
    private static void OpenTyped(FileBrowser_UI ui, FileBrowser_Core core, string typed)
    {
        var path = typed.Trim();
        // "~" is the home folder, as in a terminal or a file manager's address bar.
        if (path == "~" || path.StartsWith("~/", StringComparison.Ordinal))
            path = UserFolders.PathOf(UserFolder.Home) + path[1..];
        if (path == ui._tCurrentFolder) return;
        if (path.Length > 0 && path != FileBrowser_Core.RootFolder && !Directory.Exists(path))
        {
            ui.ShowMessage($"There is no folder at \"{path}\".");
            ui._tAdressBar?.SetTextWithoutNotify(ui._tCurrentFolder);
            return;
        }
        ui.ShowMessage("");
        core.OpenFolder(path);
    }
}
