using Lintas.Game.Drive;

namespace Lintas.Game.Passengers;

/// <summary>
/// The autopilot's stand at each stop of its route still ahead: its speed plan brings the bus's front to a stop just
/// short of the bay's front end; there the doors open, everyone gets off and on, the doors close and the plan drives
/// on. A stop it could not stand in properly is given up after a short wait.
/// </summary>
internal sealed class StopDwell(StopProgress progress, Boarding boarding)
{
    /// <summary>Where the autopilot stops its front, short of the bay's front end.</summary>
    public const float StopShort = 1.2f;

    /// <summary>Whether the bus may leave a stop yet: a shift holds its doors open until the timetable's time.</summary>
    public Func<int, bool> MayLeave { get; set; } = static _ => true;

    private int _stop;
    private float _wait;

    /// <summary>Metres from <paramref name="front"/> along the route to where the front must stand still.</summary>
    public float StopAhead(float front)
    {
        if (_stop >= progress.Stops.Count) return float.PositiveInfinity;
        // Standing at the stop (doors opening, open or closing) the plan holds right here, pedals off.
        if (_wait > 0f) return 0f;
        return progress.Stops[_stop].Front - StopShort - front;
    }

    /// <summary>One physics step of the autopilot's stand, with the bus at <paramref name="bus"/>.</summary>
    public void Step(float dt, BusFront bus, BusDoors doors)
    {
        if (_stop < progress.Next)
        {
            _stop = progress.Next;
            _wait = 0f;
        }
        if (_stop >= progress.Stops.Count) return;
        var toStop = progress.Stops[_stop].Front - StopShort - bus.Along;
        if (toStop < -4f) Release();
        // The plan creeps the last metre up to the stop point: the doors wait until it is there.
        else if (!doors.Standing || toStop > 1f) _wait = 0f;
        else Stand(dt, bus, doors);
    }

    /// <summary>Standing at the stop point: the doors open once, and close when everyone is done.</summary>
    private void Stand(float dt, BusFront bus, BusDoors doors)
    {
        _wait += dt;
        if (!bus.InBay(progress.Stops[_stop].Stop))
        {
            if (_wait > 3f) Release();
            return;
        }
        if (!doors.IsOpen && !progress.IsServed(_stop)) doors.TryToggle();
        else if (doors.IsOpen && boarding.DoneAt(_stop) && MayLeave(_stop)) doors.Close();
        else if (!doors.IsOpen && doors.OpenAmount <= 0f) Release();
    }

    /// <summary>Done with this stop: the plan drives on to the next.</summary>
    private void Release()
    {
        _stop++;
        _wait = 0f;
    }
}
