/*
 * Compares two transforms of the project's own with FftSharp and Math.NET on one signal. Setup
 * lays the same values out once as interleaved floats and once in each library's complex type. The
 * transforms overwrite their input, so each benchmark first restores its work buffer, and that
 * copy is part of its time.
 */
using BenchmarkDotNet.Attributes;
using Lintas.Game.Visualizer;
using MathNet.Numerics;
using MathNet.Numerics.IntegralTransforms;
using Complex = System.Numerics.Complex;

namespace Lintas.Bench;

/// <summary>
/// Forward transform of 1,024 complex values; each benchmark copies the same signal,
/// in its library's own element type, into a work buffer and transforms it in place.
/// </summary>
[MemoryDiagnoser]
public class ComplexFftBenchmarks
{
    private const int N = 1024;
    private readonly convert_FFT fft = new();
    private float[] signal = [];
    private float[] work = [];
    private Complex[] signalComplex = [];
    private Complex[] workComplex = [];
    private Complex32[] signalComplex32 = [];
    private Complex32[] workComplex32 = [];

    [GlobalSetup]
    public void Setup()
    {
        Control.UseManaged();
        // Value k has its real part at 2k and its imaginary part at 2k + 1, hence 2,048 floats for
        // 1,024 values.
        signal = Signals.Real(2 * N);
        work = new float[2 * N];
        signalComplex = new Complex[N];
        signalComplex32 = new Complex32[N];
        for (int i = 0; i < N; i++)
        {
            signalComplex[i] = new Complex(signal[2 * i], signal[2 * i + 1]);
            signalComplex32[i] = new Complex32(signal[2 * i], signal[2 * i + 1]);
        }
        workComplex = new Complex[N];
        workComplex32 = new Complex32[N];
        // Keeps first-call work out of the timings; the clone protects the signal from the
        // in-place transform.
        fft.TableFFT((float[])signal.Clone(), forward: true);
    }

    [Benchmark(Baseline = true, Description = "convert_FFT.FFT")]
    public float Ours()
    {
        signal.CopyTo(work, 0);
        fft.FFT(work, forward: true);
        return work[1];
    }

    [Benchmark(Description = "convert_FFT.TableFFT")]
    public float OursTable()
    {
        signal.CopyTo(work, 0);
        fft.TableFFT(work, forward: true);
        return work[1];
    }

    [Benchmark(Description = "FftSharp Forward")]
    public double FftSharpComplex()
    {
        signalComplex.CopyTo(workComplex, 0);
        FftSharp.FFT.Forward(workComplex.AsSpan());
        return workComplex[1].Real;
    }

    [Benchmark(Description = "MathNet Forward")]
    public float MathNetComplex()
    {
        signalComplex32.CopyTo(workComplex32, 0);
        // The default options also scale the forward result by 1/sqrt(N), here 1/32, so that work
        // is timed too.
        Fourier.Forward(workComplex32, FourierOptions.Default);
        return workComplex32[1].Real;
    }
}
