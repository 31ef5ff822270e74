namespace Lintas.Engine.Audio;

/// <summary>One sound playing on a source: its clip or a one-shot laid over it. Each keeps its own position.</summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioClip clip, float volume, double startFrame)
    {
        Clip = clip;
        Volume = volume;
        Position = startFrame;
        MixCursor = startFrame;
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

    /// <summary>Where the device mix has got to; runs a little ahead of <see cref="Position"/>.</summary>
    internal double MixCursor { get; set; }
}
