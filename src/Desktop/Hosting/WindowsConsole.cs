using System.Runtime.InteropServices;

namespace Lintas.Desktop.Hosting;

/// <summary>
/// The Windows package is a windowed program, so a double-click opens the game without a console window beside it.
/// Started from a command prompt, it writes to that prompt's console instead (--version, --help, the log's echo).
/// </summary>
internal static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;

    /// <summary>Before anything is written; does nothing elsewhere, or when there is no console to join.</summary>
    public static void JoinParent()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
