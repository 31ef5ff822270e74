using Lintas.Engine.Audio;
using Raylib_cs;

namespace Lintas.Desktop.Audio;

/// <summary>
/// The sound device as the audio model sees it: a float stereo stream refilled from the mixer whenever Raylib has
/// played a buffer. Polled once a frame, never through Raylib's stream callbacks. Only made when a device is open.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    /// <summary>Frames per buffer: about 93 ms, enough to ride out the slow frames of software GL at a rainy dusk
    /// (often 60 to 90 ms), which starved shorter buffers into audible gaps. The price is up to two buffers of delay
    /// between a press and its sound.</summary>
    public const int BufferFrames = 4096;

    private readonly AudioStream _stream;
    private readonly float[] _buffer = new float[BufferFrames * Channels];

    public RaylibAudioOutput()
    {
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(SampleRate, 32, Channels);
        Raylib.PlayAudioStream(_stream);
    }

    public unsafe void Update(AudioMixer mixer)
    {
        // Raylib double-buffers: at most two buffers can be waiting for data.
        for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            mixer.Mix(_buffer, SampleRate, Channels);
            fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
    }
}
