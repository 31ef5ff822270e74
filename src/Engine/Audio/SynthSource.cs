using Lintas.Engine.Core;

namespace Lintas.Engine.Audio;

/// <summary>
/// A sound made while it plays rather than read from a clip: the mixer asks it for each block the device needs, on
/// the main thread inside <see cref="IAudioOutput.Update"/>. It is heard only while its object is active and it is
/// enabled; during the global pause it is not asked at all, so whatever state it keeps stands still and carries on
/// where it left off. A source must not allocate in <see cref="Render"/>.
/// </summary>
public abstract class SynthSource : Component
{
    private float _volume = 1f;

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
    }

    public AudioGroup Group { get; set; } = AudioGroup.Effects;

    /// <summary>Keeps sounding through the global pause.</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>Adds the next <c>stereo.Length / 2</c> frames, interleaved left and right, into
    /// <paramref name="stereo"/> (which holds silence or earlier sources' sound) at <paramref name="sampleRate"/>.</summary>
    protected abstract void Render(Span<float> stereo, int sampleRate);

    /// <summary>What the source's events are timed on, so each starts at its own sample inside a block; the mixer
    /// moves it on with every block rendered.</summary>
    public EventClock Clock { get; } = new();

    internal void RenderBlock(Span<float> stereo, int sampleRate)
    {
        Render(stereo, sampleRate);
        Clock.Advance(stereo.Length / 2, sampleRate);
    }

    protected internal override void OnEnable() => Runtime.Audio.Register(this);

    protected internal override void OnDisable() => Runtime.Audio.Unregister(this);
}
