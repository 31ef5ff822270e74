using BenchmarkDotNet.Running;
using Lintas.Bench.Frames;

// "frames" runs the frame benchmark, which reports per-frame figures BenchmarkDotNet does not; "window" measures the
// drive in the real window at each graphics level; "decode-speed", "open-time", "stream-churn" and
// "picture-memory" measure the decoders in a process of their own; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "frames") return FrameBenchmark.Run(args[1..]);
if (args.Length > 0 && args[0] == "window") return Lintas.Bench.WindowFrames.Run(args[1..]);
if (args.Length > 0 && args[0] == "autopilot-frames") return AutopilotFrames.Run(args[1..]);
if (Lintas.Bench.DecoderMeasure.TryRun(args)) return 0;
if (Lintas.Bench.SoundMeasure.TryRun(args)) return 0;
if (Lintas.Bench.Browser.BrowserMeasure.TryRun(args)) return 0;
BenchmarkSwitcher.FromAssembly(typeof(Lintas.Bench.RealFftBenchmarks).Assembly).Run(args);
return 0;
