namespace Lintas.Game.Sound;

/// <summary>
/// Puts a mono voice where its source is: each ear its own gain, the far ear a fraction of a millisecond late and a
/// little darker (the head's shadow). Gains and delays glide over about 30 ms as the listener or the bus turns, so
/// moving never clicks. Keeps the last 64 samples it was given; allocates nothing.
/// </summary>
internal sealed class StereoPlacer
{
    private const int History = 64;
    private const float ShadowHz = 1800f;

    private readonly float[] _ring = new float[History];
    private int _write;
    private float _left = 1f, _right = 1f, _leftDelay, _rightDelay;
    private EarPlacement _target = EarPlacement.Middle;
    private float _shadeLeft, _shadeRight;

    public EarPlacement Target
    {
        get => _target;
        set => _target = value;
    }

    /// <summary>Adds <paramref name="mono"/>, placed, into the interleaved <paramref name="stereo"/>.</summary>
    public void Render(ReadOnlySpan<float> mono, Span<float> stereo, int sampleRate)
    {
        var glide = Wave.Glide(0.03f, sampleRate);
        var shadow = Wave.OnePole(ShadowHz, sampleRate);
        var maxDelay = EarPlacement.MaxDelaySeconds * sampleRate;
        for (var i = 0; i < mono.Length; i++)
        {
            _ring[_write] = mono[i];
            _left += (_target.Left - _left) * glide;
            _right += (_target.Right - _right) * glide;
            _leftDelay += (_target.LeftDelay - _leftDelay) * glide;
            _rightDelay += (_target.RightDelay - _rightDelay) * glide;
            var l = Tap(_leftDelay);
            var r = Tap(_rightDelay);
            _shadeLeft += (l - _shadeLeft) * shadow;
            _shadeRight += (r - _shadeRight) * shadow;
            // The farther an ear is turned away, the more of its sound comes round the head, dulled.
            var dullLeft = 0.7f * _leftDelay / maxDelay;
            var dullRight = 0.7f * _rightDelay / maxDelay;
            stereo[2 * i] += _left * (l + (_shadeLeft - l) * dullLeft);
            stereo[2 * i + 1] += _right * (r + (_shadeRight - r) * dullRight);
            _write = (_write + 1) & (History - 1);
        }
    }

    private float Tap(float delay)
    {
        var whole = (int)delay;
        var t = delay - whole;
        var a = _ring[(_write - whole) & (History - 1)];
        var b = _ring[(_write - whole - 1) & (History - 1)];
        return a + (b - a) * t;
    }
}
