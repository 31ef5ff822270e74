namespace Lintas.Engine.Tests.Decoding;

/// <summary>Measures on decoded sound: level of one frequency, difference between two decodes.</summary>
public static class Signal
{
    /// <summary>The amplitude of a sine of <paramref name="hz"/> in channel <paramref name="channel"/> (Goertzel).</summary>
    public static double ToneLevel(ReadOnlySpan<float> interleaved, int channels, int channel, int rate, double hz)
    {
        var n = interleaved.Length / channels;
        var w = 2 * Math.PI * hz / rate;
        double re = 0, im = 0;
        for (var i = 0; i < n; i++)
        {
            var s = interleaved[i * channels + channel];
            re += s * Math.Cos(w * i);
            im += s * Math.Sin(w * i);
        }
        return 2 * Math.Sqrt(re * re + im * im) / Math.Max(1, n);
    }

    /// <summary>RMS of the difference between two decodes relative to the RMS of the reference.</summary>
    public static double RelativeError(ReadOnlySpan<float> ours, ReadOnlySpan<float> reference)
    {
        double diff = 0, power = 0;
        var n = Math.Min(ours.Length, reference.Length);
        for (var i = 0; i < n; i++)
        {
            var d = ours[i] - reference[i];
            diff += d * d;
            power += reference[i] * reference[i];
        }
        return Math.Sqrt(diff / Math.Max(1e-12, power));
    }
}
