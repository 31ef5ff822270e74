namespace Lintas.Engine.Hosting;

/// <summary>A real-time clock that stands still until it is moved: the headless host moves it by each frame's
/// length, and a test may move it inside a frame to play a slow step.</summary>
public sealed class ManualClock : TimeProvider
{
    private static readonly DateTimeOffset Epoch = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private long _ticks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => _ticks;

    public override DateTimeOffset GetUtcNow() => Epoch.AddTicks(_ticks);

    /// <summary>Moves the clock on; a negative or non-finite span is ignored, so it never runs backwards.</summary>
    public void Advance(TimeSpan by)
    {
        if (by > TimeSpan.Zero) _ticks += by.Ticks;
    }

    public void Advance(float seconds)
    {
        if (float.IsFinite(seconds) && seconds > 0) Advance(TimeSpan.FromSeconds(seconds));
    }
}
