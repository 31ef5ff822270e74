using System.Collections;
using Lintas.Engine.Core;
using Lintas.Engine.Input;
using Lintas.Engine.UI;

namespace Lintas.FileBrowser;

/// <summary>
/// Searches the folder on display and everything below it on a worker thread; the hits join the list once per frame
/// as they are found while an indicator blinks, and the indicator takes its colour back when the search ends.
/// </summary>
public sealed class FileBrowser_Search : Component
{
    public Image? _tSearching;
    public Color _tBlinkingColor = new(1f, 1f, 1f, 0f);
    public bool _bDisableLooseFocusTrigger = true;
    public Color _tStartColor = Color.White;
    public Thread_Search? _tSearchThread;

    private Routine? _watch;

    protected override void Start()
    {
        // Opening any folder, or closing the window, ends a search: its hits belong to the listing it replaced.
        FileBrowser_Core.Instance?._tOnFolderStartOpen.AddListener(Stop);
    }

    /// <summary>Abandons a running search without listing anything again.</summary>
    public void Stop()
    {
        if (_tSearchThread == null) return;
        StopWatch();
        _tSearchThread.Abort();
        _tSearchThread = null;
        if (_tSearching != null) _tSearching.Color = _tStartColor;
    }

    /// <summary>True while a search job runs.</summary>
    public bool IsSearching => _watch is { IsDone: false };

    /// <summary>The end-of-edit action of the search input.</summary>
    public void Search(string sPattern)
    {
        var ui = FileBrowser_UI.Instance;
        if (ui == null) return;
        if (_bDisableLooseFocusTrigger && !Runtime.Input.GetButtonDown(VirtualAxes.Submit))
        {
            if (!string.IsNullOrEmpty(sPattern)) ui.ShowMessage("Press Enter in the search box to search.");
            return;
        }
        ui.ClearView();
        StopWatch();
        _tSearchThread?.Abort();
        var folder = ui._tCurrentFolder;
        if (folder == FileBrowser_Core.RootFolder) ui.ShowMessage("Open a folder to search in it and the folders below it.");
        _tSearchThread = new Thread_Search(folder, sPattern ?? "");
        _tSearchThread.Start(Runtime.Work);
        _watch = StartRoutine(Watch(_tSearchThread));
    }

    public void Cancel()
    {
        StopWatch();
        _tSearchThread?.Abort();
        _tSearchThread = null;
        FileBrowser_UI.Instance?.Refresh();
        if (_tSearching != null) _tSearching.Color = _tStartColor;
    }

    /// <summary>Adds a batch of hits to the list, kept to what the window shows and its filter lets through.</summary>
    public void CreateView(List<string> sPaths)
    {
        var ui = FileBrowser_UI.Instance;
        if (ui == null) return;
        var filter = ui.CurrentFilter;
        var entries = new List<ButtonData>(sPaths.Count);
        foreach (var hit in sPaths)
        {
            if (_tSearchThread?.WasFolder(hit) ?? Directory.Exists(hit))
            {
                if (ui._eToDisplay != ToDisplay.File)
                    entries.Add(new ButtonData(ButtonType.Folder, hit, Path.GetFileName(Path.TrimEndingDirectorySeparator(hit))));
            }
            else if (ui._eToDisplay != ToDisplay.Folder && filter.Passes(Path.GetExtension(hit)))
            {
                entries.Add(new ButtonData(ButtonType.File, hit, Path.GetFileName(hit)));
            }
        }
        ui.AddData(entries);
    }

    protected override void OnDestroy() => _tSearchThread?.Abort();

    private IEnumerator Watch(Thread_Search job)
    {
        if (_tSearching != null) _tStartColor = _tSearching.Color;
        while (true)
        {
            if (FileBrowser_UI.Instance is not { _bIsOpen: true })
            {
                Stop();
                yield break;
            }
            if (job.Update())
            {
                CreateView(job.GetLastResults());
                if (_tSearching != null) _tSearching.Color = _tStartColor;
                _tSearchThread = null;
                var count = FileBrowser_UI.Instance?._tContent.Count ?? 0;
                FileBrowser_UI.Instance?.ShowListNotice(count == 0 ? "Nothing found." : "");
                yield break;
            }
            if (_tSearching != null)
                _tSearching.Color = Color.Lerp(_tStartColor, _tBlinkingColor, MathF.Sin(Time.RealtimeSinceStartup) * 0.5f + 0.5f);
            CreateView(job.GetLastResults());
            yield return null;
        }
    }

    private void StopWatch()
    {
        _watch?.Stop();
        _watch = null;
    }
}
