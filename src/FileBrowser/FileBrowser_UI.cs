using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.FileBrowser;

/// <summary>
/// The browser window. A caller opens it with <see cref="ShowWindow(string, ToDisplay, FetchMode, string)"/>, waits
/// frame by frame until <see cref="_bIsOpen"/> is false, then reads <see cref="_sResult"/>: the chosen file, the chosen
/// folder, the name to save under, or the fixed text of the close control. One per scene, reachable as
/// <see cref="Instance"/>. Main thread only.
/// </summary>
public sealed class FileBrowser_UI : Component
{
    public SceneObject? _tRoot;
    public InputField? _tAdressBar;
    public VirtualView? _tVirtualView;
    public Dropdown? _tFiltersList;
    public InputField? _tFileName;
    public SceneObject? _tConfirmFileOverride;
    public Text? _tOpenButtonLabel;
    public ToDisplay _eToDisplay = ToDisplay.Both;
    public FetchMode _eFetchMode = FetchMode.SelectFile;
    public bool _bOpenWithOneClick;
    public float _fDoubleClickDelay = 0.5f;
    public Filter[] _tFilters = [new Filter("All files")];
    public float _fDoubleClickTime;
    public List<ButtonData> _tContent = null!;
    public string _sDefaultExtension = "";

    /// <summary>The line under the list where the window tells the player why something did not happen.</summary>
    public Text? _tMessage;

    /// <summary>Says so in the list when a folder cannot be read or holds nothing to show.</summary>
    public Text? _tListNotice;

    /// <summary>The window's title, naming what it asks for.</summary>
    public Text? _tTitle;

    /// <summary>The window of the runtime that runs on this thread. A runtime runs every frame on one thread, so one
    /// reference per thread gives each runtime its own window, and games side by side (tests) never see each other's.</summary>
    public static FileBrowser_UI? Instance
    {
        // A game that ended on another thread than it ran on leaves its reference here; a destroyed one is never handed out.
        get => _instance is { IsAlive: true } instance ? instance : null;
        private set => _instance = value;
    }

    [ThreadStatic] private static FileBrowser_UI? _instance;

    public FileBrowser_Button? _tCurrentlySelected { get; private set; }

    public FileBrowser_Button? _tLastSelected { get; private set; }

    public string _tCurrentFolder { get; private set; } = "";

    public string _sResult { get; private set; } = "";

    public bool _bIsOpen { get; private set; }

    /// <summary>Open now, or closed during this frame: a key that closed the window should not also act on the scene.</summary>
    public bool HasKeys => _bIsOpen || _closedFrame == Time.FrameCount;

    private int _closedFrame = -1;

    /// <summary>The entries (indexes into <see cref="_tContent"/>) the two selections stand for. A row is only a view of
    /// an entry: when scrolling refills the selected row with another entry the selection stays with its entry, and
    /// comes back to whichever row shows that entry again. -1 for none, or for a favourite.</summary>
    private int _selectedIndex = -1;

    private int _lastIndex = -1;

    /// <summary>The entry of the current selection, also while its row is scrolled out of view; -1 for none.</summary>
    public int SelectedIndex => _selectedIndex;

    /// <summary>The tint of an entry's row by its path (a cut entry), or null for the row's own colour.</summary>
    public Func<string, Color?>? TintOf;

    /// <summary>The filter in force: the drop-down's choice (also while the drop-down is hidden).</summary>
    public Filter CurrentFilter
    {
        get
        {
            var index = _tFiltersList?.Value ?? 0;
            if (_tFilters.Length == 0) return new Filter();
            return _tFilters[Math.Clamp(index, 0, _tFilters.Length - 1)];
        }
    }

