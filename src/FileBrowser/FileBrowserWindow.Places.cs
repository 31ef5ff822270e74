/*
 * Fills the side panel while the window is built and connects it to the components that act on it.
 * BuildPlaces gives each entry of Places a button with its own FileBrowser_SpecialFolderButton,
 * then hands the panel to BuildFavoritesList. That method stores a hidden template row and a
 * VirtualView in the favourites component it is given. The theme group in colors._tColors[0] must
 * exist before either runs.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Files;
using Lintas.Engine.UI;

namespace Lintas.FileBrowser;

// The column left of the list: shortcuts to the player's well-known folders, then the favourites.
public static partial class FileBrowserWindow
{
    private const float FavoriteRowHeight = 34f;

    /// <summary>
    /// Array order is the order on screen, and each value's name is the button's text. Centres
    /// start at 47 and step by 34, so the seventh is at 251 and ends at 266, clear of the
    /// favourites title at 289; an eighth, at 285, would run into it.
    /// </summary>
    private static readonly UserFolder[] Places =
        [UserFolder.Home, UserFolder.Desktop, UserFolder.Documents, UserFolder.Downloads, UserFolder.Music, UserFolder.Pictures, UserFolder.Videos];

    private static void BuildPlaces(SceneObject card, FileBrowser_Favorites favorites, FileBrowser_ColorManager colors)
    {
        var theme = colors._tColors[0];
        var side = theme.Add(PanelLabel, Ui.Panel(card, "Browser Places", Ui.TopLeft, Vector2.Zero, Vector2.Zero, PanelColor));
        side.RectTransform!.StretchDown(12, 220, 100, 64);
        theme.Add(TextLabel, Ui.Label(side.Object, "Places Title", "Places", Ui.TopLeft, new Vector2(110, 17), new Vector2(200, 26), 18, TextAnchor.MiddleLeft));
        for (var i = 0; i < Places.Length; i++)
        {
            var shortcut = Ui.Button(side.Object, "Place " + Places[i], Places[i].ToString(), Ui.TopLeft, new Vector2(110, 47 + i * 34), new Vector2(204, 30),
                QuietColor, 18, TextAnchor.MiddleLeft);
            var special = shortcut.Object.AddComponent<FileBrowser_SpecialFolderButton>();
            special._eFolder = Places[i];
            shortcut.OnClick.AddListener(special.Open);
            theme.Add(ButtonLabel, shortcut);
        }
        theme.Add(TextLabel, Ui.Label(side.Object, "Favorites Title", "Favourites (Fav)", Ui.TopLeft, new Vector2(110, 289), new Vector2(200, 26), 18, TextAnchor.MiddleLeft));
        BuildFavoritesList(side.Object, favorites, colors);
    }

    private static void BuildFavoritesList(SceneObject side, FileBrowser_Favorites favorites, FileBrowser_ColorManager colors)
    {
        var scroll = Ui.ScrollRect(side, "Favorites List", Ui.TopLeft, Vector2.Zero, new Vector2(200, 200));
        scroll.GetComponent<Image>()!.Color = new Color(0, 0, 0, 0.15f);
        scroll.RectTransform!.Stretch(6, 306, 6, 6);
        var template = FavoriteRow(side.Scene, colors);
        template.Name = "Favorite Template";
        template.Transform.SetParent(scroll.Content!.Transform, keepWorld: false);
        // BuildRow laid the row out at RowHeight (40); this lowers it to 34, the height the view
        // is given below.
        LayRow(template.GetComponent<RectTransform>()!, FavoriteRowHeight, RowSpacing);
        template.SetActive(false);
        favorites._tButtonTemplate = template.GetComponent<FileBrowser_Button>();
        var list = scroll.Object.AddComponent<VirtualView>();
        list._tScrollRect = scroll;
        list._fHeight = FavoriteRowHeight;
        list._sRowName = "Favorite";
        list._fSpacing = RowSpacing;
        // The lambda keeps the manager, not a colour: BuildRow reads CurrentRowText on each call,
        // so a row made after a theme toggle gets the colour then in force.
        list._tRowTemplate = new Template("Favorite", s => FavoriteRow(s, colors));
        list._tTemplate = template.GetComponent<RectTransform>();
        favorites._tList = list;
    }
}
