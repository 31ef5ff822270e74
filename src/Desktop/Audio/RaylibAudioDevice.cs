using Lintas.Engine.Core;
using Lintas.Engine.Diagnostics;
using Raylib_cs;

namespace Lintas.Desktop.Audio;

/// <summary>
/// Opens the sound device if the machine has one and hands the audio model an output for it. With none the game
/// runs silently: the audio model keeps its own clock, and nothing here touches Raylib's stream callbacks, which
/// crash without a device.
/// </summary>
internal sealed class RaylibAudioDevice : IDisposable
{
    private readonly Runtime _runtime;
    private readonly RaylibAudioOutput? _output;

    public RaylibAudioDevice(Runtime runtime, Log log)
    {
        _runtime = runtime;
        if (!QuietAudioStart.Open())
        {
            log.Info("no sound device; running silently");
            return;
        }
        _output = new RaylibAudioOutput();
        runtime.Audio.Output = _output;
        log.Info("sound device open");
    }

    public bool Ready => _output != null;

    public void Dispose()
    {
        if (_output == null) return;
        if (_runtime.Audio.Output == _output) _runtime.Audio.Output = null;
        _output.Dispose();
        Raylib.CloseAudioDevice();
    }
}
