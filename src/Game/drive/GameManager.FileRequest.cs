using Lintas.Engine.UI;
using Lintas.FileBrowser;

namespace Lintas.Game.Drive;

internal sealed partial class GameManager
{
    /// <summary>Folder the browser lists first ("Root" or empty for the drive list).</summary>
    public string _sStartPath = FileBrowser_Core.RootFolder;

    public FetchMode _eMode = FetchMode.SelectFile;
    public ToDisplay _eDisplay = ToDisplay.Both;

    /// <summary>Extension forced on a name to save under (save mode only).</summary>
    public string _sDefaultExtension = "";

    /// <summary>Shows what the browser returned.</summary>
    public Text? _tResult;

    /// <summary>Opens the file browser; when it closes, its result lands in <see cref="_tResult"/>.</summary>
    public void BrowserFile() => StartRoutine(WaitForResult());

    private System.Collections.IEnumerator WaitForResult() =>
        BrowserRequest.WaitForResult(_sStartPath, _eDisplay, _eMode, _sDefaultExtension, _tResult);
}
