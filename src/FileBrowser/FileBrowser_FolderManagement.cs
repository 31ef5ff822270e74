using Lintas.Engine.Core;
using Lintas.Engine.Files;
using Lintas.Engine.UI;

namespace Lintas.FileBrowser;

/// <summary>
/// File-manager actions of the browser window: a new folder, rename and delete of the selected entry, and copy or
/// cut and paste into the folder on display. Where a name is taken, the first free "name (n)" is used. Anything the
/// file system refuses ends the action with a message and leaves the listing as it was. Rename and delete act on the
/// entries of the list, each in its own folder; a favourite is a shortcut, so deleting one only takes it off the
/// favourites. Folder copies run on a worker and copy links as links.
/// </summary>
public sealed class FileBrowser_FolderManagement : Component
{
    public SceneObject? _tDeleteConfirmScreen;
    public Text? _tDeleteConfirmText;
    public SceneObject? _tCreateConfirmScreen;
    public InputField? _tCreateName;
    public string _sDefaultDirectoryName = "Untitled";
    public SceneObject? _tRenameConfirmScreen;
    public InputField? _tRenameName;
    public Color _tCutColor = new(1f, 1f, 1f, 0.45f);
    public string _sCopyPath = "";
    public bool _bCut;

    /// <summary>Where the create and rename panels say why a name was refused.</summary>
    public Text? _tCreateMessage;

    public Text? _tRenameMessage;

    private static FileBrowser_UI? Window => FileBrowser_UI.Instance;

    /// <summary>The delete question's answer: "Delete" for an entry, "Remove" for a favourite.</summary>
    public Text? _tDeleteAnswerLabel;

    /// <summary>Shown while a copy runs; stops it.</summary>
    public SceneObject? _tCopyStop;

    private Thread_Copy? _copy;
    private EntryTarget? _deleteTarget;
    private EntryTarget? _renameTarget;

    /// <summary>Asks about the last selected entry. A favourite is only taken off the favourites; the home folder,
    /// the folders above it and the drives are never offered for deletion.</summary>
    public void ConfirmDelete()
    {
        if (Window?._tLastSelected is not { } last)
        {
            Window?.ShowMessage("Select a file or folder first.");
            return;
        }
        var target = EntryTarget.Of(last);
        if (!target.Favorite)
        {
            if (!OnRealFolder()) return;
            if (ProtectedReason(target) is { } why)
            {
                Window.ShowMessage(why);
                return;
            }
        }
        _deleteTarget = target;
        _tDeleteConfirmScreen?.SetActive(true);
        if (_tDeleteAnswerLabel != null) _tDeleteAnswerLabel.Value = target.Favorite ? "Remove" : "Delete";
        if (_tDeleteConfirmText != null)
            _tDeleteConfirmText.Value = target.Favorite
                ? "Remove \"" + target.Label + "\" from the favourites? The folder itself stays as it is."
                : "Do you really want to delete \"" + target.Label + "\" ?";
    }

    public void CancelDelete()
    {
        _deleteTarget = null;
        _tDeleteConfirmScreen?.SetActive(false);
    }

    /// <summary>Deletes the entry the question named (or, with no question asked, the current selection), whatever
    /// happened to the selection since. A favourite leaves the favourites; its folder is never touched.</summary>
    public void DeleteSelected()
    {
        var target = _deleteTarget ?? (Window?._tCurrentlySelected is { } selected ? EntryTarget.Of(selected) : null);
        if (target == null) return;
        if (target.Favorite)
        {
            _deleteTarget = null;
            _tDeleteConfirmScreen?.SetActive(false);
            Favorites()?.Remove(target.Path);
            Window?.ShowMessage($"\"{target.Label}\" is no longer a favourite; the folder itself is untouched.");
            return;
        }
        if (ProtectedReason(target) is { } why)
        {
            CancelDelete();
            Window?.ShowMessage(why);
            return;
        }
        var path = target.Path;
        if (!Attempt(() =>
            {
                if (File.Exists(path)) File.Delete(path);
                else if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
            }, "delete", null)) return;
        _deleteTarget = null;
        _tDeleteConfirmScreen?.SetActive(false);
        Window?.Refresh();
    }

    protected override void Start()
    {
        // The cut tint belongs to the entry, so a row refilled with another entry as the list scrolls loses it.
        if (Window != null) Window.TintOf = path => _bCut && _sCopyPath.Length > 0 && path == _sCopyPath ? _tCutColor : null;
    }

    public void ConfirmCreate()
    {
        if (!OnRealFolder()) return;
        _tCreateConfirmScreen?.SetActive(true);
        if (_tCreateName != null) _tCreateName.Text = _sDefaultDirectoryName;
        Say(_tCreateMessage, "");
    }

