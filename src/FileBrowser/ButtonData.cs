namespace Lintas.FileBrowser;

/// <summary>One entry of a listing: its kind, full path and the text its row shows.</summary>
public struct ButtonData(ButtonType type, string path, string label)
{
    public ButtonType _eType = type;
    public string _sPath = path;
    public string _sLabel = label;
}
