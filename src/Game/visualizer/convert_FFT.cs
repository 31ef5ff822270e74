using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Lintas.Game.Visualizer;

/// <summary>
/// In-place radix-2 FFT over single-precision arrays: complex data interleaved (re, im), real data plain.
/// <see cref="A"/> picks the normalisation, forward n^((A−1)/2) and inverse n^(−(A+1)/2);
/// <see cref="B"/> is the sign of the forward exponent. Any thread may call it, but one instance
/// at a time: the twiddle tables belong to the instance.
/// </summary>
public sealed class convert_FFT
{
    private float[]? cosTable;
    private float[]? sinTable;

    /// <summary>Normalisation exponent; 0 scales both directions by 1/√n.</summary>
    public int A { get; set; }

    /// <summary>Sign of the forward exponent, 1 or −1.</summary>
    public int B { get; set; } = 1;

    /// <summary>Complex transform of <paramref name="data"/> (n complex values in 2n floats, n a power of two, at least 2), twiddles by recurrence.</summary>
    public void FFT(float[] data, bool forward)
    {
        CheckLength(data);
        int n = data.Length / 2;
        Reverse(data, n);
        float s = forward ? B : -B;
        for (int mmax = 1; mmax < n; mmax <<= 1)
        {
            int istep = 2 * mmax;
            double theta = s * Math.PI / mmax;
            float c = (float)Math.Cos(theta);
            float d = (float)Math.Sin(theta);
            float wr = 1f;
            float wi = 0f;
            for (int m = 0; m < istep; m += 2)
            {
                for (int p = m; p < data.Length; p += 2 * istep)
                {
                    Butterfly(data, p, p + istep, wr, wi);
                }
                float old = wr;
                wr = wr * c - wi * d;
                wi = wi * c + old * d;
            }
        }
        Scale(data, n, forward);
    }

    /// <summary>Same transform as <see cref="FFT"/> with twiddles from the instance's tables, rebuilt when the length changes.</summary>
    public void TableFFT(float[] data, bool forward)
    {
        CheckLength(data);
        int n = data.Length / 2;
        Reverse(data, n);
        TableStages(data, n, forward ? B : -B);
        Scale(data, n, forward);
    }

    /// <summary>
    /// Transform of n real values (n a power of two, at least 4). Forward leaves the packed half spectrum:
    /// X[0], X[n/2], then Re/Im of X[1] .. X[n/2 − 1]; inverse takes that layout back to n reals.
    /// </summary>
    public void RealFFT(float[] data, bool forward)
    {
        CheckLength(data);
        int n = data.Length;
        int half = n / 2;
        if (forward)
        {
            Reverse(data, half);
            TableStages(data, half, B);
            if (A != 1)
            {
                double exponent = (A - 1.0) * 0.5;
                Multiply(data, (float)Math.Pow(half, exponent), (float)Math.Pow(2, exponent));
            }
        }
        float g = forward ? 1f : -1f;
        Separate(data, g);
        float d0 = data[0];
        float d1 = data[1];
        if (forward)
        {
            data[0] = d0 + d1;
            data[1] = d0 - d1;
            return;
        }
        data[0] = (d0 + d1) * 0.5f;
        data[1] = (d0 - d1) * 0.5f;
        Reverse(data, half);
        TableStages(data, half, -B);
        float f = (float)Math.Pow(2, (-A - 1.0) * 0.5);
        float complexScale = A == -1 ? 1f : (float)Math.Pow(half, (-A - 1.0) * 0.5);
        Multiply(data, complexScale, f + f);
    }

    /// <summary>Builds the twiddle tables for <paramref name="size"/> complex values (a power of two); any time.</summary>
    [MemberNotNull(nameof(cosTable), nameof(sinTable))]
    public void Initialize(int size)
    {
        if (size < 0 || (size & (size - 1)) != 0)
        {
            throw new ArgumentException("table size " + size + " in FFT is not a power of 2", nameof(size));
        }
        var cos = new float[size];
        var sin = new float[size];
        int pos = 0;
        for (int mmax = 1; mmax < size; mmax <<= 1)
        {
            float theta = 3.1415927f / mmax;
            float wpi = (float)Math.Sin(theta);
            float h = (float)Math.Sin(theta * 0.5);
            float wpr = h * -2f * h;
            float wr = 1f;
            float wi = 0f;
            for (int m = 0; m < mmax; m++)
            {
                cos[pos] = wr;
                sin[pos] = wi;
                pos++;
                float a = wpr * wr - wi * wpi;
                float b = wpr * wi + wr * wpi;
                wr += a;
                wi += b;
            }
        }
        cosTable = cos;
        sinTable = sin;
    }

