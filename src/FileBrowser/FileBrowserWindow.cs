using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.FileBrowser;

/// <summary>
/// Builds the browser window into a scene: its own canvas above the scene's UI, hidden until a caller opens it.
/// Laid out for 1280 × 720; the card stretches with the screen, so a larger window gets a longer list and a wider
/// address bar. The same window serves the garage and the drive. Its colours are the colour manager's theme; the
/// theme control inverts them.
/// </summary>
public static partial class FileBrowserWindow
{
    public const int CanvasOrder = 50;
    public const float RowHeight = 40f;
    public const float RowSpacing = 2f;

    /// <summary>What the window's close control hands back: nothing was chosen.</summary>
    public const string CloseText = "";

    public static readonly Color CardColor = new(0.08f, 0.1f, 0.14f, 0.97f);
    public static readonly Color PanelColor = new(0.12f, 0.14f, 0.19f, 1f);
    public static readonly Color ButtonColor = new(0.18f, 0.36f, 0.6f);
    public static readonly Color QuietColor = new(0.26f, 0.29f, 0.35f);

    /// <summary>The theme's labels: the card and the question boxes, the panels behind lists, and the texts.</summary>
    private const string WindowLabel = "Window";
    private const string PanelLabel = "Panel";
    private const string TextLabel = "Text";

    /// <summary>Labels the theme has no entry for: buttons and warnings are in the group but keep their own colour.</summary>
    private const string ButtonLabel = "Button";
    private const string AccentLabel = "Accent";

    /// <summary>The built window's parts, for the scene and for tests.</summary>
    public sealed record Parts(SceneObject Canvas, FileBrowser_UI Window, FileBrowser_Core Core, FileBrowser_History History,
        FileBrowser_Favorites Favorites, FileBrowser_FolderManagement Folders, FileBrowser_Search Search,
        FileBrowser_Appearance Appearance, FileBrowser_ColorManager Colors, VirtualView List);

    public static Parts Build(Scene scene, params Filter[] filters)
    {
        var canvas = Ui.Canvas(scene, "File Browser Canvas", CanvasOrder);
        var colors = BuildTheme(canvas);
        var theme = colors._tColors[0];
        var (root, card) = BuildCard(canvas, theme);
        var core = canvas.AddComponent<FileBrowser_Core>();
        var ui = canvas.AddComponent<FileBrowser_UI>();
        ui._tRoot = root;
        ui._fDoubleClickDelay = 0.5f;

        BuildTitle(card, ui, theme);
        var history = BuildNavigation(canvas, card, ui, core, theme);
        var favorites = BuildFavoriteControl(canvas, card);
        var search = BuildSearch(canvas, card, theme);
        BuildPlaces(card, favorites, colors);
        var folders = canvas.AddComponent<FileBrowser_FolderManagement>();
        var appearance = canvas.AddComponent<FileBrowser_Appearance>();
        BuildTools(card, folders, appearance, colors);
        var view = BuildList(card, ui, colors);
        BuildFooter(card, ui, folders, theme);
        BuildQuestions(card, ui, folders, theme);

        canvas.AddComponent<FileBrowserKeys>();
        ui.SetFilters(filters.Length > 0 ? filters : [new Filter("All files")]);
        root.SetActive(false);
        return new Parts(canvas, ui, core, history, favorites, folders, search, appearance, colors, view);
    }

    /// <summary>The pictures a livery can be made of.</summary>
    public static Filter PictureFilter() => new("Pictures", [.. Lintas.Engine.Rendering.Texture2D.PictureExtensions]);

    /// <summary>The colour manager with the one group every themed widget joins as it is built, and the dark theme.</summary>
    private static FileBrowser_ColorManager BuildTheme(SceneObject canvas)
    {
        var colors = canvas.AddComponent<FileBrowser_ColorManager>();
        colors._tColors = [canvas.AddComponent<FileBrowser_Color>()];
        colors._tAssociations =
        [
            new LabelColor { _sLabel = WindowLabel, _tColor = CardColor },
            new LabelColor { _sLabel = PanelLabel, _tColor = PanelColor },
            new LabelColor { _sLabel = TextLabel, _tColor = Ui.TextColor },
        ];
        return colors;
    }

    /// <summary>The dimmed cover over the screen and the card on it that holds the whole window.</summary>
    private static (SceneObject Root, SceneObject Card) BuildCard(SceneObject canvas, FileBrowser_Color theme)
    {
        var root = Ui.Cover(canvas, "File Browser", new Color(0, 0, 0, 0.55f)).Object;
        // The window reads its own keys and buttons; the menu navigation behind it waits while it is open.
        root.AddComponent(new UiNavigationPanel { OwnKeys = true });
        var card = Ui.Fill(root, "File Browser Card");
        // The bottom edge stays clear of an advertising banner along the screen's foot.
        card.GetComponent<RectTransform>()!.Stretch(16, 16, 16, 58);
        theme.Add(WindowLabel, card.AddComponent(new Image { Color = CardColor }));
        return (root, card);
    }
}
