using BenchmarkDotNet.Running;
using Lintas.Bench.Frames;

// "frames" runs the frame benchmark, which reports per-frame figures BenchmarkDotNet does not; anything else goes
// to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "frames") return FrameBenchmark.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Lintas.Bench.RealFftBenchmarks).Assembly).Run(args);
return 0;
