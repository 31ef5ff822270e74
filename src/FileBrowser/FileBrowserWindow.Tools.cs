/*
 * Lays out the tool row from left to right and connects each control to the component that does
 * its work. BuildTools keeps a running left edge in x, so a changed width or an added button
 * shifts all that follows. The folder buttons act on folders, sorting and row height go to
 * appearance, and the theme button calls colors, whose first group must already exist.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.FileBrowser;

// The row above the list: the folder actions, then the sort order, the row height and the theme control.
public static partial class FileBrowserWindow
{
    /// <summary>The tool row's centre line below the card's top, and its height.</summary>
    private const float ToolsY = 118f;
    private const float ToolsHeight = 36f;

    private static void BuildTools(SceneObject card, FileBrowser_FolderManagement folders, FileBrowser_Appearance appearance, FileBrowser_ColorManager colors)
    {
        var theme = colors._tColors[0];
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
            // Positions are centres, hence the half width: "New folder" spans 244 to 354 and
            // "Rename" starts at 360. After the six buttons x is 746.
            theme.Add(ButtonLabel, Ui.Button(card, name, label, Ui.TopLeft, new Vector2(x + width / 2, ToolsY), new Vector2(width, ToolsHeight), ButtonColor, 18, action));
            x += width + 6;
        }
        // SetSortMode casts the chosen index to SortMode, so the options must stay in the order of
        // that enum's values.
        var sort = Ui.Dropdown(card, "Browser Sort", Ui.TopLeft, new Vector2(x + 79, ToolsY), new Vector2(150, ToolsHeight), ["Sort: name", "Sort: date", "Sort: type"], 18);
        sort.ItemFontSize = 20;
        sort.OnValueChanged.AddListener(appearance.SetSortMode);
        x += 164;
        theme.Add(TextLabel, Ui.Label(card, "Row Height Caption", "Rows", Ui.TopLeft, new Vector2(x + 24, ToolsY), new Vector2(48, ToolsHeight), 18, TextAnchor.MiddleLeft));
        var rows = Ui.Slider(card, "Browser Row Height", Ui.TopLeft, new Vector2(x + 110, ToolsY), new Vector2(120, 20), 28f, 80f);
        // Shows the starting height without raising the event; the list that SetHeight resizes is
        // built only after this row.
        rows.SetValueWithoutNotify(RowHeight);
        rows.OnValueChanged.AddListener(appearance.SetHeight);
        x += 180;
        theme.Add(ButtonLabel, Ui.Button(card, "Browser Theme", "Theme", Ui.TopLeft, new Vector2(x + 40, ToolsY), new Vector2(80, ToolsHeight), QuietColor, 18, colors.Toggle));
    }
}
