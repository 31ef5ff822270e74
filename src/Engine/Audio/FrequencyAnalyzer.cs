namespace Lintas.Engine.Audio;

/// <summary>Magnitude spectra of real samples: a window, then an in-place radix-2 FFT. Buffers are kept between
/// calls so a spectrum every frame allocates nothing once the size is settled.</summary>
internal sealed class FrequencyAnalyzer
{
    private float[] _re = [];
    private float[] _im = [];
    private float[] _cos = [];
    private float[] _sin = [];
    private readonly WindowWeights _window = new();

    /// <summary>Fills <paramref name="magnitudes"/> (n bins, lowest frequency first) from 2n samples. Scaled so a sine
    /// at a bin's centre reads its amplitude there with any window.</summary>
    public void Analyze(ReadOnlySpan<float> samples, FftWindow window, Span<float> magnitudes)
    {
        var size = samples.Length;
        Prepare(size);
        var weights = _window.For(size, window);
        var gain = _window.Gain;
        for (var i = 0; i < size; i++)
        {
            _re[i] = samples[i] * weights[i];
            _im[i] = 0f;
        }
        Transform(size);
        for (var k = 0; k < magnitudes.Length; k++)
        {
            var m = MathF.Sqrt(_re[k] * _re[k] + _im[k] * _im[k]) / gain;
            magnitudes[k] = k == 0 ? m : 2 * m;
        }
    }

    private void Prepare(int size)
    {
        if (_re.Length == size) return;
        _re = new float[size];
        _im = new float[size];
        _cos = new float[size / 2];
        _sin = new float[size / 2];
        for (var i = 0; i < size / 2; i++)
        {
            _cos[i] = (float)Math.Cos(2 * Math.PI * i / size);
            _sin[i] = (float)-Math.Sin(2 * Math.PI * i / size);
        }
    }

    private void Transform(int size)
    {
        for (int i = 1, j = 0; i < size; i++)
        {
            var bit = size >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (_re[i], _re[j]) = (_re[j], _re[i]);
                (_im[i], _im[j]) = (_im[j], _im[i]);
            }
        }
        for (var len = 2; len <= size; len <<= 1)
        {
            var half = len >> 1;
            var stride = size / len;
            for (var start = 0; start < size; start += len)
                for (var k = 0; k < half; k++)
                {
                    var wr = _cos[k * stride];
                    var wi = _sin[k * stride];
                    int a = start + k, b = a + half;
                    var tr = _re[b] * wr - _im[b] * wi;
                    var ti = _re[b] * wi + _im[b] * wr;
                    _re[b] = _re[a] - tr;
                    _im[b] = _im[a] - ti;
                    _re[a] += tr;
                    _im[a] += ti;
                }
        }
    }
}
