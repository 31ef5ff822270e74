using System.Collections;
using Lintas.Engine.UI;

namespace Lintas.FileBrowser;

/// <summary>How a caller asks the browser for a path: open the window, wait frame by frame until it closes, then
/// put the result into a text.</summary>
public static class BrowserRequest
{
    public static IEnumerator WaitForResult(string startPath, ToDisplay display, FetchMode mode, string defaultExtension, Text? result, Action<string>? done = null)
    {
        var window = FileBrowser_UI.Instance;
        if (window == null) yield break;
        window.ShowWindow(startPath, display, mode, defaultExtension);
        while (window._bIsOpen) yield return null;
        if (result != null) result.Value = window._sResult;
        done?.Invoke(window._sResult);
    }
}
