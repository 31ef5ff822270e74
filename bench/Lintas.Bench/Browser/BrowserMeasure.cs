/*
 * Runs three measurements of the file browser in turn and prints each as text. TryRun makes one
 * temporary folder that the search and the thumbnails share, and deletes it at the end. The list
 * view and the frame times during a search need a live browser window on a headless host, which
 * Window builds. The plain search and the thumbnails start their jobs directly and poll them until
 * done. All timing goes through Median and MedianMs, except the frames during a search, which are
 * timed one by one.
 */
using System.Diagnostics;
using System.Numerics;
using Lintas.Bench;
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;
using Lintas.Engine.Rendering;
using Lintas.FileBrowser;

namespace Lintas.Bench.Browser;

/// <summary>
/// "browser" measures the file browser: the list view over 1,000 and 100,000 entries (opening and one scroll step,
/// and how many rows are alive), a search over a generated tree of 100,000 files against
/// <c>find DIR -iname '*TEXT*'</c> on the same tree in the same run (with the frame times while the search runs),
/// and the worker time of a 4000 × 3000 picture's thumbnail. Figures go to stdout.
/// </summary>
public static class BrowserMeasure
{
    /// <summary>
    /// Returns false without side effects when the first argument is not "browser", so the caller
    /// can try the next measurement. An exception from a measurement still passes through to the
    /// caller, after the folder is deleted.
    /// </summary>
    public static bool TryRun(string[] args)
    {
        if (args.Length == 0 || args[0] != "browser") return false;
        var root = Directory.CreateTempSubdirectory("lintas-bench-browser-").FullName;
        try
        {
            ListView();
            Search(root);
            Thumbnails(root);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
        return true;
    }

    /// <summary>
    /// Builds a scene whose single step creates the window, and returns the host with the window
    /// shown. The caller owns the host and must dispose it.
    /// </summary>
    private static HeadlessHost Window(out FileBrowserWindow.Parts parts)
    {
        var host = BenchHost.Create(frameTime: 1f / 60f);
        FileBrowserWindow.Parts? built = null;
        host.Runtime.Scenes.Register("Bench", scene => [new SceneStep("window", () => built = FileBrowserWindow.Build(scene))]);
        host.Runtime.Scenes.StartWith("Bench");
        // The scene's step runs inside this frame and fills the captured variable; reading it
        // earlier would give null.
        host.Step();
        parts = built!;
        parts.Window.ShowWindow("Root", ToDisplay.Both, FetchMode.SelectFile, "");
        host.Step();
        return host;
    }

    private static void ListView()
    {
        Console.WriteLine("list view (median of runs; microseconds)");
        Console.WriteLine("entries   view-open  listing-open  scroll-step   rows-alive");
        foreach (var n in new[] { 1_000, 100_000 })
        {
            // A fresh host for each size, so rows pooled for 1,000 entries don't carry over to the
            // run with 100,000.
            using var host = Window(out var parts);
            var entries = Enumerable.Range(0, n).Select(i => new ButtonData(ButtonType.File, $"/bench/file-{i:000000}.txt", $"file-{i:000000}.txt")).ToList();
            var open = Median(40, () => parts.Window.SetData(entries));
            var view = parts.List;
            var viewOpen = Median(40, () => view.CreateView(n, parts.Window.AddCallback));
            var content = view._tScrollRect!.Content!;
            var step = view._fHeight + view._fSpacing;
            var position = 0f;
            // Stops 40 rows short of the end. With 1,000 entries that is 960 steps before the
            // wrap; with 100,000 it is 99,960, which the 4,001 calls never reach.
            var limit = step * (n - 40);
            var scroll = Median(4000, () =>
            {
                // The first call already moves one row down, so position is zero only after a
                // wrap. That call jumps the whole list rather than one row, but it comes about
                // once in 961 calls and so hardly touches the median.
                position = position + step > limit ? 0f : position + step;
                if (position == 0f)
                {
                    content.AnchoredPosition = content.AnchoredPosition with { Y = 0f };
                    view.UpdateView(Vector2.Zero);
                    return;
                }
                content.AnchoredPosition = content.AnchoredPosition with { Y = -position };
                view.UpdateView(Vector2.Zero);
            });
            var alive = content.Transform.ChildCount - 1;
            Console.WriteLine($"{n,7}   {viewOpen,9:F1}  {open,12:F1}  {scroll,11:F2}     {alive} (pool {view.PoolSize()})");
        }
    }

    private static void Search(string root)
    {
        // A subfolder of its own, so other files in the root are never searched.
        var tree = Path.Join(root, "tree");
        // 1,000 folders in two levels, 100 files each: 100,000 files, one in fifty named with the text.
        for (var a = 0; a < 20; a++)
            for (var b = 0; b < 50; b++)
            {
                var folder = Path.Join(tree, $"area-{a:00}", $"street-{b:00}");
                Directory.CreateDirectory(folder);
                // The remainder is 7 for f = 7 and f = 57, so each folder gets two matching files
                // and the tree 2,000; both hit counts can be checked against that.
                for (var f = 0; f < 100; f++)
                    File.WriteAllBytes(Path.Join(folder, f % 50 == 7 ? $"bus-halte-{f:000}.txt" : $"note-{f:000}.txt"), []);
            }
        const string text = "halte";
        Console.WriteLine();
        Console.WriteLine("search over 100,000 files (milliseconds, median of 5; the first run of each warms the disk cache)");
        var hits = 0;
        // MedianMs has no warm-up of its own, so one run is made and dropped here, and likewise
        // for find below.
        SearchOnce(tree, text);
        var ours = MedianMs(5, () => hits = SearchOnce(tree, text));
        var findHits = 0;
        FindOnce(tree, text);
        var find = MedianMs(5, () => findHits = FindOnce(tree, text));
        Console.WriteLine($"Thread_Search   {ours,8:F1} ms   {hits} hits");
        Console.WriteLine($"find -iname     {find,8:F1} ms   {findHits} hits");
        // Above 1 means the browser's search is slower. Its time includes up to one polling sleep,
        // and find's includes starting the process.
        Console.WriteLine($"ratio           {ours / find,8:F2}");

        using var host = Window(out var parts);
        parts.Window.ShowWindow(tree, ToDisplay.Both, FetchMode.SelectFile, "");
        host.Step();
        host.Input.SetButton("Submit", true);
        parts.Search.Search(text);
        host.Input.SetButton("Submit", false);
        var frames = new List<double>();
        var clock = Stopwatch.StartNew();
        // After 60 seconds the loop gives up, and the figures then cover only the frames run so
        // far.
        while (parts.Search.IsSearching && clock.Elapsed.TotalSeconds < 60)
        {
            var t = Stopwatch.GetTimestamp();
            host.Step();
            frames.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }
        frames.Sort();
        Console.WriteLine($"frames while searching: {frames.Count}, median {frames[frames.Count / 2]:F2} ms, worst {frames[^1]:F2} ms, listed {parts.Window._tContent.Count}");
    }

    // The desktop's background work: the thread pool, the jobs' own threads.
    private static readonly BackgroundWork Threads = new();

    /// <summary>
    /// Adds up the batches as they are taken, which is right only if each call hands over just what
    /// is new since the last.
    /// </summary>
    private static int SearchOnce(string tree, string text)
    {
        var job = new Thread_Search(tree, text);
        job.Start(Threads);
        var hits = 0;
        while (!job.IsDone)
        {
            // Taken about as often as the game's frames take them.
            Thread.Sleep(5);
            hits += job.GetLastResults().Count;
        }
        // Results may arrive between the last take and the job finishing, so one more take
        // collects them.
        return hits + job.GetLastResults().Count;
    }

    private static int FindOnce(string tree, string text)
    {
        // The pattern is passed as an argument with no shell between, so the asterisks reach find
        // unexpanded.
        var start = new ProcessStartInfo("find", [tree, "-iname", $"*{text}*"]) { RedirectStandardOutput = true, UseShellExecute = false };
        using var find = Process.Start(start)!;
        var lines = 0;
        while (find.StandardOutput.ReadLine() != null) lines++;
        // Waiting comes after reading to the end; the other way round, find could block on a full
        // pipe and never exit.
        find.WaitForExit();
        return lines;
    }

    private static void Thumbnails(string root)
    {
        Console.WriteLine();
        Console.WriteLine("thumbnail of a 4000 x 3000 picture (worker milliseconds, median of 5)");
        var picture = new Texture2D(4000, 3000);
        var px = picture.Pixels;
        for (var y = 0; y < 3000; y++)
            for (var x = 0; x < 4000; x++)
            {
                // Four bytes a pixel, row by row: x = 2, y = 1 gives (4000 + 2) * 4 = 16008.
                var i = (y * 4000 + x) * 4;
                px[i] = (byte)(x * 255 / 4000);
                px[i + 1] = (byte)(y * 255 / 3000);
                // The exclusive or reaches 4095, so only its low byte is kept; it varies from
                // pixel to pixel, unlike the smooth red and green.
                px[i + 2] = (byte)((x ^ y) & 0xFF);
                px[i + 3] = 255;
            }
        picture.MarkChanged();
        foreach (var (name, bytes) in new[] { ("photo.jpg", picture.EncodeJpeg(90)), ("photo.png", picture.EncodePng()) })
        {
            var path = Path.Join(root, name);
            File.WriteAllBytes(path, bytes);
            (int W, int H) size = default;
            // Covers the job from start to Update on this thread, with the wait polled in 1 ms
            // sleeps. Encoding and writing the file stay outside.
            var ms = MedianMs(5, () =>
            {
                var job = new Thread_Thumbnails(path, 128);
                job.Start(Threads);
                while (!job.IsDone) Thread.Sleep(1);
                job.Update();
                size = (job._tResult!.Width, job._tResult.Height);
            });
            Console.WriteLine($"{name,-10} {bytes.Length / 1024,6} KiB   {ms,8:F1} ms   -> {size.W} x {size.H}");
        }
    }

    /// <summary>
    /// Microseconds, after one untimed call, so the action runs once more than asked. For an even
    /// count it takes the upper middle: 40 runs give index 20, the 21st smallest.
    /// </summary>
    private static double Median(int runs, Action action)
    {
        action();
        var times = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            var t = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(t).TotalMicroseconds;
        }
        Array.Sort(times);
        return times[runs / 2];
    }

    /// <summary>
    /// Milliseconds, with every call timed, the first included. Five runs give index 2, the true
    /// middle, so up to two slow runs cannot become the result.
    /// </summary>
    private static double MedianMs(int runs, Action action)
    {
        var times = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            var t = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[runs / 2];
    }
}
