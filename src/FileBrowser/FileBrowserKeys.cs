using Lintas.Engine.Core;
using Lintas.Engine.Input;

namespace Lintas.FileBrowser;

/// <summary>
/// The browser on the keyboard and the gamepad while it is open: Up and Down (or the stick) move the selection,
/// Enter (or A) opens a folder or confirms, Backspace (or Y) goes up, Escape (or B) closes, Alt+Left and Alt+Right
/// (or the shoulder buttons) step through the history, F5 lists again, Delete and F2 ask to delete or rename. Typing into a text input leaves these alone;
/// while a question is open, Enter (or A) gives the answer it asks for and Escape (or B) its harmless choice.
/// </summary>
internal sealed class FileBrowserKeys : Component
{
    /// <summary>Seconds between repeated moves while a direction is held.</summary>
    public float RepeatDelay { get; private set; } = 0.18f;

    private bool _wasEditing;
    private int _heldDirection;
    private float _nextRepeat;

    protected override void Update()
    {
        var editing = Runtime.Ui.IsEditingText;
        var ui = FileBrowser_UI.Instance;
        var skip = editing || _wasEditing;
        _wasEditing = editing;
        if (ui is not { _bIsOpen: true }) return;
        var input = Runtime.Input;
        if (ModalOpen())
        {
            // Escape answers a question with its harmless choice, even while its name is being typed; Enter (or A)
            // gives the answer the question asks for, once no name is being typed.
            if (input.GetKeyDown(Key.Escape) || input.GetButtonDown(VirtualAxes.Reset)) CloseQuestions(ui);
            else if (!skip && (input.GetKeyDown(Key.Enter) || input.GetButtonDown(VirtualAxes.Submit))) AnswerQuestion(ui);
            return;
        }
        if (skip) return;
        var alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        var history = Object.GetComponent<FileBrowser_History>();
        var folders = Object.GetComponent<FileBrowser_FolderManagement>();
        if (input.GetKeyDown(Key.Escape) || input.GetButtonDown(VirtualAxes.Reset)) ui.HideWindow(FileBrowserWindow.CloseText);
        else if ((alt && input.GetKeyDown(Key.Left)) || input.GetButtonDown(VirtualAxes.SignalLeft)) history?.GoToPrevious();
        else if ((alt && input.GetKeyDown(Key.Right)) || input.GetButtonDown(VirtualAxes.SignalRight)) history?.GoToNext();
        else if (input.GetKeyDown(Key.Backspace) || input.GetButtonDown(VirtualAxes.Lamps)) FileBrowser_Core.Instance?.OpenParent();
        else if (input.GetKeyDown(Key.F5)) ui.Refresh();
        else if (input.GetKeyDown(Key.Delete)) folders?.ConfirmDelete();
        else if (input.GetKeyDown(Key.F2)) folders?.ConfirmRename();
        else if (input.GetButtonDown(VirtualAxes.Submit) || input.GetKeyDown(Key.Enter)) Enter(ui);
        else Move(ui, Direction(input));
    }

    /// <summary>Enter on a folder opens it (in folder mode it is chosen); on a file, or with nothing selected, it confirms.</summary>
    private static void Enter(FileBrowser_UI ui)
    {
        var selected = ui._tCurrentlySelected;
        if (selected != null && selected._eType != ButtonType.File && ui._eFetchMode != FetchMode.SelectFolder)
            FileBrowser_Core.Instance?.OpenFolder(selected._sPath);
        else
            ui.Open_UI();
    }

    private int Direction(InputState input)
    {
        var vertical = input.GetAxis(VirtualAxes.Vertical);
        var direction = input.GetKey(Key.Down) || vertical < -0.5f ? 1 : input.GetKey(Key.Up) || vertical > 0.5f ? -1 : 0;
        var now = Time.RealtimeSinceStartup;
        if (direction == 0)
        {
            _heldDirection = 0;
            return 0;
        }
        if (direction != _heldDirection)
        {
            _heldDirection = direction;
            _nextRepeat = now + RepeatDelay * 2f;
            return direction;
        }
        if (now < _nextRepeat) return 0;
        _nextRepeat = now + RepeatDelay;
        return direction;
    }

    private static void Move(FileBrowser_UI ui, int direction)
    {
        if (direction == 0 || ui._tVirtualView is not { } view || ui._tContent.Count == 0) return;
        var current = ui.SelectedIndex;
        var target = current < 0 ? (direction > 0 ? 0 : ui._tContent.Count - 1) : Math.Clamp(current + direction, 0, ui._tContent.Count - 1);
        view.ScrollIntoView(target);
        if (view.RowOf(target)?.GetComponent<FileBrowser_Button>() is { } row) ui.SetSelected(row);
    }

    private void CloseQuestions(FileBrowser_UI ui)
    {
        if (ui._tConfirmFileOverride is { ActiveSelf: true }) ui.ConfirmSave(false);
        var folders = Object.GetComponent<FileBrowser_FolderManagement>();
        folders?.CancelDelete();
        folders?.CancelCreate();
        folders?.CancelRename();
    }

    private void AnswerQuestion(FileBrowser_UI ui)
    {
        var folders = Object.GetComponent<FileBrowser_FolderManagement>();
        if (ui._tConfirmFileOverride is { ActiveSelf: true }) ui.ConfirmSave(true);
        else if (folders?._tDeleteConfirmScreen is { ActiveSelf: true }) folders.DeleteSelected();
        else if (folders?._tCreateConfirmScreen is { ActiveSelf: true }) folders.CreateDirectory();
        else if (folders?._tRenameConfirmScreen is { ActiveSelf: true }) folders.RenameDirectory();
    }

    private bool ModalOpen()
    {
        var ui = FileBrowser_UI.Instance;
        var folders = Object.GetComponent<FileBrowser_FolderManagement>();
        return ui?._tConfirmFileOverride is { ActiveSelf: true }
            || folders?._tDeleteConfirmScreen is { ActiveSelf: true }
            || folders?._tCreateConfirmScreen is { ActiveSelf: true }
            || folders?._tRenameConfirmScreen is { ActiveSelf: true };
    }
}
