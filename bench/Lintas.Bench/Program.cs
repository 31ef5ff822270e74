using BenchmarkDotNet.Running;
using Lintas.Bench.Frames;

// "frames" runs the frame benchmark, which reports per-frame figures BenchmarkDotNet does not; "passenger-frames"
// what a busy bus stop costs a headless frame; "window" measures the drive in the real window at each graphics level;
// "record-page" how long the Record page takes to read a record of 10,000 shifts; "decode-speed", "open-time", "stream-churn" and
// "picture-memory" measure the decoders in a process of their own; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "frames") return FrameBenchmark.Run(args[1..]);
if (args.Length > 0 && args[0] == "window") return Lintas.Bench.WindowFrames.Run(args[1..]);
if (args.Length > 0 && args[0] == "autopilot-frames") return AutopilotFrames.Run(args[1..]);
if (args.Length > 0 && args[0] == "passenger-frames") return PassengerFrames.Run(args[1..]);
if (Lintas.Bench.RecordPageMeasure.TryRun(args)) return 0;
if (Lintas.Bench.DecoderMeasure.TryRun(args)) return 0;
if (Lintas.Bench.SoundMeasure.TryRun(args)) return 0;
if (Lintas.Bench.Browser.BrowserMeasure.TryRun(args)) return 0;
BenchmarkSwitcher.FromAssembly(typeof(Lintas.Bench.RealFftBenchmarks).Assembly).Run(args);
return 0;
