using System.Diagnostics;
using Lintas.Engine.Audio;
using Lintas.Engine.Rendering;

namespace Lintas.Bench;

/// <summary>
/// Measurements that want a whole process to themselves: how fast a long music file decodes, and how much memory a
/// picture takes at its peak (read from the kernel's high-water mark, which sees unmanaged buffers too).
/// </summary>
internal static class DecoderMeasure
{
    public static bool TryRun(string[] args)
    {
        if (args.Length < 2) return false;
        switch (args[0])
        {
            case "decode-speed":
                foreach (var file in args[1..]) DecodeSpeed(file);
                return true;
            case "open-time":
                foreach (var file in args[1..]) OpenTime(file);
                return true;
            case "stream-churn":
                foreach (var file in args[1..]) StreamChurn(file);
                return true;
            case "picture-memory":
                PictureMemory(args[1], args.Length > 3 ? int.Parse(args[2]) : 0, args.Length > 3 ? int.Parse(args[3]) : 0);
                return true;
            default:
                return false;
        }
    }

    private static void DecodeSpeed(string path)
    {
        var best = 0.0;
        long frames = 0;
        for (var run = 0; run < 3; run++)
        {
            var watch = Stopwatch.StartNew();
            using var clip = AudioClip.Load(path);
            var buffer = new float[4096 * clip.Channels];
            frames = 0;
            for (long at = 0; at < clip.Frames; at += 4096)
            {
                clip.ReadFrames(at, buffer);
                frames = Math.Min(clip.Frames, at + 4096);
            }
            var speed = frames / (double)clip.SampleRate / watch.Elapsed.TotalSeconds;
            best = Math.Max(best, speed);
        }
        Console.WriteLine($"{Path.GetFileName(path)}: {frames} frames, {best:0} audio seconds per second");
    }

    // How long opening a sound file takes on the thread that asks for it (the main thread, for the music panel's next
    // track): best of five, the file in the page cache after the first.
    private static void OpenTime(string path)
    {
        var best = double.MaxValue;
        float seconds = 0;
        for (var run = 0; run < 6; run++)
        {
            var watch = Stopwatch.StartNew();
            using var clip = AudioClip.Load(path);
            var ms = watch.Elapsed.TotalMilliseconds;
            seconds = clip.Length;
            if (run > 0) best = Math.Min(best, ms);
        }
        Console.WriteLine($"{Path.GetFileName(path)}: {seconds:0.0} s of audio, opened in {best:0.00} ms");
    }

    // Plays a streaming clip the way the frame loop does, 60 frames a second: the device mix reads a little ahead
    // and the spectrum a little behind, and counts what the reading (main) thread allocates and how long it spends.
    private static void StreamChurn(string path)
    {
        using var clip = AudioClip.Load(path);
        var perFrame = clip.SampleRate / 60;
        var mix = new float[perFrame * 2 * clip.Channels];
        var spectrum = new float[2048 * clip.Channels];
        const int seconds = 10;
        var times = new double[seconds * 60];
        clip.ReadFrames(0, mix);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < seconds * 60; frame++)
        {
            var one = Stopwatch.GetTimestamp();
            long at = (long)frame * perFrame;
            clip.ReadFrames(at + perFrame, mix);
            clip.ReadFrames(Math.Max(0, at - 2048), spectrum);
            times[frame] = Stopwatch.GetElapsedTime(one).TotalMilliseconds;
            // The rest of a 60 Hz frame goes to other work; the stream's worker decodes meanwhile.
            Thread.Sleep(16);
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(times);
        Console.WriteLine($"{Path.GetFileName(path)}: main thread allocates {bytes / 1024.0 / seconds:0.#} KiB per second of audio; " +
            $"a frame's reads take {times.Average():0.000} ms on average, {times[(int)(times.Length * 0.99)]:0.000} ms at the 99th percentile");
    }

    private static void PictureMemory(string path, int maxWidth, int maxHeight)
    {
        var before = PeakBytes();
        var watch = Stopwatch.StartNew();
        var texture = maxWidth > 0 ? Texture2D.Load(path, maxWidth, maxHeight) : Texture2D.Load(path);
        var ms = watch.Elapsed.TotalMilliseconds;
        var peak = PeakBytes();
        Console.WriteLine($"{Path.GetFileName(path)} -> {texture.Width} x {texture.Height}: {ms:0} ms, " +
            $"peak {peak / 1048576.0:0} MB (process at start {before / 1048576.0:0} MB, pixels {texture.Pixels.Length / 1048576.0:0} MB)");
    }

    private static long PeakBytes()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
        return 0;
    }
}
