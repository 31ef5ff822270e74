namespace Lintas.Game.Sound;

/// <summary>
/// What the road and the air add as the bus goes faster: the tyres' low roar, growing with the speed, and the wind's
/// brighter rush, growing with its square; plus the tyres' squeal in a hard stop or a hard turn, a narrow band of
/// noise that wavers in pitch. Levels glide, so nothing steps.
/// </summary>
public sealed class RoadVoice
{
    private float _speed, _targetSpeed, _squeal, _targetSqueal;
    private float _rollA, _rollB, _windA, _windB;
    private float _sq1, _sq2, _wobble;
    private uint _noise = 0x9E3779B9u, _noise2 = 0x85EBCA6Bu;

    /// <summary>Speed in m/s (either way) and squeal 0 … 1.</summary>
    public void Set(float speed, float squeal)
    {
        if (float.IsFinite(speed)) _targetSpeed = MathF.Abs(speed);
        if (float.IsFinite(squeal)) _targetSqueal = Math.Clamp(squeal, 0f, 1f);
    }

    /// <summary>The squeal asked for, 0 … 1.</summary>
    public float Squeal => _targetSqueal;

    public void Stop()
    {
        _speed = _targetSpeed = 0f;
        _squeal = _targetSqueal = 0f;
    }

    public void Render(Span<float> mono, int sampleRate)
    {
        if (_speed < 0.01f && _targetSpeed < 0.01f && _squeal < 1e-4f && _targetSqueal <= 0f) return;
        var glide = Wave.Glide(0.15f, sampleRate);
        var kRollA = Wave.OnePole(420f, sampleRate);
        var kRollB = Wave.OnePole(60f, sampleRate);
        var kWindA = Wave.OnePole(3000f, sampleRate);
        var kWindB = Wave.OnePole(500f, sampleRate);
        for (var i = 0; i < mono.Length; i++)
        {
            _speed += (_targetSpeed - _speed) * glide;
            _squeal += (_targetSqueal - _squeal) * glide;
            var white = Wave.Noise(ref _noise);
            _rollA += (white - _rollA) * kRollA;
            _rollB += (_rollA - _rollB) * kRollB;
            _windA += (white - _windA) * kWindA;
            _windB += (_windA - _windB) * kWindB;
            var rolling = (_rollA - _rollB) * 1.5f * MathF.Min(1f, _speed / 25f);
            var w = MathF.Min(1f, _speed / 33f);
            var wind = (_windA - _windB) * 0.55f * w * w;
            mono[i] += 0.5f * (rolling + wind);
            if (_squeal > 1e-4f) mono[i] += Screech(sampleRate) * _squeal;
        }
    }

    /// <summary>A two-pole resonator near 1 kHz rung by noise; its pitch drifts a little, as a sliding tyre's does.</summary>
    private float Screech(int sampleRate)
    {
        _wobble += (Wave.Noise(ref _noise2) * 0.5f - _wobble) * 0.0004f;
        var hz = 1050f + 260f * _wobble;
        var w = 2f * MathF.PI * hz / sampleRate;
        const float r = 0.9985f;
        var y = Wave.Noise(ref _noise2) * 0.006f + 2f * r * MathF.Cos(w) * _sq1 - r * r * _sq2;
        _sq2 = _sq1;
        _sq1 = y;
        return Math.Clamp(y, -1f, 1f) * 0.35f;
    }
}
