using Lintas.Game.Vehicles;

namespace Lintas.Game.Sound;

/// <summary>
/// A diesel by additive synthesis. One engine cycle (two turns of the crank) is laid out as a table: the firing
/// frequency (rpm / 60 × cylinders / 2) and its harmonics, falling away by the timbre's roll-off, plus the weaker
/// half-orders an engine's slightly uneven cylinders add. Two such tables, one for a light and one for a heavy load,
/// are blended by the load; a burst of filtered noise on each firing, straight from the block, gives the combustion
/// knock (strong at idle and under load, soft on the overrun); the exhaust's low-pass opens with the load; a big diesel's turbocharger whistles as it spools up under load. Revs and load glide per sample,
/// so nothing clicks. Renders into a mono buffer, no allocation.
/// </summary>
public sealed class EngineVoice
{
    public const int TableSize = 2048;

    private const float KnockOverrun = 0.5f, KnockIdle = 3f, KnockLoad = 2.5f;

    private const int FiringHarmonics = 14;

    private readonly EngineTimbre _timbre;
    private readonly float[] _light;
    private readonly float[] _heavy;
    private readonly float[] _pulse;
    private readonly float _idleRpm;
    private float _phase, _rpm, _load, _targetRpm, _targetLoad, _gain, _targetGain;
    private float _exhaust, _clatterLow, _clatterBand, _clatterEdge, _knock, _wobble, _wobbleTarget, _boost, _turboPhase;
    private uint _noise;

    public EngineVoice(EngineTimbre timbre, float idleRpm)
    {
        _timbre = timbre;
        _light = Cycle(timbre, timbre.LightRolloff, 1f);
        _heavy = Cycle(timbre, timbre.HeavyRolloff, 1.6f);
        _pulse = Pulse(timbre.Cylinders);
        _rpm = _targetRpm = idleRpm;
        _idleRpm = idleRpm;
        _noise = (uint)(timbre.Seed * 2654435761u) | 1u;
    }

    /// <summary>The firing frequency at <paramref name="rpm"/>: each cylinder fires once every two turns.</summary>
    public static float FiringHz(float rpm, int cylinders) => rpm / 60f * cylinders / 2f;

    /// <summary>What the next block glides to: revs, load 0 … 1 and loudness 0 … 1 (0 fades the engine out).</summary>
    public void Set(float rpm, float load, float gain)
    {
        if (float.IsFinite(rpm)) _targetRpm = Math.Max(rpm, 1f);
        if (float.IsFinite(load)) _targetLoad = Math.Clamp(load, 0f, 1f);
        if (float.IsFinite(gain)) _targetGain = Math.Clamp(gain, 0f, 1f);
    }

