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
    /// apart, both first brightened <paramref name="brighten"/> times (a bright click then stands over a hum).</summary>
    public static List<int> Onsets(IReadOnlyList<float> heard, float[] sound, float share = 0.5f, int apart = 4410, int brighten = 1)
    {
        var score = Match(heard, sound, brighten);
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

    /// <summary>How like <paramref name="sound"/> what is heard from each frame on is: their cross-correlation,
    /// both first brightened <paramref name="brighten"/> times.</summary>
    public static float[] Match(IReadOnlyList<float> heard, float[] sound, int brighten = 1)
    {
        var x = heard.ToArray();
        var t = sound;
        for (var i = 0; i < brighten; i++)
        {
            x = Brighter(x);
            t = Brighter(t);
        }
        var score = new float[x.Length];
        for (var i = 0; i + t.Length < x.Length; i++)
        {
            var sum = 0f;
            for (var k = 0; k < t.Length; k++) sum += x[i + k] * t[k];
            score[i] = sum;
        }
        return score;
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

    /// <summary>The mean power of a third-octave band around <paramref name="centreHz"/> (two passes of a band-pass
    /// of that width), as a sound level meter's band reads it.</summary>
    public static double ThirdOctave(IReadOnlyList<float> x, double centreHz, int rate = HeardDevice.Rate)
    {
        const double q = 4.32;
        var w = 2 * Math.PI * centreHz / rate;
        var alpha = Math.Sin(w) / (2 * q);
        double a0 = 1 + alpha, b0 = alpha / a0, b2 = -alpha / a0, a1 = -2 * Math.Cos(w) / a0, a2 = (1 - alpha) / a0;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0, u1 = 0, u2 = 0, z1 = 0, z2 = 0, sum = 0;
        var settle = Math.Min(x.Count / 4, rate / 10);
        for (var i = 0; i < x.Count; i++)
        {
            var y = b0 * x[i] + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x[i];
            y2 = y1;
            y1 = y;
            var z = b0 * y + b2 * u2 - a1 * z1 - a2 * z2;
            u2 = u1;
            u1 = y;
            z2 = z1;
            z1 = z;
            if (i >= settle) sum += z * z;
        }
        return sum / (x.Count - settle);
    }
}
