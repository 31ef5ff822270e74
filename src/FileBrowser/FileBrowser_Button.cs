using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Engine.UI;

namespace Lintas.FileBrowser;

/// <summary>One row of the browser's list (or one favourite): an icon, a label and a button that follows the
/// window's click rules. A row is refilled whenever the list scrolls it to another entry.</summary>
public sealed class FileBrowser_Button : Component
{
    public Sprite? _tDrive;
    public Sprite? _tFolder;
    public Sprite? _tFile;
    public Button? _tButton;
    public Image? _tSubImage;
    public Text? _sLabel;
    public UiEvent<FileBrowser_Button> _tOnInit = new();

    /// <summary>Shown while this row is the window's current selection.</summary>
    public SceneObject? _tSelectionMark;

    /// <summary>An entry of the favourites beside the list, not of the list: a shortcut to a folder.</summary>
    public bool IsFavorite { get; set; }

    public ButtonType _eType { get; private set; }

    public string _sPath { get; private set; } = "";

    /// <summary>The colour of the icon image as built, given back when a thumbnail is dropped.</summary>
    private Color _iconColor = Color.White;

    private bool _iconColorKnown;

    public void Init(ButtonType eType, string sPath, string sLabel)
    {
        _eType = eType;
        _sPath = sPath;
        if (_sLabel != null) _sLabel.Value = sLabel;
        if (_tSubImage != null)
        {
            if (!_iconColorKnown)
            {
                _iconColor = _tSubImage.Color;
                _iconColorKnown = true;
            }
            var shown = _tSubImage.Sprite;
            // A thumbnail left from the entry this row showed before goes at once.
            if (shown != null && shown != _tDrive && shown != _tFolder && shown != _tFile)
            {
                _tSubImage.Sprite = null;
                _tSubImage.Color = _iconColor;
            }
            _tSubImage.Sprite = eType switch
            {
                ButtonType.File => _tFile,
                ButtonType.Folder => _tFolder,
                _ => _tDrive,
            };
        }
        if (_tButton != null)
        {
            _tButton.OnClick.RemoveAllListeners();
            _tButton.OnClick.AddListener(OnClick);
        }
        _tOnInit.Invoke(this);
    }

    public void OnClick()
    {
        var ui = FileBrowser_UI.Instance;
        if (ui == null) return;
        if (ui._bOpenWithOneClick)
        {
            ui.SetSelected(this);
            ui.Open_DoubleClick(_eType, _sPath);
        }
        else if (ui._tCurrentlySelected == this)
        {
            ui.Open_DoubleClick(_eType, _sPath);
        }
        else
        {
            ui.SetSelected(this);
        }
    }

    private Color? _ownColor;

    /// <summary>Tints the row's background (a cut entry), or with null gives it back its own colour.</summary>
    public void SetTint(Color? tint)
    {
        if (GetComponent<Image>() is not { } background) return;
        _ownColor ??= background.Color;
        background.Color = tint ?? _ownColor.Value;
    }

    /// <summary>The label text the row shows.</summary>
    public string LabelText => _sLabel?.Value ?? "";
}
