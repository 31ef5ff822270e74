namespace Lintas.Game.Sound;

/// <summary>
/// The horn: two reedy notes a third apart, bright with odd and even harmonics, swelling in over 25 ms with a slight
/// rise of pitch (the air coming up to pressure) and dying over 90 ms when let go.
/// </summary>
public sealed class HornVoice
{
    private const int TableSize = 2048;

    private static readonly float[] Reed = MakeReed();

    private readonly float _low, _high;
    private float _phaseA, _phaseB, _level, _bend, _smooth;
    private bool _held;

    public HornVoice(float lowHz, float highHz)
    {
        _low = lowHz;
        _high = highHz;
    }

    public bool Held
    {
        get => _held;
        set => _held = value;
    }

    /// <summary>True while any of the horn is still heard.</summary>
    public bool Sounding => _held || _level > 1e-4f;

    public void Stop()
    {
        _held = false;
        _level = 0f;
    }

    public void Render(Span<float> mono, int sampleRate)
    {
        if (!Sounding) return;
        var attack = Wave.Glide(0.025f, sampleRate);
        var release = Wave.Glide(0.09f, sampleRate);
        var tone = Wave.OnePole(2400f, sampleRate);
        var inv = 1f / sampleRate;
        for (var i = 0; i < mono.Length; i++)
        {
            _level += ((_held ? 1f : 0f) - _level) * (_held ? attack : release);
            _bend += ((_held ? 1f : 0.97f) - _bend) * attack;
            var pitch = 0.96f + 0.04f * _bend;
            _phaseA += _low * pitch * inv;
            _phaseB += _high * pitch * inv;
            if (_phaseA >= 1f) _phaseA -= 1f;
            if (_phaseB >= 1f) _phaseB -= 1f;
            var raw = Wave.Read(Reed, _phaseA) + 0.85f * Wave.Read(Reed, _phaseB);
            _smooth += (raw - _smooth) * tone;
            mono[i] += 0.32f * _smooth * _level;
        }
    }

    private static float[] MakeReed()
    {
        var t = new float[TableSize];
        for (var h = 1; h <= 16; h++)
        {
            var a = (h % 2 == 1 ? 1f : 0.6f) / h;
            for (var i = 0; i < TableSize; i++) t[i] += a * Wave.Sin(h * (i / (float)TableSize));
        }
        var peak = t.Max(MathF.Abs);
        for (var i = 0; i < TableSize; i++) t[i] /= peak;
        return t;
    }
}
