namespace Lintas.Game.Sound;

/// <summary>
/// What the road and the air add as the bus goes faster, the tyres of each side heard on their own side. The tyres'
/// rumble is noise under a low-pass that opens with the speed (so its low band grows and climbs), over a quieter
/// roar around 400-1200 Hz; block paving drums it at the blocks' spacing, the kerb makes it coarser, grass dulls it
/// and adds the blades' swish. The wind lives above 1 kHz and grows with the speed squared. The tyres' squeal in a
/// hard stop or turn is a narrow band of noise near 1 kHz that wavers in pitch. Levels and surfaces glide, so nothing
/// steps.
/// </summary>
public sealed class RoadVoice
{
    private const float BlockSpacing = 0.2f;

    private readonly uint[] _noise = [0x9E3779B9u, 0x7F4A7C15u];
    private readonly float[] _rumbleA = new float[2], _rumbleB = new float[2], _rumbleDc = new float[2];
    private readonly float[] _roarA = new float[2], _roarTop = new float[2], _roarB = new float[2];
    private readonly float[] _windA = new float[2], _windB = new float[2], _windC = new float[2];
    private float _speed, _targetSpeed, _squeal, _targetSqueal;
    private float _paving, _kerb, _grass, _tread;
    private RoadSurface _surface;
    private float _sq1, _sq2, _wobble;
    private uint _noise2 = 0x85EBCA6Bu;

    /// <summary>Speed in m/s (either way) and squeal 0 … 1.</summary>
    public void Set(float speed, float squeal)
    {
        if (float.IsFinite(speed)) _targetSpeed = MathF.Abs(speed);
        if (float.IsFinite(squeal)) _targetSqueal = Math.Clamp(squeal, 0f, 1f);
    }

    /// <summary>What the tyres roll on.</summary>
    public RoadSurface Surface
    {
        get => _surface;
        set => _surface = value;
    }

    /// <summary>The squeal asked for, 0 … 1.</summary>
    public float Squeal => _targetSqueal;

    public void Stop()
    {
        _speed = _targetSpeed = 0f;
        _squeal = _targetSqueal = 0f;
    }

    /// <summary>Adds the road's sound into the interleaved <paramref name="stereo"/>.</summary>
    public void Render(Span<float> stereo, int sampleRate)
    {
        if (_speed < 0.01f && _targetSpeed < 0.01f && _squeal < 1e-4f && _targetSqueal <= 0f) return;
        var frames = stereo.Length / 2;
        var glide = Wave.Glide(0.15f, sampleRate);
        var change = Wave.Glide(0.05f, sampleRate);
        var grassGoal = _surface == RoadSurface.Grass ? 1f : 0f;
        var pavingGoal = _surface == RoadSurface.Paving ? 1f : 0f;
        var kerbGoal = _surface == RoadSurface.Kerb ? 1f : 0f;
        // The rumble opens with the speed: 110 Hz at walking pace, 300 Hz at 50 km/h; grass takes half of it.
        var opening = 70f + 16f * _targetSpeed;
        var kRumble = Wave.OnePole(opening * (1f - 0.5f * _grass), sampleRate);
        var kDc = Wave.OnePole(30f, sampleRate);
        var kRoarHigh = Wave.OnePole(1200f, sampleRate);
        var kRoarLow = Wave.OnePole(400f, sampleRate);
        var kWindTop = Wave.OnePole(6000f, sampleRate);
        var kWindFoot = Wave.OnePole(1000f, sampleRate);
        var inv = 1f / sampleRate;
        for (var i = 0; i < frames; i++)
        {
            _speed += (_targetSpeed - _speed) * glide;
            _squeal += (_targetSqueal - _squeal) * glide;
            _grass += (grassGoal - _grass) * change;
            _paving += (pavingGoal - _paving) * change;
            _kerb += (kerbGoal - _kerb) * change;
            _tread += _speed / BlockSpacing * inv;
            if (_tread >= 1f) _tread -= MathF.Floor(_tread);
            // Each block's edge knocks the tread, a short pulse once per block.
            var knock = MathF.Max(0f, 1f - _tread * 5f);
            var rolling = MathF.Min(1f, _speed / 25f);
            var w = _speed / 33f;
            var windLevel = MathF.Min(1.5f, w * w);
            var drum = _paving * 1.5f * (knock - 0.1f);
            var texture = 1f + 0.6f * _kerb;
            for (var c = 0; c < 2; c++)
            {
                var white = Wave.Noise(ref _noise[c]);
                _rumbleA[c] += (white + drum - _rumbleA[c]) * kRumble;
                _rumbleB[c] += (_rumbleA[c] - _rumbleB[c]) * kRumble;
                _rumbleDc[c] += (_rumbleB[c] - _rumbleDc[c]) * kDc;
                _roarTop[c] += (white - _roarTop[c]) * kRoarHigh;
                _roarA[c] += (_roarTop[c] - _roarA[c]) * kRoarHigh;
                _roarB[c] += (_roarA[c] - _roarB[c]) * kRoarLow;
                _windA[c] += (white - _windA[c]) * kWindTop;
                _windB[c] += (_windA[c] - _windB[c]) * kWindFoot;
                _windC[c] += (_windB[c] - _windC[c]) * kWindFoot;
                var rumble = (_rumbleB[c] - _rumbleDc[c]) * 2.6f * texture;
                var roar = (_roarA[c] - _roarB[c]) * 0.35f * (1f - 0.7f * _grass);
                var wind = (_windA[c] - _windC[c]) * (0.3f * windLevel + 0.1f * _grass * rolling);
                stereo[2 * i + c] += 0.5f * (rolling * (rumble + roar) + wind);
            }
            if (_squeal > 1e-4f)
            {
                var s = Screech(sampleRate) * _squeal;
                stereo[2 * i] += s;
                stereo[2 * i + 1] += s;
            }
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
