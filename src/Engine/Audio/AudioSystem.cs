using Lintas.Engine.Core;

namespace Lintas.Engine.Audio;

/// <summary>
/// Every sound source of the game, advanced each frame from real (unscaled) time; works with no sound device at all.
/// The host may attach a device as <see cref="Output"/>. Main thread only.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly Runtime _runtime;
    private readonly List<AudioSource> _sources = [];
    private readonly List<SynthSource> _synths = [];
    private float _master = 1f, _effects = 1f, _music = 1f;
    private bool _outputFailed;

    internal AudioSystem(Runtime runtime)
    {
        _runtime = runtime;
        Mixer = new AudioMixer(this);
    }

    /// <summary>The global pause: every source's clock stands still and nothing is heard, except sources that
    /// ignore it.</summary>
    public bool Paused { get; set; }

    /// <summary>The sound device, set by the host when it has a working one; null runs silent.</summary>
    public IAudioOutput? Output
    {
        get => _output;
        set
        {
            _output = value;
            _outputFailed = false;
        }
    }

    private IAudioOutput? _output;

    /// <summary>The sources that are active and enabled now.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>The synthesized sources that are active and enabled now.</summary>
    public IReadOnlyList<SynthSource> Synths => _synths;

    /// <summary>Over every sound, 0 to 1 (clamped; a non-number is ignored).</summary>
    public float MasterVolume
    {
        get => _master;
        set => _master = Checked(value, _master);
    }

    /// <summary>The volume of one group, 0 to 1, before the master volume.</summary>
    public float GroupVolume(AudioGroup group) => group == AudioGroup.Music ? _music : _effects;

    public void SetGroupVolume(AudioGroup group, float volume)
    {
        if (group == AudioGroup.Music) _music = Checked(volume, _music);
        else _effects = Checked(volume, _effects);
    }

    /// <summary>What a sound of <paramref name="group"/> at full volume is heard at: its group's and the master volume.</summary>
    public float GainOf(AudioGroup group) => _master * GroupVolume(group);

    /// <summary>Real seconds the sound has run: what clips asked for this frame are stamped with, so the mix can start
    /// each at its own sample.</summary>
    internal double ClockTime { get; private set; }

    /// <summary>What <see cref="Output"/> pulls its sound from.</summary>
    public AudioMixer Mixer { get; }

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    internal void Register(SynthSource source)
    {
        if (!_synths.Contains(source)) _synths.Add(source);
    }

    internal void Unregister(SynthSource source) => _synths.Remove(source);

    private static float Checked(float value, float old) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : old;

    internal void Advance(float dt)
    {
        // By index: a log listener woken by a source's warning may switch sources on or off.
        for (var i = 0; i < _sources.Count; i++) _sources[i].Advance(dt, Paused, _output != null && !_outputFailed);
        ClockTime += dt;
        Mixer.ClipClock.Now(ClockTime);
        if (_output == null || _outputFailed) return;
        try
        {
            _output.Update(Mixer);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A broken device must not take the game down with it; the rest runs silent.
            _outputFailed = true;
            _runtime.Log.Error($"sound output stopped: {e.Message}");
        }
    }

    public void Dispose()
    {
        _output = null;
        _sources.Clear();
        _synths.Clear();
    }
}
