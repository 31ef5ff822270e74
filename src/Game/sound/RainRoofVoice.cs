namespace Lintas.Game.Sound;

/// <summary>
/// Rain on the roof, heard from inside the bus: drops at random, each a short knock of the roof panel (two ringing
/// panels, each drop at its own pitch) over a soft patter. The heavier the rain, the more drops.
/// </summary>
public sealed class RainRoofVoice
{
    private const float DropsPerSecond = 220f;

    private float _amount, _target;
    private float _a1, _a2, _b1, _b2, _aCos, _bCos, _patter;
    private bool _next;
    private uint _noise = 0x2545F491u;

    /// <summary>0 dry … 1 pouring.</summary>
    public void Set(float amount)
    {
        if (float.IsFinite(amount)) _target = Math.Clamp(amount, 0f, 1f);
    }

    public void Stop() => _amount = _target = 0f;

    public void Render(Span<float> mono, int sampleRate)
    {
        if (_amount < 1e-4f && _target <= 0f) return;
        var glide = Wave.Glide(1.5f, sampleRate);
        var kPatter = Wave.OnePole(1800f, sampleRate);
        const float r = 0.993f;
        for (var i = 0; i < mono.Length; i++)
        {
            _amount += (_target - _amount) * glide;
            var chance = DropsPerSecond * _amount / sampleRate;
            var hit = 0f;
            if ((Wave.Noise(ref _noise) + 1f) * 0.5f < chance)
            {
                hit = 0.05f + 0.09f * (Wave.Noise(ref _noise) + 1f);
                // Alternate panels, so a drop does not cut off the ring of the one before.
                var hz = 500f + 1400f * (Wave.Noise(ref _noise) + 1f) * 0.5f;
                var c = 2f * r * MathF.Cos(2f * MathF.PI * hz / sampleRate);
                if (_next) _aCos = c;
                else _bCos = c;
                _next = !_next;
            }
            var ya = (_next ? 0f : hit) + _aCos * _a1 - r * r * _a2;
            _a2 = _a1;
            _a1 = ya;
            var yb = (_next ? hit : 0f) + _bCos * _b1 - r * r * _b2;
            _b2 = _b1;
            _b1 = yb;
            _patter += (Wave.Noise(ref _noise) - _patter) * kPatter;
            mono[i] += 0.05f * (ya + yb) + 0.05f * _patter * _amount;
        }
    }
}
