namespace Lintas.Game.Sound;

/// <summary>
/// Rain on the roof and the glass: a dense patter of drops at random across the roof, each a one-sample impulse that
/// rings the panel (a bright tick falling away above 4 kHz, a short ring around 700 Hz) and the roof's low drumming
/// resonance near 120 Hz. Each drop falls somewhere between the two sides, so the patter is all round and overhead,
/// not in the middle. Inside, the roof drums over the listener; outside, the drops are quieter and the roof's boom
/// mostly stays in the bus. The heavier the rain, the more drops.
/// </summary>
public sealed class RainRoofVoice
{
    public const float DropsPerSecond = 1500f;
    public const float RoofHz = 120f;

    private readonly float[] _tickEdge = new float[2], _tickTop = new float[2], _tickFoot = new float[2];
    private readonly float[] _roof1 = new float[2], _roof2 = new float[2];
    private readonly float[] _panel1 = new float[2], _panel2 = new float[2];
    private float _amount, _target, _inside = 1f, _insideTarget = 1f;
    private uint _noise = 0x2545F491u;

    /// <summary>0 dry … 1 pouring; heard from inside the bus or from outside it.</summary>
    public void Set(float amount, bool inside = true)
    {
        if (float.IsFinite(amount)) _target = Math.Clamp(amount, 0f, 1f);
        _insideTarget = inside ? 1f : 0f;
    }

    public void Stop() => _amount = _target = 0f;

    /// <summary>Adds the rain into the interleaved <paramref name="stereo"/>.</summary>
    public void Render(Span<float> stereo, int sampleRate)
    {
        if (_amount < 1e-4f && _target <= 0f) return;
        var frames = stereo.Length / 2;
        var glide = Wave.Glide(1.5f, sampleRate);
        var turn = Wave.Glide(0.3f, sampleRate);
        var kTop = Wave.OnePole(4000f, sampleRate);
        var kFoot = Wave.OnePole(1500f, sampleRate);
        var roofR = MathF.Exp(-1f / (0.06f * sampleRate));
        var roofC = 2f * roofR * MathF.Cos(2f * MathF.PI * RoofHz / sampleRate);
        var panelR = MathF.Exp(-1f / (0.012f * sampleRate));
        var panelC = 2f * panelR * MathF.Cos(2f * MathF.PI * 700f / sampleRate);
        for (var i = 0; i < frames; i++)
        {
            _amount += (_target - _amount) * glide;
            _inside += (_insideTarget - _inside) * turn;
            var chance = DropsPerSecond * _amount / sampleRate;
            float left = 0f, right = 0f;
            if ((Wave.Noise(ref _noise) + 1f) * 0.5f < chance)
            {
                var size = 0.3f + 0.35f * (Wave.Noise(ref _noise) + 1f);
                var across = (Wave.Noise(ref _noise) + 1f) * 0.5f;
                // Most of a drop reaches the ear on its side: the roof between the two damps it.
                left = size * (1f - across) * (1f - across);
                right = size * across * across;
            }
            var level = 0.2f * (0.45f + 0.55f * _inside);
            var boom = 0.25f + 0.75f * _inside;
            Drop(stereo, 2 * i, 0, left, level, boom, kTop, kFoot, roofC, roofR, panelC, panelR);
            Drop(stereo, 2 * i + 1, 1, right, level, boom, kTop, kFoot, roofC, roofR, panelC, panelR);
        }
    }

    private void Drop(Span<float> stereo, int at, int c, float hit, float level, float boom,
        float kTop, float kFoot, float roofC, float roofR, float panelC, float panelR)
    {
        _tickEdge[c] += (hit - _tickEdge[c]) * kTop;
        _tickTop[c] += (_tickEdge[c] - _tickTop[c]) * kTop;
        _tickFoot[c] += (_tickTop[c] - _tickFoot[c]) * kFoot;
        var roof = 0.004f * hit + roofC * _roof1[c] - roofR * roofR * _roof2[c];
        _roof2[c] = _roof1[c];
        _roof1[c] = roof;
        var panel = 0.02f * hit + panelC * _panel1[c] - panelR * panelR * _panel2[c];
        _panel2[c] = _panel1[c];
        _panel1[c] = panel;
        stereo[at] += level * (0.5f * (_tickTop[c] - _tickFoot[c]) + 0.35f * panel + boom * 0.6f * roof);
    }
}
