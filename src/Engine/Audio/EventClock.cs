namespace Lintas.Engine.Audio;

/// <summary>
/// Places a synthesized source's events to the sample. The game learns of an event a frame late and the device
/// takes sound in blocks of its own size, so an event started "now" would land on the next block's first sample and
/// a steady beat would limp by up to a block. Instead each event carries the moment it happened on the source's
/// clock, and that moment is heard a fixed lead later: the lead is the most the mix has run ahead of the clock,
/// plus a frame, so every event of the frame just gone is still to come. The lead grows at once when the device
/// takes more; it gives back, a millisecond a second, only what it was not needed for over the last eight seconds
/// or more, so a hitch's long frame does not delay everything for good while a steady beat keeps its spacing to the
/// sample.
/// </summary>
public sealed class EventClock
{
    private const double WindowSeconds = 8;
    private const double RelaxPerSecond = 0.001;

    private long _rendered;
    private double _lead, _windowNeed = double.MinValue, _lastWindowNeed = double.MinValue;
    private long _windowFrames;
    private double _now, _previous;
    private int _rate = 44100;
    private bool _started, _anchored;

    /// <summary>Frames the source has rendered so far.</summary>
    public long Rendered => _rendered;

    /// <summary>How long after it happens an event is heard, in seconds of the device's sound.</summary>
    public double LeadSeconds => _lead / _rate;

    /// <summary>The source's clock as this frame began its sounds (seconds); events of this frame come after the
    /// one before it.</summary>
    public void Now(double time)
    {
        if (!double.IsFinite(time)) return;
        _previous = _started ? _now : time;
        _now = time;
        _started = true;
        var need = _rendered - _previous * _rate;
        if (!_anchored || need > _lead) _lead = need;
        _windowNeed = Math.Max(_windowNeed, need);
        _anchored = true;
    }

    /// <summary>How many frames after the start of the next block an event that happened at <paramref name="time"/>
    /// starts: 0 for one already due.</summary>
    public int DelayOf(double time)
    {
        if (!double.IsFinite(time)) return 0;
        var at = Math.Round(time * _rate + _lead) - _rendered;
        return at <= 0 ? 0 : at >= int.MaxValue ? int.MaxValue : (int)at;
    }

    /// <summary>Called once the source has rendered <paramref name="frames"/> at <paramref name="sampleRate"/>.</summary>
    public void Advance(int frames, int sampleRate)
    {
        if (sampleRate != _rate)
        {
            _rate = sampleRate;
            _anchored = false;
        }
        _rendered += frames;
        _windowFrames += frames;
        if (_windowFrames >= WindowSeconds * _rate)
        {
            _lastWindowNeed = _windowNeed;
            _windowNeed = double.MinValue;
            _windowFrames = 0;
        }
        var floor = Math.Max(_windowNeed, _lastWindowNeed);
        if (floor > double.MinValue && _lead > floor) _lead = Math.Max(floor, _lead - RelaxPerSecond * frames);
    }
}