    /// <summary>Bit-reversal permutation of the first <paramref name="n"/> complex values of <paramref name="data"/> (n a power of two, at least 2).</summary>
    public static void Reverse(float[] data, int n)
    {
        // Walks the even values of the first half only; each step also places their odd
        // and second-half partners, so every pair is swapped exactly once.
        for (int k = 0, j = 0; k < n; k += 4)
        {
            SwapPair(data, j + 2, n + k);
            if (j > k)
            {
                SwapPair(data, j, k);
                SwapPair(data, n + j + 2, n + k + 2);
            }
            int bit = n >> 1;
            while ((j & bit) != 0)
            {
                j ^= bit;
                bit >>= 1;
            }
            j |= bit;
        }
    }

    /// <summary>Applies the normalisation of <see cref="A"/> for <paramref name="n"/> complex values to every element of <paramref name="data"/>.</summary>
    public void Scale(float[] data, int n, bool forward)
    {
        if (forward ? A == 1 : A == -1)
        {
            return;
        }
        double exponent = forward ? (A - 1.0) * 0.5 : (-A - 1.0) * 0.5;
        Multiply(data, (float)Math.Pow(n, exponent), 1f);
    }

    private static void CheckLength(float[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        int length = data.Length;
        if ((length & (length - 1)) != 0)
        {
            throw new ArgumentException("data length " + length + " in FFT is not a power of 2");
        }
        if (length < 4)
        {
            // The bit reversal already needs the third and fourth value; refuse before touching anything.
            throw new IndexOutOfRangeException("data length " + length + " in FFT is too short, at least 4 floats are needed");
        }
    }

    /// <summary>The butterfly stages; the tables are walked in order, one entry per twiddle, stage after stage.</summary>
    private void TableStages(float[] data, int n, float s)
    {
        if (cosTable is null || cosTable.Length != n)
        {
            Initialize(n);
        }
        float[] cos = cosTable;
        float[] sin = sinTable!;
        // Butterflies within a stage are independent, so either loop order rounds the same;
        // the longer loop goes inside: many small groups early on, few wide ones late.
        for (int mmax = 1, pointer = 0; mmax < n; pointer += mmax, mmax <<= 1)
        {
            int istep = 2 * mmax;
            if (mmax * mmax <= n / 2)
            {
                for (int m = 0; m < mmax; m++)
                {
                    float wr = cos[pointer + m];
                    float wi = sin[pointer + m] * s;
                    for (int p = 2 * m; p < data.Length; p += 2 * istep)
                    {
                        Butterfly(data, p, p + istep, wr, wi);
                    }
                }
                continue;
            }
            for (int group = 0; group < data.Length; group += 2 * istep)
            {
                for (int m = 0; m < mmax; m++)
                {
                    int p = group + 2 * m;
                    Butterfly(data, p, p + istep, cos[pointer + m], sin[pointer + m] * s);
                }
            }
        }
    }

    /// <summary>Splits the half-length complex spectrum into the real one (forward, g = 1) or back (inverse, g = −1).</summary>
    private void Separate(float[] data, float g)
    {
        int n = data.Length;
        float gb = g * B;
        double theta = (gb + gb) * Math.PI / n;
        float c = (float)Math.Cos(theta);
        float d = (float)Math.Sin(theta);
        float wr = c;
        float wi = d;
        for (int j = 2, k = n - 2; j <= k; j += 2, k -= 2)
        {
            float tjr = data[j];
            float tji = data[j + 1];
            float tkr = data[k];
            float tki = data[k + 1];
            float e = tkr + tjr;
            float f = tji - tki;
            float u = g * (wi * (tjr - tkr) + wr * (tki + tji));
            float v = g * (wi * (tki + tji) - wr * (tjr - tkr));
            data[j] = (e + u) * 0.5f;
            data[j + 1] = (f + v) * 0.5f;
            data[k] = (e - u) * 0.5f;
            data[k + 1] = (v - f) * 0.5f;
            float old = wr;
            wr = wr * c - wi * d;
            wi = wi * c + old * d;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Butterfly(float[] data, int p, int q, float wr, float wi)
    {
        float xr = data[q];
        float xi = data[q + 1];
        float tr = wr * xr - wi * xi;
        float ti = wi * xr + wr * xi;
        float pr = data[p];
        float pi = data[p + 1];
        data[q] = pr - tr;
        data[q + 1] = pi - ti;
        data[p] = pr + tr;
        data[p + 1] = pi + ti;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void SwapPair(float[] data, int i, int j)
    {
        (data[i], data[j]) = (data[j], data[i]);
        (data[i + 1], data[j + 1]) = (data[j + 1], data[i + 1]);
    }

    /// <summary>Multiplies by <paramref name="first"/> and then by <paramref name="second"/>, rounding after each, in one pass.</summary>
    private static void Multiply(Span<float> data, float first, float second)
    {
        var vectors = MemoryMarshal.Cast<float, Vector<float>>(data);
        var a = new Vector<float>(first);
        var b = new Vector<float>(second);
        for (int i = 0; i < vectors.Length; i++)
        {
            vectors[i] = vectors[i] * a * b;
        }
        for (int i = vectors.Length * Vector<float>.Count; i < data.Length; i++)
        {
            data[i] = data[i] * first * second;
        }
    }
}
