/*
 * Supplies repeatable input, slow but direct DFTs and a comparison for testing fast transforms.
 * ComplexDft does the summing; PackedRealDft and RealFromPacked only convert between its
 * interleaved complex layout and the packed half spectrum, before or after calling it. Sign and
 * scale are passed in by the caller, so the same code serves both directions and different
 * normalisations. AssertClose then judges a float result against the double one.
 */
namespace Lintas.Game.Tests.Visualizer;

/// <summary>Plain double-precision DFTs that the fast transforms are held against.</summary>
internal static class FftReference
{
    /// <summary>
    /// The seed fixes the sequence, so a failing case can be repeated; values are spread between -1
    /// and 1.
    /// </summary>
    public static float[] RandomData(int length, int seed)
    {
        var random = new Random(seed);
        var data = new float[length];
        for (int i = 0; i < data.Length; i++)
        {
            data[i] = (float)(random.NextDouble() * 2 - 1);
        }
        return data;
    }

    /// <summary>X[k] = scale · Σ x[j] e^(sign·2πi·jk/n) over interleaved complex values.</summary>
    public static double[] ComplexDft(float[] x, int sign, double scale)
    {
        int n = x.Length / 2;
        var result = new double[x.Length];
        for (int k = 0; k < n; k++)
        {
            double re = 0;
            double im = 0;
            for (int j = 0; j < n; j++)
            {
                // Taking j·k modulo n keeps the angle within one turn, where sine and cosine lose
                // less precision, and the long product cannot overflow. With n = 8, j = 5 and k =
                // 7, 35 becomes 3, the same direction at three eighths of a turn.
                double angle = sign * 2 * Math.PI * ((long)j * k % n) / n;
                double c = Math.Cos(angle);
                double s = Math.Sin(angle);
                re += x[2 * j] * c - x[2 * j + 1] * s;
                im += x[2 * j] * s + x[2 * j + 1] * c;
            }
            result[2 * k] = re * scale;
            result[2 * k + 1] = im * scale;
        }
        return result;
    }

    /// <summary>The forward real transform in the packed half-spectrum layout.</summary>
    public static double[] PackedRealDft(float[] x, int sign, double scale)
    {
        int n = x.Length;
        // The odd elements stay 0, which makes the real samples complex numbers without an
        // imaginary part.
        var complex = new float[2 * n];
        for (int j = 0; j < n; j++)
        {
            complex[2 * j] = x[j];
        }
        var full = ComplexDft(complex, sign, scale);
        var packed = new double[n];
        packed[0] = full[0];
        // Index n holds the real part of X[n/2]. For real input X[0] and X[n/2] have no imaginary
        // part, so the second can use the slot the first leaves free and the spectrum fits into n
        // values.
        packed[1] = full[n];
        // Copies X[1] to X[n/2 - 1] unchanged; for n = 8 these are the six values of X[1], X[2]
        // and X[3].
        Array.Copy(full, 2, packed, 2, n - 2);
        return packed;
    }

    /// <summary>The real signal whose spectrum is the conjugate-symmetric one a packed half spectrum stands for.</summary>
    public static double[] RealFromPacked(float[] packed, int sign, double scale)
    {
        int n = packed.Length;
        var full = new float[2 * n];
        full[0] = packed[0];
        full[n] = packed[1];
        for (int k = 1; k < n / 2; k++)
        {
            full[2 * k] = packed[2 * k];
            full[2 * k + 1] = packed[2 * k + 1];
            // The upper half mirrors the lower with the imaginary part negated. With n = 8, bin 1
            // is also written as bin 7, at indices 14 and 15.
            full[2 * (n - k)] = packed[2 * k];
            full[2 * (n - k) + 1] = -packed[2 * k + 1];
        }
        var complex = ComplexDft(full, sign, scale);
        var real = new double[n];
        for (int j = 0; j < n; j++)
        {
            // A conjugate-symmetric spectrum must give a real signal, so an imaginary part beyond
            // rounding means the mirroring above is broken, not the transform under test.
            Assert.True(Math.Abs(complex[2 * j + 1]) < 1e-9 * (1 + Math.Abs(complex[2 * j])), "reference spectrum is not conjugate-symmetric");
            real[j] = complex[2 * j];
        }
        return real;
    }

    /// <summary>Float results agree with the reference to a tolerance relative to the largest reference value.</summary>
    public static void AssertClose(double[] expected, float[] actual, double relative)
    {
        Assert.Equal(expected.Length, actual.Length);
        // The largest expected value sets the scale for the whole array: at a magnitude of 20 and
        // a tolerance of 1e-5, each element may be off by 0.0002. An empty array makes Max throw.
        double magnitude = expected.Max(Math.Abs);
        double worst = 0;
        int at = 0;
        for (int i = 0; i < expected.Length; i++)
        {
            double error = Math.Abs(expected[i] - actual[i]);
            // Keeps the worst element and its index, so the failure message points at the largest
            // error and not just the first.
            if (error > worst)
            {
                worst = error;
                at = i;
            }
        }
        Assert.True(worst <= relative * magnitude,
            $"element {at}: expected {expected[at]}, got {actual[at]}; error {worst:E2} over magnitude {magnitude:E2}");
    }
}
