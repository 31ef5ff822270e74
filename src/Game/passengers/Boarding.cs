using Lintas.Game.World;

namespace Lintas.Game.Passengers;

/// <summary>
/// Getting off and on at a stop. While the bus stands in the bay with its doors open, riders for that stop (or one
/// skipped before it) step off one by one, then as many of the waiting as there is room for set off for the door one
/// after another; the rest stay. Doors shut or the bus moved, those on the way to the door go back to wait. At the
/// terminal everyone gets off.
/// </summary>
internal sealed class Boarding(Crowd crowd, StopProgress progress)
{
    /// <summary>Seconds between two riders stepping off, and between two waiting setting off for the door.</summary>
    public const float StepOffEvery = 0.7f;
    public const float SetOffEvery = 0.6f;

    private float _serveClock;
    private float _stepOffClock;
    private bool _fullSaid;

    /// <summary>True while the bus stands in the next stop's bay with its doors open and people are moving.</summary>
    public bool Serving { get; private set; }

    /// <summary>One frame at stop <paramref name="stop"/>, served while <paramref name="open"/> (standing in its bay
    /// with the doors open); true the first time the bus is too full for everyone waiting there.</summary>
    public bool Serve(int stop, bool open, float dt, BusFront bus)
    {
        if (!open)
        {
            Stop();
            return false;
        }
        if (!Serving)
        {
            Serving = true;
            _fullSaid = false;
            _serveClock = 0f;
            _stepOffClock = 0f;
            progress.Serve(stop);
        }
        _serveClock += dt;
        _stepOffClock -= dt;
        return !StepOff(stop, bus) && SetOff(stop);
    }

    /// <summary>Doors shut or the bus moved: whoever was on the way to the door goes back to wait.</summary>
    public void Stop()
    {
        if (!Serving) return;
        Serving = false;
        crowd.SendBack();
    }

    /// <summary>True once nobody is left to get off or on at the stop being served.</summary>
    public bool DoneAt(int stop) => Serving && progress.Next == stop && _serveClock >= 2f && !crowd.AnyoneLeftAt(stop);

    /// <summary>At the terminal with the doors open: the riders step off one by one and walk away from the bay.</summary>
    public void EmptyAt(Terminal terminal, float dt, BusFront bus)
    {
        _stepOffClock -= dt;
        if (_stepOffClock > 0) return;
        _stepOffClock = StepOffEvery;
        var last = crowd.Riders.Count - 1;
        var side = -Polyline.RightOf(terminal.Bay.TangentAt(terminal.Bay.Length / 2)) * 5f;
        crowd.GetOff(last, bus.Door(), side + terminal.Bay.TangentAt(0) * (last % 3 - 1) * 3f);
    }

    /// <summary>Riders for this stop (or one skipped before it) get off one by one; true while any is left.</summary>
    private bool StepOff(int stop, BusFront bus)
    {
        for (var k = 0; k < crowd.Riders.Count; k++)
        {
            if (crowd.Riders[k].To > stop) continue;
            if (_stepOffClock > 0) return true;
            _stepOffClock = StepOffEvery;
            var s = progress.Stops[stop].Stop;
            crowd.GetOff(k, bus.Door(), s.Forward * (k % 2 == 0 ? 7f : -5f) + s.Left * 4f);
            return true;
        }
        return false;
    }

    /// <summary>As many of the waiting set off for the door as there is room for; true when the rest are the first
    /// to be told the bus is full.</summary>
    private bool SetOff(int stop)
    {
        if (!crowd.SetOff(stop, SetOffEvery)) return false;
        var first = !_fullSaid;
        _fullSaid = true;
        return first;
    }
}
