using BenchmarkDotNet.Running;

if (!Lintas.Bench.DecoderMeasure.TryRun(args))
    BenchmarkSwitcher.FromAssembly(typeof(Lintas.Bench.RealFftBenchmarks).Assembly).Run(args);