    protected override void Awake()
    {
        Instance = this;
        _tContent = [];
        SetFilters(_tFilters);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Replaces the filters and the drop-down's options, one per filter in order.</summary>
    public void SetFilters(Filter[] filters)
    {
        _tFilters = filters.Length > 0 ? filters : [new Filter("All files")];
        if (_tFiltersList == null) return;
        _tFiltersList.ClearOptions();
        _tFiltersList.AddOptions(_tFilters.Select(f => f._sDisplay));
        _tFiltersList.RefreshShownValue();
    }

    protected override void Update()
    {
        // A click anywhere that is not a control drops the selection; the last one is kept for the folder actions.
        if (Runtime.Ui.Focused == null && _selectedIndex >= 0 && _tCurrentlySelected == null) _selectedIndex = -1;
        if (_tCurrentlySelected != null && (Runtime.Ui.Focused == null || !_tCurrentlySelected.IsAlive))
        {
            _tCurrentlySelected = null;
            _selectedIndex = -1;
        }
        if (_tLastSelected is { IsAlive: false }) _tLastSelected = null;
        if (_tVirtualView == null) return;
        foreach (var row in _tVirtualView._tView)
            if (row.GetComponent<FileBrowser_Button>() is { _tSelectionMark: { } mark } button)
                mark.SetActive(button == _tCurrentlySelected);
    }

    public void ShowWindow(string sStartPath, ToDisplay eToDisplay, FetchMode eFetchMode, string sDefaultExtension)
    {
        _eToDisplay = eToDisplay;
        _eFetchMode = eFetchMode;
        _sDefaultExtension = sDefaultExtension ?? "";
        var look = eFetchMode switch
        {
            FetchMode.SelectFile => (Filters: true, Name: false, Label: "Open", Title: "Choose a file"),
            FetchMode.SelectFolder => (Filters: false, Name: false, Label: "Select", Title: "Choose a folder"),
            FetchMode.SaveFile => (Filters: false, Name: true, Label: "Save", Title: "Save as"),
            _ => ((bool Filters, bool Name, string Label, string Title)?)null,
        };
        if (look is { } l)
        {
            _tFiltersList?.Object.SetActive(l.Filters);
            _tFileName?.Object.SetActive(l.Name);
            if (_tOpenButtonLabel != null) _tOpenButtonLabel.Value = l.Label;
            if (_tTitle != null) _tTitle.Value = l.Title;
        }
        ShowMessage("");
        // Shown before the listing, so that the rows' thumbnail routines start on live objects.
        _tRoot?.SetActive(true);
        FileBrowser_Core.Instance?.OpenFolder(sStartPath ?? "");
        _bIsOpen = true;
        _sResult = "";
    }

    public void ShowWindow(string sStartPath, ToDisplay eToDisplay, string sDefaultExtension) =>
        ShowWindow(sStartPath, eToDisplay, _eFetchMode, sDefaultExtension);

    public void ShowWindow(string sStartPath, FetchMode eFetchMode, string sDefaultExtension) =>
        ShowWindow(sStartPath, _eToDisplay, eFetchMode, sDefaultExtension);

    public void ShowWindow(string sStartPath, string sDefaultExtension) =>
        ShowWindow(sStartPath, _eToDisplay, _eFetchMode, sDefaultExtension);

    public void HideWindow(string sReturnValue)
    {
        _sResult = sReturnValue ?? "";
        _bIsOpen = false;
        _closedFrame = Time.FrameCount;
        _tRoot?.SetActive(false);
        ClearView();
        Log.Info(_sResult);
    }

    /// <summary>The confirm button.</summary>
    public void Open_UI()
    {
        var selected = _tCurrentlySelected;
        switch (_eFetchMode)
        {
            case FetchMode.SelectFile when selected != null:
                if (selected._eType == ButtonType.File) HideWindow(selected._sPath);
                else FileBrowser_Core.Instance?.OpenFolder(selected._sPath);
                break;
            case FetchMode.SelectFolder when selected != null:
                if (selected._eType != ButtonType.File) HideWindow(selected._sPath);
                break;
            case FetchMode.SaveFile:
                if (selected == null) SaveFile("");
                else if (selected._eType == ButtonType.File) SaveFile(selected.LabelText);
                else FileBrowser_Core.Instance?.OpenFolder(selected._sPath);
                break;
        }
    }

    /// <summary>Opens an entry: the counted second click of a double click (or the only click in one-click mode).</summary>
    public void Open_DoubleClick(ButtonType eType, string sPath)
    {
        var now = Time.RealtimeSinceStartup;
        if (!_bOpenWithOneClick && now - _fDoubleClickTime > _fDoubleClickDelay)
        {
            // Too slow for a double click: this counts as a new first click.
            _fDoubleClickTime = now;
            return;
        }
        switch (eType)
        {
            case ButtonType.Drive:
            case ButtonType.Folder:
                FileBrowser_Core.Instance?.OpenFolder(sPath);
                break;
            case ButtonType.File when _eFetchMode == FetchMode.SaveFile:
                SaveFile(_tCurrentlySelected?.LabelText ?? "");
                break;
            case ButtonType.File when _eFetchMode == FetchMode.SelectFile:
                HideWindow(sPath);
                break;
        }
    }

    /// <summary>Save-mode confirmation: an optional name replaces the typed one; an existing file asks first.</summary>
    public void SaveFile(string sName)
    {
        var name = (sName ?? "").Trim();
        if (name.Length > 0 && _tFileName != null) _tFileName.Text = name;
        // A typed folder name opens that folder, as in any save dialog; the box is left for the file's own name.
        if (_tFileName is { Text.Length: > 0 } box && _tCurrentFolder != FileBrowser_Core.RootFolder
            && FileNames.Problem(box.Text) == null && Directory.Exists(Path.Join(_tCurrentFolder, box.Text)))
        {
            var folder = Path.Join(_tCurrentFolder, box.Text);
            box.Text = "";
            FileBrowser_Core.Instance?.OpenFolder(folder);
            return;
        }
        if (SaveCandidate() is not { } candidate) return;
        if (File.Exists(candidate))
        {
            _tConfirmFileOverride?.SetActive(true);
            return;
        }
        HideWindow(candidate);
    }

    /// <summary>The overwrite question's answer.</summary>
    public void ConfirmSave(bool bConfirm)
    {
        _tConfirmFileOverride?.SetActive(false);
        if (bConfirm && SaveCandidate() is { } candidate) HideWindow(candidate);
    }

    public void SetSelected(FileBrowser_Button? tSelected)
    {
        _tCurrentlySelected = tSelected;
        _tLastSelected = tSelected;
        _selectedIndex = _lastIndex = EntryIndexOf(tSelected);
        _fDoubleClickTime = Time.RealtimeSinceStartup;
        if (tSelected?._tButton is { } button && Runtime.Ui.Focused != button) Runtime.Ui.Focused = button;
    }

    /// <summary>Drops a row from the selections: it now shows another entry than the one selected.</summary>
    public void Forget(FileBrowser_Button row)
    {
        if (_tCurrentlySelected == row) _tCurrentlySelected = null;
        if (_tLastSelected == row) _tLastSelected = null;
    }

    public void SetFolder(string sPath)
    {
        _tCurrentFolder = sPath;
        _tAdressBar?.SetTextWithoutNotify(sPath);
    }

    public void ClearView()
    {
        _tVirtualView?.ClearView();
        _tContent.Clear();
        _tCurrentlySelected = null;
        _tLastSelected = null;
        _selectedIndex = _lastIndex = -1;
        _fDoubleClickTime = 0f;
        ShowListNotice("");
    }

    public void Refresh() => FileBrowser_Core.Instance?.OpenFolder(_tCurrentFolder);

    public void SetData(IEnumerable<ButtonData> tData)
    {
        _tContent.Clear();
        _tContent.AddRange(tData);
        Rebuild();
    }

    /// <summary>Appends entries. The list keeps its scroll position and its selection: a search adds its hits while
    /// the player looks through those already found.</summary>
    public void AddData(IEnumerable<ButtonData> tData)
    {
        var before = _tContent.Count;
        _tContent.AddRange(tData);
        if (_tContent.Count != before) _tVirtualView?.Extend(_tContent.Count, AddCallback);
    }

    public void AddData(ButtonData tData) => AddData([tData]);

    /// <summary>Fills a row of the list with entry <paramref name="iID"/>.</summary>
    public void AddCallback(SceneObject tObject, int iID)
    {
        if (iID < 0 || iID >= _tContent.Count) return;
        var entry = _tContent[iID];
        if (tObject.GetComponent<FileBrowser_Button>() is not { } row) return;
        row.Init(entry._eType, entry._sPath, entry._sLabel);
        row.SetTint(TintOf?.Invoke(entry._sPath));
        if (row == _tCurrentlySelected && iID != _selectedIndex) _tCurrentlySelected = null;
        else if (iID == _selectedIndex) _tCurrentlySelected = row;
        if (row == _tLastSelected && iID != _lastIndex) _tLastSelected = null;
        else if (iID == _lastIndex) _tLastSelected = row;
    }

    /// <summary>The entry a list row shows, or -1 for a favourite (or no row).</summary>
    private int EntryIndexOf(FileBrowser_Button? row)
    {
        if (row == null || row.IsFavorite || row.GetComponent<RectTransform>() is not { } rt) return -1;
        return _tVirtualView != null && _tVirtualView._tView.Contains(rt) ? VirtualView.IndexOf(rt) : -1;
    }

    /// <summary>Shows a line of explanation under the list (empty clears it), and logs it.</summary>
    public void ShowMessage(string text)
    {
        if (_tMessage != null) _tMessage.Value = text;
        if (text.Length > 0) Log.Warning("file browser: " + text);
    }

    /// <summary>Shows how a long action is getting on, in the message line; not logged, since it changes every frame.</summary>
    public void ShowProgress(string text)
    {
        if (_tMessage != null) _tMessage.Value = text;
    }

    /// <summary>Shows a notice in the list area itself, for a folder that cannot be listed.</summary>
    public void ShowListNotice(string text)
    {
        if (_tListNotice == null) return;
        _tListNotice.Value = text;
        _tListNotice.Object.SetActive(text.Length > 0);
    }

    /// <summary>The path a save would use: the current folder joined with the typed name, the default extension applied.
    /// A name that would leave the folder or that the file system cannot hold is refused with a message.</summary>
    public string? SaveCandidate()
    {
        var typed = _tFileName?.Text ?? "";
        if (typed.Length > 0 && FileNames.Problem(typed) is { } problem)
        {
            ShowMessage(problem);
            return null;
        }
        if (_tCurrentFolder == FileBrowser_Core.RootFolder)
        {
            ShowMessage("Open a folder first: files cannot be saved on the drive list.");
            return null;
        }
        var candidate = Path.Join(_tCurrentFolder, typed);
        if (_sDefaultExtension.Length > 0 && !string.Equals(Path.GetExtension(candidate), NormaliseExtension(_sDefaultExtension), StringComparison.OrdinalIgnoreCase))
            candidate = Path.ChangeExtension(candidate, _sDefaultExtension);
        return candidate;
    }

    private static string NormaliseExtension(string extension) => extension.StartsWith('.') ? extension : "." + extension;

    private void Rebuild()
    {
        _tCurrentlySelected = null;
        _tLastSelected = null;
        _selectedIndex = _lastIndex = -1;
        _tVirtualView?.CreateView(_tContent.Count, AddCallback);
    }
}
