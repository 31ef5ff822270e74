using BenchmarkDotNet.Attributes;
using Lintas.Game.Visualizer;
using MathNet.Numerics;
using MathNet.Numerics.IntegralTransforms;

namespace Lintas.Bench;

/// <summary>
/// Forward transform of real samples. Every benchmark copies the same signal into its own
/// preallocated work buffer and transforms that in place, so the copy costs all alike
/// and no run sees data an earlier run already transformed.
/// </summary>
[MemoryDiagnoser]
public class RealFftBenchmarks
{
    private readonly convert_FFT fft = new();
    private float[] signal = [];
    private float[] work = [];
    private double[] signalDouble = [];
    private double[] workDouble = [];
    private float[] workMathNet = [];

    [Params(1024, 65536)]
    public int N { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Control.UseManaged();
        signal = Signals.Real(N);
        work = new float[N];
        signalDouble = Array.ConvertAll(signal, x => (double)x);
        workDouble = new double[N];
        // MathNet's packed real layout needs two extra slots for the Nyquist term.
        workMathNet = new float[N + 2];
        fft.RealFFT((float[])signal.Clone(), forward: true);
    }

    [Benchmark(Baseline = true, Description = "convert_FFT.RealFFT")]
    public float Ours()
    {
        signal.CopyTo(work, 0);
        fft.RealFFT(work, forward: true);
        return work[1];
    }

    [Benchmark(Description = "FftSharp ForwardReal")]
    public double FftSharpReal()
    {
        signalDouble.CopyTo(workDouble, 0);
        return FftSharp.FFT.ForwardReal(workDouble)[1].Real;
    }

    [Benchmark(Description = "MathNet ForwardReal")]
    public float MathNetReal()
    {
        signal.CopyTo(workMathNet, 0);
        Fourier.ForwardReal(workMathNet, N, FourierOptions.Default);
        return workMathNet[1];
    }
}
