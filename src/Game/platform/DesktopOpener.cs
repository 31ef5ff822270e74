using System.Diagnostics;

namespace Lintas.Game.Platform;

/// <summary>
/// The desktop's own opener (explorer, open or xdg-open), given one argument and no shell in between, so nothing
/// in the argument can run a command.
/// </summary>
internal static class DesktopOpener
{
    /// <summary>The opener's start for <paramref name="argument"/>, passed as a single argument.</summary>
    public static ProcessStartInfo For(string argument)
    {
        var info = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
        };
        info.ArgumentList.Add(argument);
        return info;
    }

    /// <summary>Starts the program; false when there is none to start.</summary>
    public static bool Launch(ProcessStartInfo info)
    {
        try
        {
            using var p = Process.Start(info);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }
}
