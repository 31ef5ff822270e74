namespace Lintas.Engine.Audio;

/// <summary>Turns one sound file into interleaved float frames, front to back, with seeking.</summary>
internal interface IAudioDecoder : IDisposable
{
    int SampleRate { get; }

    int Channels { get; }

    /// <summary>Frames the file claims to hold; the true end is where <see cref="Read"/> first returns 0.</summary>
    long Frames { get; }

    /// <summary>Where each channel plays, as a WAV channel mask (0: the usual layout for the channel count). Decoders
    /// hand out channels in the mask's bit order, whatever order the file stores them in.</summary>
    int ChannelMask => 0;

    /// <summary>Damage stepped over so far (decoding went on after it), or null.</summary>
    string? Warning => null;

    /// <summary>Moves to <paramref name="frame"/> (0 ≤ frame).</summary>
    void Seek(long frame);

    /// <summary>Fills whole frames into <paramref name="interleaved"/> and returns how many; 0 at the end.</summary>
    int Read(Span<float> interleaved);
}
