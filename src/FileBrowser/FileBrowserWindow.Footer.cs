using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.FileBrowser;

// The bar along the card's foot: the message line, the copy's stop control, the file type or the file name, confirm
// and cancel.
public static partial class FileBrowserWindow
{
    /// <summary>The footer's centre line above the card's bottom, and its height.</summary>
    private const float FooterY = -32f;
    private const float FooterHeight = 40f;

    private static void BuildFooter(SceneObject card, FileBrowser_UI ui, FileBrowser_FolderManagement folders, FileBrowser_Color theme)
    {
        var message = theme.Add(AccentLabel, Ui.Label(card, "Browser Message", "", Ui.BottomLeft, Vector2.Zero, Vector2.Zero, 18, TextAnchor.MiddleLeft, Ui.AccentColor));
        message.RectTransform!.StretchAcrossBottom(12, 570, 12, FooterHeight);
        ui._tMessage = message;
        var stopCopy = Ui.Button(card, "Browser Copy Stop", "Stop copy", Ui.BottomLeft, new Vector2(77, -78), new Vector2(130, 36), Ui.DangerColor, 18, folders.StopCopy);
        folders._tCopyStop = stopCopy.Object;
        stopCopy.Object.SetActive(false);
        // The file type and the file name share a place: the window shows the one its mode asks for.
        var filterList = Ui.Dropdown(card, "Browser Filter", Ui.BottomRight, new Vector2(-410, FooterY), new Vector2(300, FooterHeight), [], 18);
        filterList.ItemFontSize = 20;
        filterList.OnValueChanged.AddListener(_ => ui.Refresh());
        ui._tFiltersList = filterList;
        var fileName = Ui.InputField(card, "Browser File Name", Ui.BottomRight, new Vector2(-410, FooterY), new Vector2(300, FooterHeight), "File name", 22);
        fileName.Object.SetActive(false);
        ui._tFileName = fileName;
        var confirm = Ui.Button(card, "Browser Confirm", "Open", Ui.BottomRight, new Vector2(-192, FooterY), new Vector2(120, FooterHeight), Ui.AccentColor, 22, ui.Open_UI);
        ui._tOpenButtonLabel = confirm.GetComponentInChildren<Text>();
        theme.Add(ButtonLabel, Ui.Button(card, "Browser Cancel", "Cancel", Ui.BottomRight, new Vector2(-68, FooterY), new Vector2(112, FooterHeight), QuietColor, 22, () => ui.HideWindow(CloseText)));
    }
}
