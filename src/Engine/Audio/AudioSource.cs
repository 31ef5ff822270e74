using Lintas.Engine.Core;

namespace Lintas.Engine.Audio;

/// <summary>
/// Plays a clip, and one-shots over it, with its own playback clock that the frame loop moves (real time, not game
/// time; it stands still while <see cref="AudioSystem.Paused"/> is on). A source plays only while its object is
/// active and it is enabled: disabling it stops everything it plays. Main thread only.
/// </summary>
public sealed partial class AudioSource : Component
{
    private readonly List<AudioVoice> _oneShots = [];
    private AudioClip? _clip;
    private AudioVoice? _main;
    private bool _paused;
    private double _startFrame;
    private float _volume = 1f;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the clip playing now.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            StopClip();
            _clip = value;
        }
    }

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
    }

    /// <summary>Which volume control besides the master this source answers to.</summary>
    public AudioGroup Group { get; set; } = AudioGroup.Effects;

    /// <summary>Whether the clip starts over when it reaches its end.</summary>
    public bool Loop { get; set; }

    /// <summary>Silences the source; its clock keeps running.</summary>
    public bool Mute { get; set; }

    /// <summary>Plays the clip each time the source becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Keeps playing through the global pause (for the pause menu's own sounds).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>True while the clip plays (not paused, not finished). One-shots do not count.</summary>
    public bool IsPlaying => _main != null && !_paused;

    /// <summary>The one-shots still sounding, oldest first.</summary>
    public IReadOnlyList<AudioVoice> OneShots => _oneShots;

    /// <summary>Position in the clip in seconds (this hides the game clock, which a source has no use for). Setting it seeks (within the clip); when stopped, it is where the
    /// next <see cref="Play"/> begins.</summary>
    public new float Time
    {
        get => _clip == null ? 0f : (float)((_main?.Position ?? _startFrame) / _clip.SampleRate);
        set
        {
            if (_clip == null || !float.IsFinite(value)) return;
            var frame = Math.Clamp(value * (double)_clip.SampleRate, 0, Math.Max(0, _clip.Frames - 1));
            if (_main == null)
            {
                _startFrame = frame;
                return;
            }
            _main.Position = frame;
            _main.MixCursor = frame;
            _main.RequestedAt = double.NaN;
        }
    }

    /// <summary>Plays <see cref="Clip"/> from the start (or from a <see cref="Time"/> set while stopped). Like a
    /// one-shot, it is heard from the sample its moment falls on, not from the next block the device takes.</summary>
    public void Play()
    {
        if (_clip == null)
        {
            Log.Warning($"{this}: Play with no clip");
            return;
        }
        _main = new AudioVoice(_clip, 1f, _startFrame, Runtime.Audio.ClockTime);
        _startFrame = 0;
        _paused = false;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever already plays, at <paramref name="volume"/> (0..1)
    /// times the source's volume.</summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        if (clip == null)
        {
            Log.Warning($"{this}: PlayOneShot with no clip");
            return;
        }
        _oneShots.Add(new AudioVoice(clip, float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f, 0, Runtime.Audio.ClockTime));
    }

    /// <summary>Stops the clip (back to the start) and every one-shot.</summary>
    public void Stop()
    {
        StopClip();
        _oneShots.Clear();
    }

    /// <summary>Holds the clip where it is; one-shots play on.</summary>
    public void Pause()
    {
        if (_main != null) _paused = true;
    }

    public void UnPause() => _paused = false;

    protected internal override void OnEnable()
    {
        Runtime.Audio.Register(this);
        if (PlayOnAwake && _clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Runtime.Audio.Unregister(this);
    }

    /// <summary>Moves the clocks on by <paramref name="dt"/>; <paramref name="mixed"/> says a device hears the
    /// source, so a sound is kept until the mix has played it to its end.</summary>
    internal void Advance(float dt, bool globallyPaused, bool mixed)
    {
        if (globallyPaused && !IgnoreListenerPause) return;
        if (_main != null && !_paused && !Move(_main, dt, Loop, mixed)) StopClip();
        for (var i = _oneShots.Count - 1; i >= 0; i--)
            if (!Move(_oneShots[i], dt, false, mixed)) _oneShots.RemoveAt(i);
        if (_clip is { DecodeError: { } error, DecodeErrorReported: false })
        {
            _clip.DecodeErrorReported = true;
            Log.Warning($"{this}: {_clip.Name} could not be decoded to its end: {error}");
        }
        if (_clip is { DecodeWarning: { } damage, DecodeWarningReported: false })
        {
            _clip.DecodeWarningReported = true;
            Log.Warning($"{this}: {_clip.Name} is damaged and plays on past it: {damage}");
        }
    }

    /// <summary>Voices that sound now, for the device mix.</summary>
    internal void CollectAudible(List<(AudioVoice Voice, bool Loop, float Gain)> into, float groupGain)
    {
        if (Mute) return;
        if (IsPlaying) into.Add((_main!, Loop, groupGain * _volume));
        foreach (var v in _oneShots) into.Add((v, false, groupGain * _volume * v.Volume));
    }

    private static bool Move(AudioVoice voice, float dt, bool loop, bool mixed)
    {
        var frames = voice.Clip.Frames;
        voice.Position += dt * (double)voice.Clip.SampleRate;
        if (voice.Position < frames) return true;
        if (!loop || frames <= 0) return mixed && voice.MixBehind(frames, AudioMixer.MaxDriftSeconds * voice.Clip.SampleRate);
        voice.Position %= frames;
        voice.Wrapped = true;
        return true;
    }

    private void StopClip()
    {
        _main = null;
        _paused = false;
        _startFrame = 0;
    }
}
