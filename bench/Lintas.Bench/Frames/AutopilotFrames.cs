/*
 * Runs the autopilot drive once per traffic level, each on a fresh headless host with its own
 * in-memory preferences, and prints the ratio of the two median frame times. Each run builds the
 * scene in a single timed frame, warms up, settles the heap and only then times frames. Both runs
 * share one process, so the order matters: "Low" comes first and bears the cost of anything built
 * only once.
 */
using System.Diagnostics;
using System.Globalization;
using Lintas.Bench;
using Lintas.Engine.Diagnostics;
using Lintas.Engine.Hosting;
using Lintas.Engine.Preferences;
using Lintas.Game.Autopilot;
using Lintas.Game.Scenes;
using Lintas.Game.State;

namespace Lintas.Bench.Frames;

/// <summary>
/// The drive as <c>--headless --autodrive</c> runs it: the autopilot on route 7 with "Low" and then "High"
/// traffic, in one run, so their ratio compares like with like. Also times building the drive scene, the first
/// time (the town generated) and again. Arguments: <c>autopilot-frames [--frames N] [--warmup N]</c>.
/// </summary>
public static class AutopilotFrames
{
    public static int Run(string[] args)
    {
        var frames = 6000;
        var warmup = 300;
        // Reads name and value pairs from index 0, so the command word must already be gone.
        // Unknown names are skipped with their value.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--frames") frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else if (args[i] == "--warmup") warmup = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        }
        var medians = new Dictionary<string, double>();
        foreach (var traffic in new[] { "Low", "High" })
        {
            var (build, summary, median) = Measure(traffic, frames, warmup);
            medians[traffic] = median;
            Console.WriteLine($"autopilot drive, traffic {traffic}: scene built in {build:F0} ms of CPU; {summary}");
        }
        Console.WriteLine($"High / Low median frame: {medians["High"] / medians["Low"]:F2}");
        return 0;
    }

    private static (double BuildMs, FrameSummary Summary, double Median) Measure(string traffic, int frames, int warmup)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PrefKeys.Currency, 3000000);
        store.SetString(PrefKeys.Traffic, traffic);
        store.SetString(PrefKeys.Setir, "Tombol");
        store.SetString(PrefKeys.Kota, "tujuh");
        store.SetString("pertama", "Ya");
        using var host = BenchHost.Create(store, 1f / 30f);
        // Lifts the per-frame limits on scene building so that the one step below can finish the
        // whole scene.
        host.Runtime.Scenes.MaxStepsPerFrame = int.MaxValue;
        host.Runtime.Scenes.FrameBudget = TimeSpan.FromSeconds(30);
        LintasGame.Install(host.Runtime);
        var session = AutodriveSession.Install(host.Runtime, 7, null);
        // Processor time of the whole process, so work on background threads counts and the figure
        // can exceed the time elapsed.
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        host.Runtime.Scenes.StartWith(SceneNames.GamePlay);
        host.Step();
        var build = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds;
        for (var i = 0; i < warmup; i++) host.Step();
        var stats = new FrameStats(frames);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var times = new List<double>(frames);
        // Stops early once the drive is no longer running, so the summary and median may cover
        // fewer frames than asked for.
        for (var i = 0; i < frames && session.Outcome == AutodriveOutcome.Running; i++)
        {
            var start = Stopwatch.GetTimestamp();
            stats.Begin();
            host.Step();
            stats.End();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        times.Sort();
        return (build, stats.Summary(), times[times.Count / 2]);
    }
}
