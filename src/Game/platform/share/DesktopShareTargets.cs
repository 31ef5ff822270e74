using System.Diagnostics;
using Lintas.Engine.Diagnostics;

namespace Lintas.Game.Platform.Share;

/// <summary>
/// What a desktop offers to share with: the clipboard, the file manager and the e-mail program. Programs are
/// started with the desktop's opener and one argument each, never through a shell, and only for a folder that
/// exists or a mailto: link built here, so nothing in a shared text can run a command.
/// </summary>
public sealed class DesktopShareTargets(Log log, Action<string>? clipboard, Func<ProcessStartInfo, bool>? launch = null)
{
    private readonly Func<ProcessStartInfo, bool> _launch = launch ?? DesktopOpener.Launch;

    /// <summary>The window's clipboard; the desktop host sets it when it has a window.</summary>
    public static Action<string>? SystemClipboard { get; set; }

    public bool CanCopy => clipboard != null;

    /// <summary>Puts <paramref name="text"/> on the clipboard; the message says what happened, for the player.</summary>
    public bool CopyText(string text, out string message)
    {
        if (clipboard == null)
        {
            message = "There is no clipboard to copy to here";
            log.Warning("share: no clipboard to copy to");
            return false;
        }
        try
        {
            clipboard(text);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            message = "The clipboard refused the text";
            log.Warning($"share: the clipboard refused the text: {e.Message}");
            return false;
        }
        message = "Copied to the clipboard";
        log.Info("share: copied to the clipboard");
        return true;
    }

    /// <summary>Opens <paramref name="folder"/> (an existing, absolute folder) in the file manager.</summary>
    public bool OpenFolder(string folder, out string message)
    {
        if (!Path.IsPathFullyQualified(folder) || !Directory.Exists(folder))
        {
            message = "The picture's folder is not there any more";
            log.Warning($"share: folder not opened, it does not exist: {folder}");
            return false;
        }
        return Start(new Uri(Path.GetFullPath(folder)).AbsoluteUri, "Opened the picture's folder", "No file manager could open the folder", out message);
    }

    /// <summary>Opens an e-mail draft with the subject and text in the desktop's mail program.</summary>
    public bool ComposeMail(string subject, string body, out string message) =>
        Start(MailtoLink(subject, body), "Opened an e-mail draft", "No e-mail program could open the draft", out message);

    public static string MailtoLink(string? subject, string? body) =>
        $"mailto:?subject={Uri.EscapeDataString(subject ?? "")}&body={Uri.EscapeDataString(body ?? "")}";

    private bool Start(string argument, string done, string failed, out string message)
    {
        if (_launch(DesktopOpener.For(argument)))
        {
            message = done;
            log.Info($"share: opened {argument}");
            return true;
        }
        message = failed;
        log.Warning($"share: nothing could open {argument}");
        return false;
    }
}
