namespace Lintas.Game.Sound;

/// <summary>
/// The reverse warning at the back of the bus: a 1.1 kHz beep, half a second on and half off, with soft edges so it
/// never clicks; it starts on a beep as reverse is selected and finishes the beep it is in when it is left.
/// </summary>
public sealed class ReverseBeeper
{
    public const float Hz = 1100f;
    public const float PeriodSeconds = 1f;

    private float _tone, _cycle = 1f, _level;
    private bool _on;

    public bool On
    {
        get => _on;
        set
        {
            if (value && !_on && _cycle >= 0.5f) _cycle = 0f;
            _on = value;
        }
    }

    /// <summary>True while a beep is still heard (or due).</summary>
    public bool Sounding => _on || _cycle < 0.5f || _level > 1e-4f;

    public void Stop()
    {
        _on = false;
        _cycle = 1f;
        _level = 0f;
    }

    public void Render(Span<float> mono, int sampleRate)
    {
        if (!Sounding) return;
        var edge = Wave.Glide(0.004f, sampleRate);
        var step = 1f / (PeriodSeconds * sampleRate);
        var inv = 1f / sampleRate;
        for (var i = 0; i < mono.Length; i++)
        {
            var sounding = _cycle < 0.5f;
            _level += ((sounding ? 1f : 0f) - _level) * edge;
            _cycle += step;
            if (_cycle >= 1f) _cycle = _on ? _cycle - 1f : 1f;
            _tone += Hz * inv;
            if (_tone >= 1f) _tone -= 1f;
            // A piezo's note: the tone and a little of its third harmonic.
            mono[i] += 0.16f * _level * (Wave.Sin(_tone) + 0.25f * Wave.Sin(3f * _tone));
        }
    }
}
