using Lintas.Engine.Core;

namespace Lintas.FileBrowser;

/// <summary>The folders opened so far, oldest first, with back and forward through them. Stepping back and then
/// opening something new drops the folders that lay ahead.</summary>
public sealed class FileBrowser_History : Component
{
    public List<string> _tHistory = [];
    public int _iCurrentPointer;
    public bool _bIgnoreHistory;

    protected override void Start()
    {
        FileBrowser_Core.Instance?._tOnFolderStartOpen.AddListener(SetNextEntry);
    }

    public void SetNextEntry()
    {
        if (_bIgnoreHistory)
        {
            _bIgnoreHistory = false;
            return;
        }
        if (_iCurrentPointer < _tHistory.Count - 1)
            _tHistory.RemoveRange(_iCurrentPointer + 1, _tHistory.Count - _iCurrentPointer - 1);
        _tHistory.Add(FileBrowser_UI.Instance?._tCurrentFolder ?? "");
        _iCurrentPointer = _tHistory.Count - 1;
    }

    /// <summary>Steps to history entry <paramref name="iPointer"/>. A folder that has vanished since is dropped from the
    /// history and the step goes on to the next entry the same way, so the pointer always names the folder on display
    /// and the next listing is recorded as usual.</summary>
    public void GoTo(int iPointer)
    {
        var skipped = 0;
        while (_tHistory.Count > 1)
        {
            var target = Math.Clamp(iPointer, 0, _tHistory.Count - 1);
            if (target == _iCurrentPointer) break;
            var folder = _tHistory[target];
            if (folder.Trim() is "" or FileBrowser_Core.RootFolder || Directory.Exists(folder.Trim()))
            {
                _iCurrentPointer = target;
                _bIgnoreHistory = true;
                FileBrowser_Core.Instance?.OpenFolder(folder);
                break;
            }
            _tHistory.RemoveAt(target);
            skipped++;
            if (target < _iCurrentPointer)
            {
                _iCurrentPointer--;
                iPointer--;
            }
        }
        if (skipped > 0) FileBrowser_UI.Instance?.ShowMessage(skipped == 1 ? "Skipped a folder that is no longer there." : $"Skipped {skipped} folders that are no longer there.");
    }

    public void GoToPrevious() => GoTo(_iCurrentPointer - 1);

    public void GoToNext() => GoTo(_iCurrentPointer + 1);
}
