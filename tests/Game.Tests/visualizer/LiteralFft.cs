/*
 * Computes complex and real Fourier transforms in place on interleaved float data, as a slow
 * reference for judging a faster version. RealFft treats its n reals as n / 2 complex values and
 * builds on TableFft, which it runs before its own recombining loop going forward and after it
 * going back. The parameters a and b set the scaling and the sign of the exponent for both.
 * Lengths are taken to be powers of two.
 */
using Lintas.Game.Visualizer;

namespace Lintas.Game.Tests.Visualizer;

/// <summary>
/// The table and real transforms written step by step in their textbook loop order, one rounding
/// per operation and one pass per scaling. The fast class reorders loops and fuses passes; it must
/// still round exactly as this does.
/// </summary>
internal sealed class LiteralFft(int a, int b)
{
    public void TableFft(float[] data, bool forward)
    {
        int n = data.Length / 2;
        convert_FFT.Reverse(data, n);
        float s = forward ? b : -b;
        var (cos, sin) = Tables(n);
        int pointer = 0;
        // Each pass doubles mmax and pairs values mmax complex places apart. The pointer must walk
        // the tables in the order Tables filled them; n = 8 uses 1 + 2 + 4 = 7 entries.
        for (int mmax = 1; mmax < n; mmax *= 2)
        {
            int istep = 2 * mmax;
            for (int m = 0; m < istep; m += 2)
            {
                float wr = cos[pointer];
                float wi = sin[pointer] * s;
                pointer++;
                for (int p = m; p < 2 * n; p += 2 * istep)
                {
                    int q = p + istep;
                    float tr = wr * data[q] - wi * data[q + 1];
                    float ti = wi * data[q] + wr * data[q + 1];
                    data[q] = data[p] - tr;
                    data[q + 1] = data[p + 1] - ti;
                    data[p] = data[p] + tr;
                    data[p + 1] = data[p + 1] + ti;
                }
            }
        }
        // The exponent is 0 for a = 1 forward and a = -1 back, so no pass is made then. With a = 0
        // and n = 1024 both directions multiply by 1024^-0.5 = 1/32.
        if (forward ? a != 1 : a != -1)
        {
            MultiplyAll(data, (float)Math.Pow(n, forward ? (a - 1) * 0.5 : (-a - 1) * 0.5));
        }
    }

    public void RealFft(float[] data, bool forward)
    {
        int n = data.Length;
        float g = -1;
        if (forward)
        {
            TableFft(data, true);
            if (a != 1)
            {
                // TableFft scaled by a power of n / 2; this factor brings that to the same power
                // of n.
                MultiplyAll(data, (float)Math.Pow(2, (a - 1) * 0.5));
            }
            g = 1;
        }
        float gb = g * b;
        double theta = (gb + gb) * Math.PI / n;
        float c = (float)Math.Cos(theta);
        float d = (float)Math.Sin(theta);
        float wr = c;
        float wi = d;
        // Entry j and its mirror k are rewritten together, so all four floats are read before any
        // is stored. At j = n / 4 the two coincide.
        for (int j = 1; j <= n / 4; j++)
        {
            int k = n / 2 - j;
            float tjr = data[2 * j], tji = data[2 * j + 1], tkr = data[2 * k], tki = data[2 * k + 1];
            float e = tkr + tjr;
            float f = tji - tki;
            float u = g * (wi * (tjr - tkr) + wr * (tki + tji));
            float v = g * (wi * (tki + tji) - wr * (tjr - tkr));
            data[2 * j] = (e + u) * 0.5f;
            data[2 * j + 1] = (f + v) * 0.5f;
            data[2 * k] = (e - u) * 0.5f;
            data[2 * k + 1] = (v - f) * 0.5f;
            (wr, wi) = (wr * c - wi * d, wi * c + wr * d);
        }
        // The zero-frequency and highest-frequency terms are both real, so they share the first
        // pair and stay out of the loop.
        float d0 = data[0];
        float d1 = data[1];
        if (forward)
        {
            (data[0], data[1]) = (d0 + d1, d0 - d1);
            return;
        }
        (data[0], data[1]) = ((d0 + d1) * 0.5f, (d0 - d1) * 0.5f);
        TableFft(data, false);
        float factor = (float)Math.Pow(2, (-a - 1) * 0.5);
        MultiplyAll(data, factor + factor);
    }

    private static (float[] Cos, float[] Sin) Tables(int size)
    {
        var cos = new float[size];
        var sin = new float[size];
        int pos = 0;
        for (int mmax = 1; mmax < size; mmax *= 2)
        {
            float theta = 3.1415927f / mmax;
            float wpi = (float)Math.Sin(theta);
            float h = (float)Math.Sin(theta * 0.5);
            // This equals cos(theta) - 1, written as -2 sin²(theta / 2) to keep precision at small
            // angles.
            float wpr = h * -2f * h;
            float wr = 1;
            float wi = 0;
            for (int m = 0; m < 2 * mmax; m += 2)
            {
                cos[pos] = wr;
                sin[pos] = wi;
                pos++;
                // Both increments need the old wr and wi, so neither is added until both are
                // known.
                float x = wpr * wr - wi * wpi;
                float y = wpr * wi + wr * wpi;
                wr += x;
                wi += y;
            }
        }
        return (cos, sin);
    }

    private static void MultiplyAll(float[] data, float factor)
    {
        for (int i = 0; i < data.Length; i++)
        {
            data[i] *= factor;
        }
    }
}