    /// <summary>Adds the engine into <paramref name="mono"/>.</summary>
    public void Render(Span<float> mono, int sampleRate)
    {
        if (_gain <= 0f && _targetGain <= 0f) return;
        var glide = Wave.Glide(0.04f, sampleRate);
        var fade = Wave.Glide(0.05f, sampleRate);
        var cylinders = _timbre.Cylinders;
        // The clatter's band follows the exhaust: a small engine rattles higher, a big one knocks lower.
        var clatterLp = Wave.OnePole(1200f + 1.6f * _timbre.ExhaustHz, sampleRate);
        var clatterHp = Wave.OnePole(150f + 0.35f * _timbre.ExhaustHz, sampleRate);
        var wobbleGlide = Wave.Glide(0.08f, sampleRate);
        var spool = Wave.Glide(0.9f, sampleRate);
        var inv = 1f / sampleRate;
        for (var i = 0; i < mono.Length; i++)
        {
            _rpm += (_targetRpm - _rpm) * glide;
            _load += (_targetLoad - _load) * glide;
            _gain += (_targetGain - _gain) * fade;
            // One table length is one cycle of the engine: two turns, every cylinder fired once. No two cycles
            // run quite alike: the speed wanders by a fraction of a percent, most at idle.
            _wobble += (_wobbleTarget - _wobble) * wobbleGlide;
            _phase += _rpm * (1f + _wobble) / 120f * inv;
            if (_phase >= 1f)
            {
                _phase -= 1f;
                _wobbleTarget = Wave.Noise(ref _noise) * (0.009f - 0.006f * _load);
            }
            var tone = Wave.Read(_light, _phase);
            tone += (Wave.Read(_heavy, _phase) - tone) * _load;

            var white = Wave.Noise(ref _noise);
            _clatterLow += (white - _clatterLow) * clatterLp;
            // Two high-pass stages: the knock is a clatter over the hum, not a rumble under it.
            _clatterBand += (_clatterLow - _clatterBand) * clatterHp;
            var once = _clatterLow - _clatterBand;
            _clatterEdge += (once - _clatterEdge) * clatterHp;
            // Combustion knocks hardest where the cylinders fire on little air and much fuel: at idle and under
            // load; on the overrun the injectors are shut and only the valve gear ticks.
            var idling = Math.Clamp(1f - (_rpm - _idleRpm) / 500f, 0f, 1f);
            var knock = (once - _clatterEdge) * Wave.Read(_pulse, _phase) * _timbre.Clatter
                * (KnockOverrun + KnockIdle * idling + KnockLoad * _load);
            _knock += (knock - _knock) * clatterLp;

            // The exhaust darkens the note at idle and opens up as the engine works; the knock comes from the
            // block itself, not through the pipe.
            var cutoff = _timbre.ExhaustHz * (0.7f + 1.1f * _load) + FiringHz(_rpm, cylinders) * 3f;
            var k = 2f * MathF.PI * cutoff * inv;
            _exhaust += (tone - _exhaust) * (k / (1f + k));
            var level = _timbre.Level * (0.55f + 0.45f * _load) * (0.8f + 0.2f * MathF.Min(1f, _rpm / 2000f));
            var sound = (_exhaust + _knock) * level;
            if (_timbre.Turbo > 0f)
            {
                _boost += (_load * MathF.Min(1f, _rpm / 1800f) - _boost) * spool;
                _turboPhase += (1500f + 2800f * _boost) * inv;
                if (_turboPhase >= 1f) _turboPhase -= 1f;
                sound += _timbre.Turbo * _boost * _boost * Wave.Sin(_turboPhase);
            }
            mono[i] += sound * _gain;
        }
    }

    /// <summary>One engine cycle: the firing harmonics and the half-orders, phases fixed from the timbre's seed,
    /// scaled to a peak of 1.</summary>
    private static float[] Cycle(EngineTimbre timbre, float rolloff, float uneven)
    {
        var random = new Random(timbre.Seed);
        var c = timbre.Cylinders;
        var top = FiringHarmonics * c;
        var table = new float[TableSize];
        for (var m = 1; m <= top; m++)
        {
            var firing = m % c == 0;
            var order = m / (float)c;
            var amplitude = firing
                ? MathF.Pow(rolloff, order - 1f)
                : timbre.Unevenness * uneven * MathF.Pow(rolloff, order) * (0.5f + random.NextSingle()) / MathF.Max(1f, order);
            var offset = random.NextSingle();
            for (var i = 0; i < TableSize; i++) table[i] += amplitude * Wave.Sin(m * (i / (float)TableSize) + offset);
        }
        var peak = table.Max(MathF.Abs);
        for (var i = 0; i < TableSize; i++) table[i] /= peak;
        return table;
    }

    /// <summary>A quick rise and fall at each firing, for the clatter's envelope.</summary>
    private static float[] Pulse(int cylinders)
    {
        var table = new float[TableSize];
        for (var i = 0; i < TableSize; i++)
        {
            // A rise over the first twentieth, not a step: a step would click across the whole spectrum.
            var x = i * cylinders / (float)TableSize % 1f;
            table[i] = x < 0.05f ? x / 0.05f : MathF.Exp(-(x - 0.05f) * 9f);
        }
        return table;
    }
}
