using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Lintas.Engine.Diagnostics;
using Raylib_cs;

namespace Lintas.Desktop.Windowing;

/// <summary>
/// Opens the window while listening to Raylib's messages. The display check before it cannot rule out a display that
/// goes away in the moment between (a virtual one torn down, two virtual ones racing for one number), and when the
/// window system then fails to start, Raylib does not return but goes on to set up drawing without a context and
/// crashes the process. Its message that the window system failed comes just before that, so the game ends there,
/// in order and with a message, instead.
/// </summary>
internal static unsafe class WindowOpener
{
    /// <summary>Raylib's message when the window system would not start; the crash follows it.</summary>
    public const string WindowSystemFailed = "GLFW: Failed to initialize GLFW";

    /// <summary>The exit status then, the same as for any window that cannot be opened.</summary>
    public const int NoWindowExit = 1;

    private static Log? _log;

    public static void Open(int width, int height, string title, Log log)
    {
        if (!OperatingSystem.IsLinux())
        {
            Raylib.InitWindow(width, height, title);
            return;
        }
        _log = log;
        Raylib.SetTraceLogCallback(&OnMessage);
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            Raylib.SetTraceLogCallback(null);
            _log = null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        var text = Format(format, args);
        // Printed as Raylib prints its own.
        Console.WriteLine($"{Prefix(level)}{text}");
        if (text != WindowSystemFailed) return;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        _log?.Error($"the game window cannot be opened: the display {display} could not be reached when the window was opened");
        Console.Out.Flush();
        Environment.Exit(NoWindowExit);
    }

    private static string Prefix(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Trace => "TRACE: ",
        TraceLogLevel.Debug => "DEBUG: ",
        TraceLogLevel.Info => "INFO: ",
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        TraceLogLevel.Fatal => "FATAL: ",
        _ => "",
    };

    private static string Format(sbyte* format, sbyte* args)
    {
        const int size = 1024;
        var buffer = stackalloc byte[size];
        var n = vsnprintf(buffer, size, format, args);
        if (n < 0) return new string(format);
        return Encoding.UTF8.GetString(buffer, Math.Min(n, size - 1));
    }

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
