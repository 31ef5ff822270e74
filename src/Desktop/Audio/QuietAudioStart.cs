using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lintas.Desktop.Audio;

/// <summary>
/// Opens the sound device without the sound libraries' own chatter. On a machine without a sound card ALSA prints a
/// few dozen lines of configuration errors while the audio library looks for a device, and Raylib a warning after
/// them; the game says it in one line of its own instead. ALSA's error printing is off only while the device is
/// opened (its documented handler hook), and Raylib's messages are held back just as long.
/// </summary>
internal static unsafe class QuietAudioStart
{
    private const string AlsaLibrary = "libasound.so.2";

    /// <summary>Raylib's <c>InitAudioDevice</c>, quietly; whether a device opened.</summary>
    public static bool Open()
    {
        var alsa = AlsaErrorHook();
        if (alsa != null) alsa(&Ignore);
        Raylib.SetTraceLogCallback(&Swallow);
        try
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        }
        finally
        {
            Raylib.SetTraceLogCallback(null);
            if (alsa != null) alsa(null);
        }
    }

    // snd_lib_error_set_handler, when ALSA is on the machine (null restores its own printing).
    private static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int> AlsaErrorHook()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(AlsaLibrary, out var handle)) return null;
        return NativeLibrary.TryGetExport(handle, "snd_lib_error_set_handler", out var hook)
            ? (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)hook
            : null;
    }

    // ALSA's handler is variadic; one that reads none of its arguments can ignore the ones after the format.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Swallow(int level, sbyte* format, sbyte* args)
    {
    }
}
