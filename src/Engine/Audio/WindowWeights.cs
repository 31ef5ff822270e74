namespace Lintas.Engine.Audio;

/// <summary>
/// A window's weights for one transform size and their sum, which a spectrum divides by so a sine at a bin's centre
/// reads its amplitude with any window. Worked out again only when the size or the window changes.
/// </summary>
public sealed class WindowWeights
{
    private float[] _values = [];
    private FftWindow _kind;

    /// <summary>The sum of the weights last given by <see cref="For"/>.</summary>
    public float Gain { get; private set; }

    /// <summary>The weights of <paramref name="window"/> over <paramref name="size"/> samples.</summary>
    public ReadOnlySpan<float> For(int size, FftWindow window)
    {
        if (_values.Length == size && _kind == window) return _values;
        _values = new float[size];
        _kind = window;
        Gain = 0f;
        for (var i = 0; i < size; i++)
        {
            _values[i] = (float)Weight(window, i, size);
            Gain += _values[i];
        }
        return _values;
    }

    /// <summary>The window's weight at sample <paramref name="i"/> of <paramref name="size"/>.</summary>
    public static double Weight(FftWindow window, int i, int size)
    {
        var x = 2 * Math.PI * i / (size - 1);
        return window switch
        {
            FftWindow.Triangle => 1 - Math.Abs((i - (size - 1) / 2.0) / (size / 2.0)),
            FftWindow.Hamming => 0.54 - 0.46 * Math.Cos(x),
            FftWindow.Hann => 0.5 - 0.5 * Math.Cos(x),
            FftWindow.Blackman => 0.42 - 0.5 * Math.Cos(x) + 0.08 * Math.Cos(2 * x),
            FftWindow.BlackmanHarris => 0.35875 - 0.48829 * Math.Cos(x) + 0.14128 * Math.Cos(2 * x) - 0.01168 * Math.Cos(3 * x),
            _ => 1,
        };
    }
}