    public void CancelCreate() => _tCreateConfirmScreen?.SetActive(false);

    public void CreateDirectory()
    {
        if (!OnRealFolder()) return;
        var name = (_tCreateName?.Text ?? "").Trim();
        if (FileNames.Problem(name) is { } problem)
        {
            Say(_tCreateMessage, problem);
            return;
        }
        var target = Window!._tCurrentFolder + "/" + name;
        if (Directory.Exists(target)) target = FreeVariant(target, Directory.Exists);
        if (File.Exists(target))
        {
            Say(_tCreateMessage, $"A file named \"{Path.GetFileName(target)}\" is already here.");
            return;
        }
        if (!Attempt(() => Directory.CreateDirectory(target), "create the folder", _tCreateMessage)) return;
        _tCreateConfirmScreen?.SetActive(false);
        Window.Refresh();
    }

    public void ConfirmRename()
    {
        if (Window?._tLastSelected is not { } last)
        {
            Window?.ShowMessage("Select a file or folder first.");
            return;
        }
        var target = EntryTarget.Of(last);
        if (target.Favorite)
        {
            Window!.ShowMessage("A favourite is renamed where it lives: open its folder's parent and rename it there.");
            return;
        }
        if (!OnRealFolder()) return;
        if (ProtectedReason(target) is { } why)
        {
            Window.ShowMessage(why.Replace("deleted", "renamed", StringComparison.Ordinal));
            return;
        }
        _renameTarget = target;
        _tRenameConfirmScreen?.SetActive(true);
        if (_tRenameName != null) _tRenameName.Text = target.Label;
        Say(_tRenameMessage, "");
    }

    public void CancelRename()
    {
        _renameTarget = null;
        _tRenameConfirmScreen?.SetActive(false);
    }

