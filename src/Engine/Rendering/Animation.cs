using Lintas.Engine.Core;

namespace Lintas.Engine.Rendering;

/// <summary>
/// Plays a clip on its object's local rotation and position. It moves with scaled game time in Update, so it stands
/// still at a time scale of 0 and while the component is disabled or its object inactive; enabling it again goes on
/// from the same place. The pose is set before LateUpdate, where game code may still adjust it. Main thread only.
/// </summary>
public sealed class Animation : Component
{
    private float _speed = 1f;
    private float _time;

    public AnimationClip? Clip { get; set; }

    /// <summary>Starts playing at the component's Start. On by default.</summary>
    public bool PlayOnStart { get; set; } = true;

    public bool IsPlaying { get; private set; }

    /// <summary>
    /// The play position in seconds (this hides the component's game clock; use Runtime.Time for that): within
    /// 0..Length for a loop or a single play, 0..2 × Length for ping-pong, whose second half plays backwards.
    /// Setting it wraps the value into that range and poses the object there at once, playing or not; a
    /// non-number is ignored.
    /// </summary>
    public new float Time
    {
        get => _time;
        set
        {
            if (!float.IsFinite(value)) return;
            _time = Normalise(value);
            Apply();
        }
    }

    /// <summary>How fast the clip runs: 1 as keyed, 2 twice as fast, negative backwards. A non-number is ignored.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (float.IsFinite(value)) _speed = value;
        }
    }

    /// <summary>Plays from where the clip stands; a single play that reached its end starts over.</summary>
    public void Play()
    {
        if (Clip is { WrapMode: WrapMode.Once } clip && (Speed >= 0 ? _time >= clip.Length : _time <= 0))
            _time = Speed >= 0 ? 0f : clip.Length;
        IsPlaying = true;
        Apply();
    }

    /// <summary>Stops and puts the object back in the first key's pose.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _time = 0f;
        Apply();
    }

    protected internal override void Start()
    {
        if (PlayOnStart && !IsPlaying) Play();
    }

    protected internal override void Update()
    {
        if (!IsPlaying || Clip is not { } clip) return;
        _time = Normalise(_time + Runtime.Time.DeltaTime * Speed);
        if (clip.WrapMode == WrapMode.Once && (Speed >= 0 ? _time >= clip.Length : _time <= 0)) IsPlaying = false;
        Apply();
    }

    private float Normalise(float t)
    {
        if (Clip is not { Length: > 0 } clip) return 0f;
        return clip.WrapMode switch
        {
            WrapMode.Once => Math.Clamp(t, 0f, clip.Length),
            WrapMode.Loop => Positive(t % clip.Length, clip.Length),
            _ => Positive(t % (2 * clip.Length), 2 * clip.Length),
        };
    }

    private static float Positive(float r, float period) => r < 0 ? r + period : r;

    private void Apply()
    {
        if (Clip is not { } clip) return;
        var at = clip.Wrap(_time);
        if (clip.EulerAt(at) is { } euler) Transform.LocalRotation = Euler.ToQuaternion(euler);
        if (clip.PositionAt(at) is { } position) Transform.LocalPosition = position;
    }
}
