using System.Globalization;

namespace Lintas.Engine.Diagnostics;

/// <summary>
/// Records what each frame cost: its time, the bytes the main thread allocated and the gen-0 collections that fell
/// in it. Room for every frame is taken up front, so recording allocates nothing itself. Call <see cref="Begin"/>
/// just before a frame and <see cref="End"/> just after; <see cref="Summary"/> gives the figures over what was
/// recorded. The figures describe the machine, not the game: nothing may act on them. Main thread only.
/// </summary>
public sealed class FrameStats
{
    private readonly long[] _ticks;
    private readonly TimeProvider _clock;
    private long _startTicks;
    private long _startBytes;
    private int _startCollections;
    private long _bytes;
    private int _collections;

    /// <param name="capacity">Frames to keep.</param>
    /// <param name="clock">The clock frames are timed with: the host's real-time clock, the system's by default.</param>
    public FrameStats(int capacity, TimeProvider? clock = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _ticks = new long[capacity];
        _clock = clock ?? TimeProvider.System;
    }

    /// <summary>Frames recorded so far (at most the capacity; later frames are not kept).</summary>
    public int Count { get; private set; }

    public bool IsFull => Count == _ticks.Length;

    public void Begin()
    {
        _startCollections = GC.CollectionCount(0);
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _startTicks = _clock.GetTimestamp();
    }

    public void End()
    {
        var ticks = _clock.GetTimestamp() - _startTicks;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        var collections = GC.CollectionCount(0) - _startCollections;
        if (IsFull) return;
        _ticks[Count++] = ticks;
        _bytes += bytes;
        _collections += collections;
    }

    public void Reset()
    {
        Count = 0;
        _bytes = 0;
        _collections = 0;
    }

    /// <summary>The figures over the recorded frames; all zero when none were.</summary>
    public FrameSummary Summary()
    {
        if (Count == 0) return default;
        var sorted = _ticks.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        var frequency = _clock.TimestampFrequency;
        double Ms(long t) => t * 1000.0 / frequency;
        double At(double q) => Ms(sorted[Math.Min(Count - 1, (int)Math.Ceiling(q * Count) - 1)]);
        return new FrameSummary(
            Count,
            At(0.5),
            At(0.95),
            At(0.99),
            Ms(sorted[^1]),
            (double)_bytes / Count,
            _collections * 1000.0 / Count);
    }
}

/// <summary>Frame figures: times in milliseconds, bytes allocated per frame, gen-0 collections per 1,000 frames.</summary>
public readonly record struct FrameSummary(
    int Frames,
    double MedianMs,
    double P95Ms,
    double P99Ms,
    double WorstMs,
    double BytesPerFrame,
    double CollectionsPer1000)
{
    /// <summary>One line, for the log and the console.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Frames} frames: median {MedianMs:0.000} ms, p95 {P95Ms:0.000} ms, p99 {P99Ms:0.000} ms, worst {WorstMs:0.000} ms, {BytesPerFrame:0} bytes/frame, {CollectionsPer1000:0.0} gen-0 collections per 1000 frames");
}
