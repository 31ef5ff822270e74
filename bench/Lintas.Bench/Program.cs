using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Lintas.Bench.RealFftBenchmarks).Assembly).Run(args);