    /// <summary>Renames the entry the question was asked about in its own folder: a search hit from a folder below
    /// stays where it is, it only gets the new name.</summary>
    public void RenameDirectory()
    {
        var target = _renameTarget ?? (Window?._tLastSelected is { } last ? EntryTarget.Of(last) : null);
        if (target == null || Window == null || target.Favorite || ProtectedReason(target) != null) return;
        var name = (_tRenameName?.Text ?? "").Trim();
        if (FileNames.Problem(name) is { } problem)
        {
            Say(_tRenameMessage, problem);
            return;
        }
        var source = target.Path;
        var folder = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(source));
        if (string.IsNullOrEmpty(folder)) return;
        var renamed = Path.Join(folder, name);
        if (Path.GetFullPath(source) == Path.GetFullPath(renamed))
        {
            CancelRename();
            return;
        }
        if (File.Exists(renamed) || Directory.Exists(renamed))
        {
            Say(_tRenameMessage, $"\"{name}\" is already there; choose another name.");
            return;
        }
        if (!Attempt(() =>
            {
                if (File.Exists(source)) File.Move(source, renamed);
                else if (Directory.Exists(source)) Directory.Move(source, renamed);
            }, "rename", _tRenameMessage)) return;
        Window.Refresh();
        CancelRename();
    }

    public void Copy()
    {
        if (Window?._tLastSelected is not { } last) return;
        _sCopyPath = last._sPath;
        _bCut = false;
    }

    /// <summary>Cuts an entry of the list; a favourite is a shortcut, and moving its folder is done from its own listing.</summary>
    public void Cut()
    {
        if (Window?._tCurrentlySelected is not { } selected) return;
        if (selected.IsFavorite)
        {
            Window.ShowMessage("Open the favourite's parent folder to move it from there.");
            return;
        }
        _sCopyPath = selected._sPath;
        _bCut = true;
        selected.SetTint(_tCutColor);
    }

    public void Paste()
    {
        if (_sCopyPath.Length == 0) return;
        if (IsCopying)
        {
            Window?.ShowMessage("A copy is still running: wait for it, or stop it first.");
            return;
        }
        if (!OnRealFolder()) return;
        var folder = Window!._tCurrentFolder;
        var source = _sCopyPath;
        bool done;
        if (File.Exists(source))
        {
            var target = FreeVariant(folder + "/" + Path.GetFileName(source), File.Exists, skipWhenFree: true);
            if (!_bCut)
            {
                StartCopy(source, target);
                return;
            }
            done = Attempt(() => File.Move(source, target), "paste", null);
        }
        else if (Directory.Exists(source))
        {
            var target = FreeVariant(folder + "/" + Path.GetFileName(Path.TrimEndingDirectorySeparator(source)), Directory.Exists, skipWhenFree: true);
            if (_bCut && IsInside(target, source))
            {
                Window.ShowMessage("A folder cannot be moved into itself.");
                return;
            }
            if (_bCut)
            {
                done = Attempt(() => Directory.Move(source, target), "paste", null);
            }
            else
            {
                StartCopy(source, target);
                return;
            }
        }
        else
        {
            _sCopyPath = "";
            Window.ShowMessage("What was copied is no longer there.");
            return;
        }
        if (!done) return;
        Window.Refresh();
        _sCopyPath = "";
    }

    /// <summary>Copies a folder tree on a worker, never overwriting a file that is already at the destination and
    /// copying links as links; the window shows its progress until it ends.</summary>
    public void DirectoryCopy(string sSourceDirName, string sDestDirName) => StartCopy(sSourceDirName, sDestDirName);

    /// <summary>True while a copy runs.</summary>
    public bool IsCopying => _copy != null;

    /// <summary>Stops a running copy; what it had made so far is removed.</summary>
    public void StopCopy()
    {
        if (_copy is not { } job) return;
        job.Abort();
        EndCopy();
        Window?.ShowMessage($"Stopped copying \"{Path.GetFileName(job.Destination)}\"; the part already copied was removed.");
    }

    private void StartCopy(string source, string target)
    {
        var job = new Thread_Copy(source, target);
        _copy = job;
        _tCopyStop?.SetActive(true);
        job.Start(Runtime.Work);
        StartRoutine(WatchCopy(job));
    }

    private System.Collections.IEnumerator WatchCopy(Thread_Copy job)
    {
        var name = Path.GetFileName(job.Destination);
        while (_copy == job && !job.Update())
        {
            Window?.ShowProgress($"Copying \"{name}\": {job.Files} file(s) so far…");
            yield return null;
        }
        if (_copy != job) yield break;
        EndCopy();
        if (job.Failure is { } failure)
        {
            Window?.ShowMessage($"Could not paste: {failure}");
            Window?.Refresh();
            yield break;
        }
        _sCopyPath = "";
        Window?.Refresh();
        Window?.ShowMessage(job.Skipped > 0
            ? $"Copied \"{name}\"; {job.Skipped} entry(s) that are not plain files were left out."
            : $"Copied \"{name}\" ({job.Files} file(s)).");
    }

    private void EndCopy()
    {
        _copy = null;
        _tCopyStop?.SetActive(false);
    }

    /// <summary>The first "path (n)" for which nothing of the kind exists.</summary>
    public static string FreeVariant(string path, Func<string, bool> exists, bool skipWhenFree = false)
    {
        if (skipWhenFree && !exists(path)) return path;
        for (var n = 0; ; n++)
        {
            var candidate = $"{path} ({n})";
            if (!exists(candidate)) return candidate;
        }
    }

    private static bool IsInside(string path, string folder)
    {
        var p = Path.GetFullPath(path);
        var f = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        return p == f || p.StartsWith(f + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    /// <summary>Why an entry may not be deleted or renamed: a drive, the home folder, or a folder holding it.</summary>
    private string? ProtectedReason(EntryTarget target)
    {
        if (target.Type == ButtonType.Drive) return "A drive cannot be deleted.";
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(target.Path));
        var drives = FileBrowser_Core.Instance?._tDrives() ?? [];
        if (full == Path.GetPathRoot(full) || drives.Any(d => SamePath(d, full)))
            return $"\"{target.Label}\" is a drive and cannot be deleted.";
        var home = UserFolders.PathOf(UserFolder.Home);
        if (home.Length > 0 && (SamePath(home, full) || IsInside(home, full)))
            return $"\"{target.Label}\" holds your home folder and cannot be deleted.";
        return null;
    }

    private static bool SamePath(string a, string b)
    {
        try
        {
            return Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)) == Path.TrimEndingDirectorySeparator(Path.GetFullPath(b));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    private FileBrowser_Favorites? Favorites() =>
        Object.GetComponent<FileBrowser_Favorites>() ?? Runtime.FindObjectsOfType<FileBrowser_Favorites>().FirstOrDefault();

    /// <summary>Folder actions need a real folder on display, not the drive list.</summary>
    private static bool OnRealFolder()
    {
        if (Window is not { } window) return false;
        if (window._tCurrentFolder != FileBrowser_Core.RootFolder && Directory.Exists(window._tCurrentFolder)) return true;
        window.ShowMessage("Open a folder first: the drive list cannot be changed.");
        return false;
    }

    private bool Attempt(Action action, string what, Text? panelMessage)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var text = $"Could not {what}: {e.Message}";
            Say(panelMessage, text);
            if (panelMessage == null) Window?.ShowMessage(text);
            else Log.Warning("file browser: " + text);
            return false;
        }
    }

    private static void Say(Text? message, string text)
    {
        if (message != null) message.Value = text;
        else if (text.Length > 0) Window?.ShowMessage(text);
    }
}
