using Lintas.Engine.Core;
using Lintas.Engine.Diagnostics;
using Raylib_cs;

namespace Lintas.Desktop;

/// <summary>
/// Opens the sound device if the machine has one. With none the game runs silently: the audio model keeps its own
/// clock, and nothing here touches Raylib's stream callbacks, which crash without a device.
/// </summary>
public sealed class RaylibAudioDevice : IDisposable
{
    public RaylibAudioDevice(Runtime runtime, Log log)
    {
        Raylib.InitAudioDevice();
        Ready = Raylib.IsAudioDeviceReady();
        log.Info(Ready ? "sound device open" : "no sound device; running silently");
    }

    public bool Ready { get; }

    public void Dispose()
    {
        if (Ready) Raylib.CloseAudioDevice();
    }
}
