using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lintas.Desktop.Input;

/// <summary>
/// Hears every mouse-button press the window gets, however short: a callback of ours sits in front of Raylib's own
/// GLFW mouse-button callback (which it still calls, so Raylib's state is as before) and queues each press for the
/// next frame. GLFW's functions are hidden in Raylib's library, so the setter is found through its symbol table; where
/// that fails (another system, a stripped library) the game goes on without, and quick clicks are lost as before.
/// Main thread only: GLFW calls back from the event poll.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const string SetterName = "glfwSetMouseButtonCallback";
    private const string KnownExport = "GetWindowHandle";
    private const int Press = 1;

    private static readonly Queue<int> Presses = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibs;

    public static bool Installed { get; private set; }

    /// <summary>Puts the callback in front of Raylib's once the window is open; says why not when it cannot.</summary>
    public static bool Install(out string why)
    {
        why = "";
        if (Installed) return true;
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess)
        {
            why = "only on 64-bit Linux";
            return false;
        }
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0 || !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, KnownExport, out var known))
        {
            why = "no window or no Raylib library";
            return false;
        }
        var file = NativeSymbols.LoadedFile("libraylib");
        var values = file == null ? [] : NativeSymbols.Values(file, [SetterName, KnownExport]);
        if (!values.TryGetValue(SetterName, out var setter) || !values.TryGetValue(KnownExport, out var knownValue))
        {
            why = $"{SetterName} not found in {file ?? "the loaded libraries"}";
            return false;
        }
        var set = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(known - (nint)knownValue + (nint)setter);
        delegate* unmanaged[Cdecl]<nint, int, int, int, void> ours = &OnButton;
        _raylibs = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)set(window, (nint)ours);
        Installed = true;
        return true;
    }

    /// <summary>The next button pressed since the last call, or −1.</summary>
    public static int NextPress() => Presses.TryDequeue(out var b) ? b : -1;

    /// <summary>A press as the window would report it (for the tests, which have no window to click).</summary>
    public static void Report(int button) => Presses.Enqueue(button);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (action == Press && Presses.Count < 64) Presses.Enqueue(button);
        if (_raylibs != null) _raylibs(window, button, action, mods);
    }
}
