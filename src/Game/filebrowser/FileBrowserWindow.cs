/*
 * Assembles the file browser's widgets and behaviour components in code and wires them together.
 * Build puts the components on one canvas object, lays the visible parts under a dimmed root with
 * Label, Button, Input, Dropdown and Question, and hands each component the widgets it drives.
 * Positions are measured from the top-left with y growing downwards, and Place, Stretch and LayRow
 * turn them into anchors and offsets. Theme collects images and texts by group name during the
 * build and passes them to the colour manager in Fill, which therefore has to run after the last
 * one is registered. List rows come from BuildRow, called through templates that may run later, so
 * they take their text colour from the theme at that moment.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Input;
using Lintas.Engine.UI;
using Lintas.Game.Platform;

namespace Lintas.Game.FileBrowser;

/// <summary>
/// Builds the browser window into a scene: its own canvas above the scene's UI, hidden until a caller opens it.
/// Laid out for 1280 × 720; the card stretches with the screen, so a larger window gets a longer list and a wider
/// address bar. The same window serves the garage and the drive.
/// </summary>
public static class FileBrowserWindow
{
    public const int CanvasOrder = 50;
    /// <summary>
    /// Starting height of a file row. The height slider starts from it too, so it has to stay
    /// within that slider's 28 to 80, and BuildRow derives the icon width and the label's left
    /// inset from it.
    /// </summary>
    public const float RowHeight = 40f;
    public const float RowSpacing = 2f;

    /// <summary>What the window's close control hands back: nothing was chosen.</summary>
    public const string CloseText = "";

    /// <summary>
    /// CardColor, PanelColor and TextColor are used twice: on the widgets as they are built and in
    /// the associations Theme.Fill hands to the colour manager. Changing them here keeps both in
    /// step.
    /// </summary>
    public static readonly Color CardColor = new(0.08f, 0.1f, 0.14f, 0.97f);
    public static readonly Color PanelColor = new(0.12f, 0.14f, 0.19f, 1f);
    public static readonly Color ButtonColor = new(0.18f, 0.36f, 0.6f);
    public static readonly Color QuietColor = new(0.26f, 0.29f, 0.35f);
    public static readonly Color AccentColor = new(0.95f, 0.62f, 0.12f);
    public static readonly Color DangerColor = new(0.7f, 0.16f, 0.16f);
    public static readonly Color TextColor = new(0.96f, 0.96f, 0.97f);

    /// <summary>
    /// Anchor points as fractions of the parent, with y running from 0 at the top to 1 at the
    /// bottom. Offsets from a bottom anchor are therefore negative to move up into the parent.
    /// </summary>
    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 TopRight = new(1, 0);
    private static readonly Vector2 BottomLeft = new(0, 1);
    private static readonly Vector2 BottomRight = new(1, 1);

    /// <summary>The built window's parts, for the scene and for tests.</summary>
    public sealed record Parts(SceneObject Canvas, FileBrowser_UI Window, FileBrowser_Core Core, FileBrowser_History History,
        FileBrowser_Favorites Favorites, FileBrowser_FolderManagement Folders, FileBrowser_Search Search,
        FileBrowser_Appearance Appearance, FileBrowser_ColorManager Colors, VirtualView List);

    /// <summary>
    /// Handlers are bound as each button is made, so a component has to be added before the buttons
    /// that call it: history before Back and Next, folders before the action row. With no filters
    /// given, a single "All files" filter is used.
    /// </summary>
    public static Parts Build(Scene scene, params Filter[] filters)
    {
        var canvas = Ui.Widget(scene, "File Browser Canvas");
        canvas.AddComponent(new Canvas { SortOrder = CanvasOrder });
        var theme = new Theme();

        // The components sit on the canvas object and the visible parts under this root. Hiding
        // the root leaves the canvas and its components active.
        var root = Fill(canvas, "File Browser", 0);
        root.AddComponent(new Image { Color = new Color(0, 0, 0, 0.55f) });
        // The window reads its own keys and buttons; the menu navigation behind it waits while it is open.
        root.AddComponent(new UiNavigationPanel { OwnKeys = true });
        // The card is inset 16 on the left, top and right and 58 at the bottom once the next step
        // has run. On a 1280 × 720 screen that makes it 1248 × 646, the size the fixed offsets
        // below have to fit.
        var card = Fill(root, "File Browser Card", 16);
        // The bottom edge stays clear of an advertising banner along the screen's foot.
        card.GetComponent<RectTransform>()!.OffsetMax = new Vector2(-16, -58);
        theme.Image("Window", card.AddComponent(new Image { Color = CardColor }));

        var core = canvas.AddComponent<FileBrowser_Core>();
        var ui = canvas.AddComponent<FileBrowser_UI>();
        ui._tRoot = root;
        ui._fDoubleClickDelay = 0.5f;

        // Title and close.
        ui._tTitle = theme.Text("Text", Label(card, "Browser Title", "Choose a file", TopLeft, new Vector2(16, 8), new Vector2(600, 36), 26, TextAnchor.MiddleLeft));
        // The x offset is the distance from the card's right edge to the button's left one: -122
        // with a width of 110 leaves a margin of 12.
        theme.Image("Button", Button(card, "Browser Close", "Close", TopRight, new Vector2(-122, 8), new Vector2(110, 36), QuietColor, () => ui.HideWindow(CloseText)));

        // Navigation bar.
        var history = canvas.AddComponent<FileBrowser_History>();
        theme.Image("Button", Button(card, "Browser Back", "Back", TopLeft, new Vector2(12, 52), new Vector2(70, 40), ButtonColor, history.GoToPrevious));
        theme.Image("Button", Button(card, "Browser Forward", "Next", TopLeft, new Vector2(86, 52), new Vector2(70, 40), ButtonColor, history.GoToNext));
        theme.Image("Button", Button(card, "Browser Up", "Up", TopLeft, new Vector2(160, 52), new Vector2(60, 40), ButtonColor, () => core.OpenParent()));
        theme.Image("Button", Button(card, "Browser Refresh", "Refresh", TopLeft, new Vector2(224, 52), new Vector2(86, 40), ButtonColor, ui.Refresh));
        theme.Image("Button", Button(card, "Browser Drives", "Drives", TopLeft, new Vector2(314, 52), new Vector2(80, 40), ButtonColor, core.DisplayDrives));
        var address = Input(card, "Browser Address", "Type a folder and press Enter", 20);
        // The address bar takes what the fixed buttons leave: it starts 10 after Drives, which
        // ends at 314 + 80 = 394, and stops 352 from the right, 6 short of the favourite button at
        // -346.
        Stretch(address.RectTransform!, 404, 52, 352, 40);
        // An edit can also end because the focus moved away, so OpenTyped has to cope with text
        // that nobody confirmed or changed.
        address.OnEndEdit.AddListener(typed => OpenTyped(ui, core, typed));
        ui._tAdressBar = address;

        var favorites = canvas.AddComponent<FileBrowser_Favorites>();
        var star = Button(card, "Browser Favorite", "Fav", TopRight, new Vector2(-346, 52), new Vector2(40, 40), QuietColor, favorites.AddOrRemove, 15);
        // A bar along the button's foot lights up while the folder on display is a favourite.
        var marker = Ui.Widget(scene, "Favorite Marker", star.Transform);
        var markerRect = marker.GetComponent<RectTransform>()!;
        // Both anchors lie on the button's bottom edge, so the bar follows its width: 8 narrower
        // than the 40 of the button gives 32, 6 tall and raised 3 from the edge.
        markerRect.AnchorMin = new Vector2(0, 1);
        markerRect.AnchorMax = Vector2.One;
        markerRect.Pivot = new Vector2(0.5f, 1);
        markerRect.SizeDelta = new Vector2(-8, 6);
        markerRect.AnchoredPosition = new Vector2(0, -3);
        // The marker takes no pointer hits, so a click on it still reaches the favourite button
        // underneath.
        favorites._tFavoriteImage = marker.AddComponent(new Image { Color = new Color(0.55f, 0.58f, 0.64f), RaycastTarget = false });

        var search = canvas.AddComponent<FileBrowser_Search>();
        var searchField = Input(card, "Browser Search", "Search below: type, Enter", 20);
        Place(searchField.RectTransform!, TopRight, new Vector2(-300, 52), new Vector2(250, 40));
        searchField.OnEndEdit.AddListener(search.Search);
        var blink = Ui.Widget(scene, "Searching", searchField.Object.Transform);
        // Sits inside the search field: 6 from its right edge, and 12 down so that 16 of the 40
        // height is centred.
        Place(blink.GetComponent<RectTransform>()!, TopRight, new Vector2(-22, 12), new Vector2(16, 16));
        search._tSearching = blink.AddComponent(new Image { Color = AccentColor, RaycastTarget = false });
        theme.Image("Button", Button(card, "Browser Search Cancel", "x", TopRight, new Vector2(-46, 52), new Vector2(40, 40), QuietColor, search.Cancel));

        // Places and favourites.
        var side = Ui.Widget(scene, "Browser Places", card.Transform);
        var sideRect = side.GetComponent<RectTransform>()!;
        // Fixed to the card's left edge and stretched with its height: 220 wide, from 100 below
        // the top to 64 above the bottom, which leaves the bottom bar free.
        sideRect.AnchorMin = Vector2.Zero;
        sideRect.AnchorMax = new Vector2(0, 1);
        sideRect.Pivot = Vector2.Zero;
        sideRect.OffsetMin = new Vector2(12, 100);
        sideRect.OffsetMax = new Vector2(232, -64);
        theme.Image("Panel", side.AddComponent(new Image { Color = PanelColor }));
        theme.Text("Text", Label(side, "Places Title", "Places", TopLeft, new Vector2(10, 4), new Vector2(200, 26), 18, TextAnchor.MiddleLeft));
        var places = new[] { UserFolder.Home, UserFolder.Desktop, UserFolder.Documents, UserFolder.Downloads, UserFolder.Music, UserFolder.Pictures, UserFolder.Videos };
        // Seven places at 34 apart end at 32 + 6 × 34 + 30 = 266, just above the favourites title
        // at 276. An eighth would end at 300 and run into it, so the title and the list at 306
        // would have to move down as well.
        for (var i = 0; i < places.Length; i++)
        {
            // Made without an action, because the component that opens the folder is added to the
            // button's own object and so can only be connected afterwards.
            var shortcut = Button(side, "Place " + places[i], places[i].ToString(), TopLeft, new Vector2(8, 32 + i * 34), new Vector2(204, 30), QuietColor, null, 18, TextAnchor.MiddleLeft);
            var special = shortcut.Object.AddComponent<FileBrowser_SpecialFolderButton>();
            special._eFolder = places[i];
            shortcut.OnClick.AddListener(special.Open);
            theme.Image("Button", shortcut);
        }
        theme.Text("Text", Label(side, "Favorites Title", "Favourites (Fav)", TopLeft, new Vector2(10, 276), new Vector2(200, 26), 18, TextAnchor.MiddleLeft));
        var favScroll = Ui.ScrollRect(side, "Favorites List", TopLeft, Vector2.Zero, new Vector2(200, 200));
        favScroll.GetComponent<Image>()!.Color = new Color(0, 0, 0, 0.15f);
        // Overrides the placeholder position and size given just above: 6 in from the sides, from
        // 306 down to 6 above the panel's foot. The height of 0 is not used when a bottom is
        // given.
        Stretch(favScroll.RectTransform!, 6, 306, 6, 0, bottom: 6);
        // A complete row rather than an empty widget, because the favourites component needs its
        // FileBrowser_Button as well as its rectangle.
        var favTemplate = FavoriteRow(scene, theme);
        favTemplate.Name = "Favorite Template";
        favTemplate.Transform.SetParent(favScroll.Content!.Transform, keepWorld: false);
        // BuildRow lays a row out at RowHeight, so the favourites' lower 34 has to be set again
        // here, matching the list's own height below.
        LayRow(favTemplate.GetComponent<RectTransform>()!, 34f, RowSpacing);
        favTemplate.SetActive(false);
        favorites._tButtonTemplate = favTemplate.GetComponent<FileBrowser_Button>();
        var favList = favScroll.Object.AddComponent<VirtualView>();
        favList._tScrollRect = favScroll;
        favList._fHeight = 34f;
        favList._sRowName = "Favorite";
        favList._fSpacing = RowSpacing;
        // The template keeps the theme object rather than a colour, so a row built after a theme
        // change gets the text colour of that moment.
        favList._tRowTemplate = new Template("Favorite", s => FavoriteRow(s, theme));
        favList._tTemplate = favTemplate.GetComponent<RectTransform>();
        favorites._tList = favList;

        // Folder actions, sorting, row height and theme.
        var folders = canvas.AddComponent<FileBrowser_FolderManagement>();
        var appearance = canvas.AddComponent<FileBrowser_Appearance>();
        // Running left edge of the action row: the places panel ends at 12 + 220 = 232, plus a gap
        // of 12. Each control moves it on by its width and gap.
        var x = 244f;
        foreach (var (name, label, width, action) in new (string, string, float, Action)[]
                 {
                     ("Browser New Folder", "New folder", 110, folders.ConfirmCreate),
                     ("Browser Rename", "Rename", 84, folders.ConfirmRename),
                     ("Browser Delete", "Delete", 80, folders.ConfirmDelete),
                     ("Browser Copy", "Copy", 66, folders.Copy),
                     ("Browser Cut", "Cut", 56, folders.Cut),
                     ("Browser Paste", "Paste", 70, folders.Paste),
                 })
        {
            theme.Image("Button", Button(card, name, label, TopLeft, new Vector2(x, 100), new Vector2(width, 36), ButtonColor, action, 18));
            // The six widths add up to 466 and the gaps to 36, so x leaves the loop at 746. The
            // sort list, row slider and theme button follow from there and end at 1170, within the
            // 1248 of the card at 1280 wide. A wider or extra button uses up those 78.
            x += width + 6;
        }
        var sort = Dropdown(card, "Browser Sort", ["Sort: name", "Sort: date", "Sort: type"]);
        Place(sort.RectTransform!, TopLeft, new Vector2(x + 4, 100), new Vector2(150, 36));
        sort.OnValueChanged.AddListener(appearance.SetSortMode);
        x += 164;
        theme.Text("Text", Label(card, "Row Height Caption", "Rows", TopLeft, new Vector2(x, 100), new Vector2(48, 36), 18, TextAnchor.MiddleLeft));
        var rows = Ui.Slider(card, "Browser Row Height", TopLeft, Vector2.Zero, new Vector2(120, 20), 28f, 80f);
        Place(rows.RectTransform!, TopLeft, new Vector2(x + 50, 108), new Vector2(120, 20));
        // Has to match the height given to the list further down, otherwise the first move of the
        // slider would make the rows jump.
        rows.SetValueWithoutNotify(RowHeight);
        rows.OnValueChanged.AddListener(appearance.SetHeight);
        x += 180;
        var colors = canvas.AddComponent<FileBrowser_ColorManager>();
        theme.Image("Button", Button(card, "Browser Theme", "Theme", TopLeft, new Vector2(x, 100), new Vector2(80, 36), QuietColor, () => theme.Toggle(colors), 18));

        // The list.
        var list = Ui.ScrollRect(card, "Browser List", TopLeft, Vector2.Zero, new Vector2(600, 400));
        theme.Image("Panel", list.GetComponent<Image>()!);
        list.GetComponent<Image>()!.Color = PanelColor;
        // Lines up with the action row's left edge at 244 and starts 6 below it (100 + 36 + 6 =
        // 142). The bottom inset of 64 matches the places panel.
        Stretch(list.RectTransform!, 244, 142, 12, 0, bottom: 64);
        var view = list.Object.AddComponent<VirtualView>();
        view._tScrollRect = list;
        view._fHeight = RowHeight;
        view._fSpacing = RowSpacing;
        view._tRowTemplate = new Template("Browser Row", s => BuildRow(s, theme, "Row", withThumbnails: true));
        // Only the rectangle of this widget is handed to the list, so it holds no row parts. It is
        // laid out with the same height and spacing as the list and kept hidden.
        var template = Ui.Widget(scene, "Row Template", list.Content!.Transform);
        LayRow(template.GetComponent<RectTransform>()!, RowHeight, RowSpacing);
        template.SetActive(false);
        view._tTemplate = template.GetComponent<RectTransform>();
        ui._tVirtualView = view;
        var notice = theme.Text("Text", Label(list.Object, "Browser List Notice", "", TopLeft, new Vector2(20, 20), new Vector2(700, 60), 22, TextAnchor.UpperLeft));
        // The notice lies over the list, so it must not catch clicks or drags meant for it.
        notice.RaycastTarget = false;
        ui._tListNotice = notice;
        notice.Object.SetActive(false);

        // Bottom bar: message, file type or file name, confirm, cancel.
        var message = theme.Text("Accent", Label(card, "Browser Message", "", BottomLeft, new Vector2(12, -52), new Vector2(640, 40), 18, TextAnchor.MiddleLeft, AccentColor));
        message.RectTransform!.Pivot = Vector2.Zero;
        // Replaces the fixed width with a stretched one, so long messages gain from a wide window.
        // The right inset of 570 stops 10 short of the file type list, which starts at -560.
        Stretch(message.RectTransform!, 12, 0, 570, 40, bottomAnchored: 52);
        ui._tMessage = message;
        var stopCopy = Button(card, "Browser Copy Stop", "Stop copy", BottomLeft, new Vector2(12, -96), new Vector2(130, 36), DangerColor, folders.StopCopy, 18);
        folders._tCopyStop = stopCopy.Object;
        stopCopy.Object.SetActive(false);
        var filterList = Dropdown(card, "Browser Filter", []);
        Place(filterList.RectTransform!, BottomRight, new Vector2(-560, -52), new Vector2(300, 40));
        filterList.OnValueChanged.AddListener(_ => ui.Refresh());
        ui._tFiltersList = filterList;
        var fileName = Input(card, "Browser File Name", "File name", 22);
        // The same spot as the file type list, so only one of the two can be shown at a time. The
        // name box starts hidden.
        Place(fileName.RectTransform!, BottomRight, new Vector2(-560, -52), new Vector2(300, 40));
        fileName.Object.SetActive(false);
        ui._tFileName = fileName;
        var confirm = Button(card, "Browser Confirm", "Open", BottomRight, new Vector2(-252, -52), new Vector2(120, 40), AccentColor, ui.Open_UI, 22);
        // The caption made by Button is the text under this button. Keeping hold of it lets the
        // window change the wording.
        ui._tOpenButtonLabel = confirm.GetComponentInChildren<Text>();
        theme.Image("Button", Button(card, "Browser Cancel", "Cancel", BottomRight, new Vector2(-124, -52), new Vector2(112, 40), QuietColor, () => ui.HideWindow(CloseText), 22));

        // Questions.
        var overwrite = Question(card, theme, "Browser Overwrite", "A file of that name is already here. Replace it?", null,
            ("Replace", DangerColor, () => ui.ConfirmSave(true)), ("Keep it", QuietColor, () => ui.ConfirmSave(false)));
        ui._tConfirmFileOverride = overwrite.Panel;
        var delete = Question(card, theme, "Browser Delete Question", "", null,
            ("Delete", DangerColor, folders.DeleteSelected), ("Keep", QuietColor, folders.CancelDelete));
        folders._tDeleteConfirmScreen = delete.Panel;
        folders._tDeleteConfirmText = delete.Text;
        // Finds the caption by the name that Question and Button put together: the question's
        // name, the answer's label, then "Label". Renaming either here without the other makes
        // First throw. Inactive objects have to be included because Question has already hidden
        // the panel.
        folders._tDeleteAnswerLabel = delete.Panel.GetComponentsInChildren<Text>(includeInactive: true).First(t => t.Object.Name == "Browser Delete Question Delete Label");
        var create = Question(card, theme, "Browser Create", "Name of the new folder", "Browser Create Name",
            ("Create", AccentColor, folders.CreateDirectory), ("Cancel", QuietColor, folders.CancelCreate));
        folders._tCreateConfirmScreen = create.Panel;
        folders._tCreateName = create.Input;
        folders._tCreateMessage = create.Message;
        // The input exists because an input name was passed to Question. Enter in the box does the
        // same as the Create button, while leaving the box does nothing.
        create.Input!.OnEndEdit.AddListener(_ => OnEnter(scene, folders.CreateDirectory));
        var rename = Question(card, theme, "Browser Rename Question", "New name", "Browser Rename Name",
            ("Rename", AccentColor, folders.RenameDirectory), ("Cancel", QuietColor, folders.CancelRename));
        folders._tRenameConfirmScreen = rename.Panel;
        folders._tRenameName = rename.Input;
        folders._tRenameMessage = rename.Message;
        rename.Input!.OnEndEdit.AddListener(_ => OnEnter(scene, folders.RenameDirectory));

        canvas.AddComponent<FileBrowserKeys>();
        ui.SetFilters(filters.Length > 0 ? filters : [new Filter("All files")]);
        // Copies the groups into arrays, so it has to come after the last widget is registered.
        // One added to the theme later would not reach the colour manager.
        theme.Fill(colors);
        root.SetActive(false);
        return new Parts(canvas, ui, core, history, favorites, folders, search, appearance, colors, view);
    }

    /// <summary>The pictures a livery can be made of.</summary>
    public static Filter PictureFilter() => new("Pictures", [.. Lintas.Engine.Rendering.Texture2D.PictureExtensions]);

    /// <summary>
    /// Opens the folder typed in the address bar. The text is trimmed and a leading "~" replaced:
    /// "~/Music" becomes the home path followed by "/Music", while a name such as "~other" is left
    /// as typed.
    /// </summary>
    private static void OpenTyped(FileBrowser_UI ui, FileBrowser_Core core, string typed)
    {
        var path = typed.Trim();
        // "~" is the home folder, as in a terminal or a file manager's address bar.
        if (path == "~" || path.StartsWith("~/", StringComparison.Ordinal))
            path = UserFolders.PathOf(UserFolder.Home) + path[1..];
        // An edit that ends without a change, such as a click elsewhere, must not open the same
        // folder again.
        if (path == ui._tCurrentFolder) return;
        // The empty text and the root folder are passed on without a check on disk.
        // Directory.Exists is also false for a path that names a file, so that gets the message
        // too.
        if (path.Length > 0 && path != FileBrowser_Core.RootFolder && !Directory.Exists(path))
        {
            ui.ShowMessage($"There is no folder at \"{path}\".");
            // Puts the folder on display back in the bar, without notifying so that the correction
            // is not handled as another edit.
            ui._tAdressBar?.SetTextWithoutNotify(ui._tCurrentFolder);
            return;
        }
        ui.ShowMessage("");
        core.OpenFolder(path);
    }

    /// <summary>Runs an action when an edit ended with Enter (not when the focus just moved away).</summary>
    private static void OnEnter(Scene scene, Action action)
    {
        // Looks at the keys as the edit ends, so it relies on the edit ending in the same frame in
        // which the key went down.
        if (scene.Runtime.Input.GetButtonDown(VirtualAxes.Submit) || scene.Runtime.Input.GetKeyDown(Key.Enter)) action();
    }

    /// <summary>Rows hang from the content's top, stretched across it.</summary>
    private static void LayRow(RectTransform rt, float height, float spacing)
    {
        // The width follows the content, less the spacing on both sides, and the row hangs from
        // its top edge. With a spacing of 2 a row is 4 narrower than the content and starts 2
        // below its top.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        rt.SizeDelta = new Vector2(-2 * spacing, height);
        rt.AnchoredPosition = new Vector2(0, spacing);
    }

    private static SceneObject FavoriteRow(Scene scene, Theme theme) => BuildRow(scene, theme, "Favorite", withThumbnails: false);

    /// <summary>
    /// Builds one row: background button, hidden selection mark, icon and label, all handed to a
    /// FileBrowser_Button. The mark, the icon and the background stretch with the row, so a change
    /// of row height needs no new layout here.
    /// </summary>
    private static SceneObject BuildRow(Scene scene, Theme theme, string name, bool withThumbnails)
    {
        var o = Ui.Widget(scene, name);
        var rt = o.GetComponent<RectTransform>()!;
        LayRow(rt, RowHeight, RowSpacing);
        var background = o.AddComponent(new Image { Color = new Color(1, 1, 1, 0.07f) });
        var button = o.AddComponent(new Button { TargetGraphic = background, HighlightedColor = new Color(1.6f, 1.6f, 1.8f), PressedColor = new Color(2f, 2f, 2f) });
        var mark = Ui.Widget(scene, "Selection", o.Transform);
        mark.GetComponent<RectTransform>()!.Stretch();
        mark.AddComponent(new Image { Color = new Color(0.95f, 0.62f, 0.12f, 0.35f), RaycastTarget = false });
        mark.SetActive(false);
        var icon = Ui.Widget(scene, "Icon", o.Transform);
        var iconRect = icon.GetComponent<RectTransform>()!;
        iconRect.AnchorMin = Vector2.Zero;
        iconRect.AnchorMax = new Vector2(0, 1);
        iconRect.Pivot = new Vector2(0, 0.5f);
        // The width stays at 30 for a RowHeight of 40, while the height is always the row's less
        // 6. The image keeps its aspect, so a taller or lower row does not distort the picture.
        iconRect.SizeDelta = new Vector2(RowHeight - 10, -6);
        iconRect.AnchoredPosition = new Vector2(5, 0);
        var iconImage = icon.AddComponent(new Image { Color = Color.White, RaycastTarget = false, PreserveAspect = true });
        var labelObject = Ui.Widget(scene, "Label", o.Transform);
        var labelRect = labelObject.GetComponent<RectTransform>()!;
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        // Starts at 45, which leaves 10 after the icon's right edge at 5 + 30.
        labelRect.OffsetMin = new Vector2(RowHeight + 5, 0);
        labelRect.OffsetMax = new Vector2(-6, 0);
        // Row labels are not registered with the theme's groups, since rows can be made after
        // those are handed over. They read the colour here, and Toggle recolours the ones that
        // exist.
        var label = labelObject.AddComponent(new Text { FontSize = 20, Alignment = TextAnchor.MiddleLeft, Color = theme.RowText, Wrap = false });
        var row = o.AddComponent(new FileBrowser_Button
        {
            _tDrive = BrowserIcons.Drive,
            _tFolder = BrowserIcons.Folder,
            _tFile = BrowserIcons.File,
            _tButton = button,
            _tSubImage = iconImage,
            _sLabel = label,
            _tSelectionMark = mark,
        });
        // Connected as the row is built, so even its first filling asks for a thumbnail.
        if (withThumbnails) row._tOnInit.AddListener(o.AddComponent(new FileBrowser_Thumbnails { _tPlaceholder = BrowserIcons.Picture }).GenerateThumbnails);
        return o;
    }

    private sealed record QuestionParts(SceneObject Panel, Text Text, InputField? Input, Text Message);

    /// <summary>
    /// Makes a hidden panel that covers the card, with a 560 × 240 box, a text, an optional input,
    /// a message line and a row of answers. The answers only run their actions, so hiding the panel
    /// again is left to whoever holds it.
    /// </summary>
    private static QuestionParts Question(SceneObject card, Theme theme, string name, string text, string? inputName,
        params (string Label, Color Color, Action Action)[] answers)
    {
        var cover = Fill(card, name, 0);
        cover.AddComponent(new Image { Color = new Color(0, 0, 0, 0.6f) });
        var box = Ui.Widget(card.Scene, name + " Box", cover.Transform);
        Place(box.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 240));
        // Place sets the pivot to the top-left corner, so the middle one has to be set after it.
        // Otherwise the box's corner, not its middle, would sit at the card's centre.
        box.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        theme.Image("Window", box.AddComponent(new Image { Color = PanelColor }));
        var question = theme.Text("Text", Label(box, name + " Text", text, TopLeft, new Vector2(20, 16), new Vector2(520, 60), 22, TextAnchor.MiddleCenter));
        InputField? input = null;
        if (inputName != null)
        {
            input = Input(box, inputName, "", 22);
            Place(input.RectTransform!, TopLeft, new Vector2(30, 86), new Vector2(500, 42));
        }
        var message = Label(box, name + " Message", "", TopLeft, new Vector2(20, 132), new Vector2(520, 30), 18, TextAnchor.MiddleCenter, AccentColor);
        var width = 160f;
        // Centres the answers in the box, 280 being half its width. Two answers take 2 × 160 + 20
        // = 340 and start at 110. Three take 520 and start at 20; a fourth would give a negative
        // start and no longer fit.
        var start = 280f - (answers.Length * width + (answers.Length - 1) * 20f) / 2f;
        for (var i = 0; i < answers.Length; i++)
            Button(box, name + " " + answers[i].Label, answers[i].Label, TopLeft, new Vector2(start + i * (width + 20), 176), new Vector2(width, 46), answers[i].Color, answers[i].Action, 22);
        cover.SetActive(false);
        return new QuestionParts(cover, question, input, message);
    }

    private static SceneObject Fill(SceneObject parent, string name, float inset)
    {
        var o = Ui.Widget(parent.Scene, name, parent.Transform);
        o.GetComponent<RectTransform>()!.Stretch(inset);
        return o;
    }

    /// <summary>Places a widget by its top-left corner at <paramref name="offset"/> from an anchor point of its parent
    /// (the offset's x and y are negative from right and bottom anchors).</summary>
    private static void Place(RectTransform rt, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = size;
        rt.AnchoredPosition = offset;
    }

    /// <summary>Stretches a widget across its parent between a left and a right inset, <paramref name="top"/> below the
    /// top (a fixed height), or down to <paramref name="bottom"/> above the bottom, or a fixed height above the bottom.</summary>
    private static void Stretch(RectTransform rt, float left, float top, float right, float height, float? bottom = null, float? bottomAnchored = null)
    {
        // The bottom-anchored form is tried first and ignores the top, then the form with a bottom
        // inset, which ignores the height. With neither, top and height apply.
        rt.Pivot = Vector2.Zero;
        if (bottomAnchored is { } fromBottom)
        {
            rt.AnchorMin = new Vector2(0, 1);
            rt.AnchorMax = new Vector2(1, 1);
            // For 52 above the bottom and a height of 40 the edges lie at -52 and -12, so the
            // widget keeps a margin of 12 below it.
            rt.OffsetMin = new Vector2(left, -fromBottom);
            rt.OffsetMax = new Vector2(-right, -fromBottom + height);
        }
        else if (bottom is { } b)
        {
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            rt.OffsetMin = new Vector2(left, top);
            rt.OffsetMax = new Vector2(-right, -b);
        }
        else
        {
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = new Vector2(1, 0);
            // The address bar, with a top of 52 and a height of 40, spans 52 to 92 below its
            // parent's top at any width.
            rt.OffsetMin = new Vector2(left, top);
            rt.OffsetMax = new Vector2(-right, top + height);
        }
    }

    private static Text Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize = 22, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null)
    {
        var o = Ui.Widget(parent.Scene, name, parent.Transform);
        Place(o.GetComponent<RectTransform>()!, anchor, offset, size);
        return o.AddComponent(new Text { Value = text, FontSize = fontSize, Alignment = align, Color = color ?? TextColor });
    }

    private static Button Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 offset, Vector2 size, Color color,
        Action? onClick, float fontSize = 20, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var o = Ui.Widget(parent.Scene, name, parent.Transform);
        Place(o.GetComponent<RectTransform>()!, anchor, offset, size);
        var image = o.AddComponent(new Image { Color = color });
        // The background is the button's target graphic, which is what Theme.Image relies on when
        // it is given a button.
        var button = o.AddComponent(new Button { TargetGraphic = image });
        if (onClick != null) button.OnClick.AddListener(onClick);
        // Build looks up a caption by this name, so the " Label" ending has to stay as it is
        // there.
        var caption = Ui.Widget(parent.Scene, name + " Label", o.Transform);
        caption.GetComponent<RectTransform>()!.Stretch(6);
        caption.AddComponent(new Text { Value = label, FontSize = fontSize, Alignment = align, Color = TextColor, Wrap = false });
        return button;
    }

    /// <summary>
    /// Calls that give a font size but no alignment bind to this form, as it needs no default
    /// filled in. It passes all the arguments on, so the call reaches the full form and not itself.
    /// </summary>
    private static Button Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 offset, Vector2 size, Color color,
        Action onClick, float fontSize) => Button(parent, name, label, anchor, offset, size, color, onClick, fontSize, TextAnchor.MiddleCenter);

    private static InputField Input(SceneObject parent, string name, string placeholder, float fontSize)
    {
        // The position and size are placeholders; each caller sets the real ones with Place or
        // Stretch.
        return Ui.InputField(parent, name, TopLeft, Vector2.Zero, new Vector2(200, 40), placeholder, fontSize);
    }

    private static Dropdown Dropdown(SceneObject parent, string name, string[] options)
    {
        var d = Ui.Dropdown(parent, name, TopLeft, Vector2.Zero, new Vector2(200, 40), options, 18);
        d.ItemFontSize = 20;
        // The mark tells a list to choose from apart from a box to type in.
        var mark = Ui.Widget(parent.Scene, name + " Mark", d.Object.Transform);
        var rect = mark.GetComponent<RectTransform>()!;
        // A strip 26 wide down the right edge, as tall as the list box. It takes no pointer hits,
        // so a click on the mark still opens the list.
        rect.AnchorMin = new Vector2(1, 0);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(1, 0.5f);
        rect.SizeDelta = new Vector2(26, 0);
        rect.AnchoredPosition = Vector2.Zero;
        mark.AddComponent(new Text { Value = "\u25BE", FontSize = 20, Alignment = TextAnchor.MiddleCenter, Color = new Color(0.2f, 0.22f, 0.27f), RaycastTarget = false });
        return d;
    }

    /// <summary>The window's colour groups, dark by default; the theme button flips them to light and back.</summary>
    private sealed class Theme
    {
        /// <summary>
        /// Widgets by group name. The colour manager is given the same names, so a label here has
        /// to be spelled as in the associations in Fill for its colour to belong to it.
        /// </summary>
        private readonly Dictionary<string, List<Image>> _images = [];
        private readonly Dictionary<string, List<Text>> _texts = [];
        private bool _light;

        /// <summary>
        /// The label colour for rows still to be built. It starts dark-theme light and changes only
        /// in Toggle.
        /// </summary>
        public Color RowText { get; private set; } = TextColor;

        public Image Image(string label, Image image)
        {
            if (!_images.TryGetValue(label, out var list)) _images[label] = list = [];
            list.Add(image);
            return image;
        }

        /// <summary>
        /// Needs a button whose target graphic is an Image, as the Button helper makes it; another
        /// kind of graphic would fail the cast.
        /// </summary>
        public Image Image(string label, Button button) => Image(label, (Image)button.TargetGraphic!);

        public Text Text(string label, Text text)
        {
            if (!_texts.TryGetValue(label, out var list)) _texts[label] = list = [];
            list.Add(text);
            return text;
        }

        /// <summary>Hands the groups and the dark theme to the colour manager.</summary>
        public void Fill(FileBrowser_ColorManager colors)
        {
            var group = colors.Object.AddComponent<FileBrowser_Color>();
            group._tImagesColors = _images.Select(p => new ImageColor { _sLabel = p.Key, _tImages = [.. p.Value] }).ToArray();
            group._tTextsColors = _texts.Select(p => new TextColor { _sLabel = p.Key, _tTexts = [.. p.Value] }).ToArray();
            colors._tColors = [group];
            colors._tAssociations =
            [
                new LabelColor { _sLabel = "Window", _tColor = CardColor },
                new LabelColor { _sLabel = "Panel", _tColor = PanelColor },
                new LabelColor { _sLabel = "Text", _tColor = TextColor },
            ];
        }

        /// <summary>
        /// Has the colour manager switch the registered groups, then sets the row colour itself.
        /// RowText changes before the loops, so the existing rows and those built later end up with
        /// the same colour.
        /// </summary>
        public void Toggle(FileBrowser_ColorManager colors)
        {
            colors.Revert();
            colors.Set();
            _light = !_light;
            RowText = _light ? new Color(0.06f, 0.07f, 0.1f) : TextColor;
            // Reaches the file rows through the open window's list, and skips them when any link
            // is missing. Inactive rows are included so that a row shown again later does not keep
            // the old colour.
            if (FileBrowser_UI.Instance?._tVirtualView?._tScrollRect?.Content is { } content)
                foreach (var row in content.Object.GetComponentsInChildren<FileBrowser_Button>(includeInactive: true))
                    if (row._sLabel != null) row._sLabel.Color = RowText;
            // The favourites hang from their own list, which the loop above does not cover, so
            // they are recoloured through the component that holds them.
            foreach (var row in colors.Runtime.FindObjectsOfType<FileBrowser_Favorites>())
                foreach (var entry in row._tCurrentView)
                    if (entry._sLabel != null) entry._sLabel.Color = RowText;
        }
    }
}
