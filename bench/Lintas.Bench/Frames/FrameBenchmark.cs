using System.Globalization;
using System.Runtime;
using Lintas.Engine.Diagnostics;

namespace Lintas.Bench.Frames;

/// <summary>
/// The frame benchmark: runs the menu or the drive headless for a warm-up, then for the measured frames, and prints
/// the median, 95th and 99th percentile and worst frame time, bytes allocated per frame and gen-0 collections per
/// 1,000 frames. Arguments: <c>frames [--scene menu|drive|all] [--traffic Low|Medium|High] [--frames N] [--warmup N]
/// [--label TEXT]</c>.
/// </summary>
public static class FrameBenchmark
{
    public static int Run(string[] args)
    {
        var scene = "all";
        var traffic = "Low";
        var frames = 10_000;
        var warmup = 2000;
        var label = "";
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : "";
            switch (args[i])
            {
                case "--scene": scene = value; i++; break;
                case "--traffic": traffic = value; i++; break;
                case "--frames": frames = int.Parse(value, CultureInfo.InvariantCulture); i++; break;
                case "--warmup": warmup = int.Parse(value, CultureInfo.InvariantCulture); i++; break;
                case "--label": label = value + " "; i++; break;
                default:
                    Console.Error.WriteLine($"unknown argument '{args[i]}'");
                    return 2;
            }
        }
        if (frames <= 0 || warmup < 0)
        {
            Console.Error.WriteLine("--frames must be positive and --warmup not negative");
            return 2;
        }
        var runs = scene switch
        {
            "all" => new[] { ("menu", traffic), ("drive", "Low"), ("drive", "High") },
            "menu" or "drive" => [(scene, traffic)],
            _ => null,
        };
        if (runs == null)
        {
            Console.Error.WriteLine($"unknown scene '{scene}' (menu, drive or all)");
            return 2;
        }
        Console.WriteLine($"{label}server GC {GCSettings.IsServerGC}, {Environment.ProcessorCount} cores, .NET {Environment.Version}");
        foreach (var (name, density) in runs)
        {
            var summary = Measure(name, density, frames, warmup);
            var what = name == "drive" ? $"drive, traffic {density}" : name;
            Console.WriteLine($"{label}{what}: {summary}");
        }
        return 0;
    }

    public static FrameSummary Measure(string scene, string traffic, int frames, int warmup)
    {
        using var scenario = new FrameScenario(scene, traffic);
        for (var i = 0; i < warmup; i++) scenario.Frame();
        var stats = new FrameStats(frames);
        // Settle the heap so a collection owed by the set-up does not land in the measured frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        for (var i = 0; i < frames; i++)
        {
            stats.Begin();
            scenario.Frame();
            stats.End();
        }
        return stats.Summary();
    }
}
