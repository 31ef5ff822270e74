namespace Lintas.Game.Tests.Sound;

/// <summary>What the tests measure in a recording: onsets of a known sound, the two channels' likeness, band energies.</summary>
internal static class Listening
{
    /// <summary>The first difference: drops the engine's low hum, keeps clicks and hiss.</summary>
    public static float[] Brighter(IReadOnlyList<float> x)
    {
        var y = new float[x.Count];
        for (var i = 1; i < x.Count; i++) y[i] = x[i] - x[i - 1];
        return y;
    }

    /// <summary>Where <paramref name="sound"/> starts in <paramref name="heard"/>: the peaks of the two's
    /// cross-correlation over <paramref name="share"/> of the highest, at least <paramref name="apart"/> frames
    /// apart.</summary>
    public static List<int> Onsets(IReadOnlyList<float> heard, float[] sound, float share = 0.5f, int apart = 4410)
    {
        var x = Brighter(heard);
        var t = Brighter(sound);
        var score = new float[x.Length];
        for (var i = 0; i + t.Length < x.Length; i++)
        {
            var sum = 0f;
            for (var k = 0; k < t.Length; k++) sum += x[i + k] * t[k];
            score[i] = sum;
        }
        var top = score.Max();
        var onsets = new List<int>();
        for (var i = 1; i + 1 < score.Length; i++)
        {
            if (score[i] < share * top || score[i] < score[i - 1] || score[i] < score[i + 1]) continue;
            if (onsets.Count > 0 && i - onsets[^1] < apart)
            {
                if (score[i] > score[onsets[^1]]) onsets[^1] = i;
                continue;
            }
            onsets.Add(i);
        }
        return onsets;
    }

    /// <summary>Pearson's correlation of the two channels over [from, to).</summary>
    public static double Correlation(float[] left, float[] right, int from, int to)
    {
        double ml = 0, mr = 0;
        for (var i = from; i < to; i++)
        {
            ml += left[i];
            mr += right[i];
        }
        ml /= to - from;
        mr /= to - from;
        double slr = 0, sll = 0, srr = 0;
        for (var i = from; i < to; i++)
        {
            double a = left[i] - ml, b = right[i] - mr;
            slr += a * b;
            sll += a * a;
            srr += b * b;
        }
        return slr / Math.Sqrt(sll * srr + 1e-30);
    }

    /// <summary>The mean power of <paramref name="x"/> between two frequencies, by a Goertzel sweep in 1/6-octave
    /// steps over [from, from + length).</summary>
    public static double Band(IReadOnlyList<float> x, int from, int length, double lowHz, double highHz, int rate = HeardDevice.Rate)
    {
        double total = 0;
        var n = 0;
        for (var hz = lowHz; hz <= highHz * 1.0001; hz *= Math.Pow(2, 1 / 6.0), n++)
        {
            var w = 2 * Math.PI * hz / rate;
            var c = 2 * Math.Cos(w);
            double s1 = 0, s2 = 0;
            for (var i = 0; i < length; i++)
            {
                var window = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (length - 1));
                var s0 = x[from + i] * window + c * s1 - s2;
                s2 = s1;
                s1 = s0;
            }
            total += (s1 * s1 + s2 * s2 - c * s1 * s2) / length;
        }
        return total / Math.Max(1, n);
    }
}
