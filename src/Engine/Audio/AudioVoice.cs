namespace Lintas.Engine.Audio;

/// <summary>One sound playing on a source: its clip or a one-shot laid over it. Each keeps its own position.</summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioClip clip, float volume, double startFrame, double requestedAt = double.NaN)
    {
        Clip = clip;
        Volume = volume;
        Position = startFrame;
        MixCursor = startFrame;
        RequestedAt = requestedAt;
    }

    public AudioClip Clip { get; }

    /// <summary>This voice's own volume, on top of its source's.</summary>
    public float Volume { get; }

    /// <summary>Seconds played so far.</summary>
    public float Time => (float)(Position / Clip.SampleRate);

    /// <summary>Playback position in frames of the clip, moved by the frame clock.</summary>
    internal double Position { get; set; }

    /// <summary>True once a looping voice has gone round, so what came before its position is the clip's tail.</summary>
    internal bool Wrapped { get; set; }

    /// <summary>Where the device mix has got to; runs a little ahead of <see cref="Position"/>. Below 0 while the
    /// voice waits in the mix for its moment.</summary>
    internal double MixCursor { get; set; }

    /// <summary>The moment on the sound's clock the voice was asked for, until the mix has placed it on its sample;
    /// NaN once placed (or when it starts where the mix stands).</summary>
    internal double RequestedAt { get; set; }

    /// <summary>Whether the mix has yet to play up to <paramref name="frames"/> of the clip: a voice is heard a little
    /// after its clock (it waits for its sample, and a sound shorter than a frame has its clock past the end before
    /// the mix has begun it), and is kept until heard, though no longer than <paramref name="grace"/> frames past the
    /// end should the mix stop.</summary>
    internal bool MixBehind(long frames, double grace) => MixCursor < frames && Position < frames + grace;
}
