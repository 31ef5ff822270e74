using Lintas.Engine.Core;
using Lintas.Engine.Input;
using Lintas.Engine.UI;

namespace Lintas.FileBrowser;

/// <summary>Opens the browser on the Space key and shows what it returns: the plainest caller there is.</summary>
internal sealed class FileBrowser_Demo : Component
{
    public string _sStartPath = FileBrowser_Core.RootFolder;
    public FetchMode _eMode = FetchMode.SelectFile;
    public ToDisplay _eDisplay = ToDisplay.Both;
    public string _sDefaultExtension = "";
    public Text? _tResult;

    protected override void Update()
    {
        if (FileBrowser_UI.Instance is not { _bIsOpen: false }) return;
        if (Runtime.Ui.IsEditingText || !Runtime.Input.GetKeyDown(Key.Space)) return;
        StartRoutine(BrowserRequest.WaitForResult(_sStartPath, _eDisplay, _eMode, _sDefaultExtension, _tResult));
    }
}
