using Lintas.Engine.Core;

namespace Lintas.Game.FileBrowser;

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

    public void GoTo(int iPointer)
    {
        if (_tHistory.Count <= 1) return;
        var target = Math.Clamp(iPointer, 0, _tHistory.Count - 1);
        if (target == _iCurrentPointer) return;
        _iCurrentPointer = target;
        _bIgnoreHistory = true;
        FileBrowser_Core.Instance?.OpenFolder(_tHistory[target]);
    }

    public void GoToPrevious() => GoTo(_iCurrentPointer - 1);

    public void GoToNext() => GoTo(_iCurrentPointer + 1);
}
