using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.FileBrowser;

// The list of the folder on display, and the rows that it and the favourites are made of.
public static partial class FileBrowserWindow
{
    private static VirtualView BuildList(SceneObject card, FileBrowser_UI ui, FileBrowser_ColorManager colors)
    {
        var theme = colors._tColors[0];
        var list = Ui.ScrollRect(card, "Browser List", Ui.TopLeft, Vector2.Zero, new Vector2(600, 400));
        theme.Add(PanelLabel, list.GetComponent<Image>()!).Color = PanelColor;
        list.RectTransform!.Stretch(244, 142, 12, 64);
        var view = list.Object.AddComponent<VirtualView>();
        view._tScrollRect = list;
        view._fHeight = RowHeight;
        view._fSpacing = RowSpacing;
        view._tRowTemplate = new Template("Browser Row", s => BuildRow(s, colors, "Row", withThumbnails: true));
        var template = Ui.Widget(card.Scene, "Row Template", list.Content!.Transform);
        LayRow(template.GetComponent<RectTransform>()!, RowHeight, RowSpacing);
        template.SetActive(false);
        view._tTemplate = template.GetComponent<RectTransform>();
        ui._tVirtualView = view;
        var notice = theme.Add(TextLabel, Ui.Label(list.Object, "Browser List Notice", "", Ui.TopLeft, new Vector2(370, 50), new Vector2(700, 60), 22, TextAnchor.UpperLeft));
        notice.RaycastTarget = false;
        notice.Object.SetActive(false);
        ui._tListNotice = notice;
        return view;
    }

    /// <summary>Rows hang from the content's top, stretched across it.</summary>
    private static void LayRow(RectTransform rt, float height, float spacing)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        rt.SizeDelta = new Vector2(-2 * spacing, height);
        rt.AnchoredPosition = new Vector2(0, spacing);
    }

    private static SceneObject FavoriteRow(Scene scene, FileBrowser_ColorManager colors) => BuildRow(scene, colors, "Favorite", withThumbnails: false);

    /// <summary>A row: a background that takes the clicks, the selection mark, the icon (its left edge fixed, so a
    /// new row height widens it to the right) and the label, in the theme's row text colour.</summary>
    private static SceneObject BuildRow(Scene scene, FileBrowser_ColorManager colors, string name, bool withThumbnails)
    {
        var o = Ui.Widget(scene, name);
        LayRow(o.GetComponent<RectTransform>()!, RowHeight, RowSpacing);
        var background = o.AddComponent(new Image { Color = new Color(1, 1, 1, 0.07f) });
        var button = o.AddComponent(new Button { TargetGraphic = background, HighlightedColor = new Color(1.6f, 1.6f, 1.8f), PressedColor = new Color(2f, 2f, 2f) });
        var mark = Ui.Fill(o, "Selection");
        mark.AddComponent(new Image { Color = new Color(0.95f, 0.62f, 0.12f, 0.35f), RaycastTarget = false });
        mark.SetActive(false);
        var icon = Ui.Widget(scene, "Icon", o.Transform).GetComponent<RectTransform>()!;
        icon.AnchorMin = Vector2.Zero;
        icon.AnchorMax = new Vector2(0, 1);
        icon.Pivot = new Vector2(0, 0.5f);
        icon.SizeDelta = new Vector2(RowHeight - 10, -6);
        icon.AnchoredPosition = new Vector2(5, 0);
        var iconImage = icon.Object.AddComponent(new Image { Color = Color.White, RaycastTarget = false, PreserveAspect = true });
        var label = Ui.Fill(o, "Label").AddComponent(new Text { FontSize = 20, Alignment = TextAnchor.MiddleLeft, Color = colors.CurrentRowText, Wrap = false });
        label.RectTransform!.Stretch(RowHeight + 5, 0, 6, 0);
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
}
