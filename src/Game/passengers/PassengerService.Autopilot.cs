using Lintas.Game.Drive;
using Lintas.Game.World;

namespace Lintas.Game.Passengers;

public sealed partial class PassengerService
{
    /// <summary>Where the autopilot stops its front, short of the bay's front end.</summary>
    public const float PilotStopShort = 1.2f;

    private IAutoDriver? _pilot;
    private int _pilotStop;
    private float _pilotWait;

    /// <summary>The autopilot stops in the bay of every stop of its route still ahead, until it has served it.</summary>
    public float StopAhead(RoutePath route, float front)
    {
        if (route != Route || _pilotStop >= _stops.Count) return float.PositiveInfinity;
        // Standing at the stop (doors opening, open or closing) the plan holds right here, pedals off.
        if (_pilotWait > 0f) return 0f;
        return _stops[_pilotStop].Front - PilotStopShort - front;
    }

    /// <summary>While the autopilot drives: at its stop point it opens the doors, waits for everyone, closes them and
    /// lets the plan drive on. A stop it could not stand in properly is given up after a short wait.</summary>
    private void PilotServes(float dt)
    {
        _pilot ??= _bus!.GetComponent<IAutoDriver>();
        if (_pilot is not { Enabled: true } || Doors == null || _manager is { IsFinished: true }) return;
        if (_pilotStop < NextStop)
        {
            _pilotStop = NextStop;
            _pilotWait = 0f;
        }
        if (_pilotStop >= _stops.Count) return;
        var toStop = _stops[_pilotStop].Front - PilotStopShort - _along;
        if (toStop < -4f)
        {
            Release();
            return;
        }
        // The plan creeps the last metre up to the stop point: the doors wait until it is there.
        if (!Doors.Standing || toStop > 1f)
        {
            _pilotWait = 0f;
            return;
        }
        _pilotWait += dt;
        if (!InBay(_pilotStop))
        {
            if (_pilotWait > 3f) Release();
            return;
        }
        if (!Doors.IsOpen && !_served[_pilotStop])
        {
            Doors.TryToggle();
            return;
        }
        if (Doors.IsOpen && DoneAt(_pilotStop)) Doors.Close();
        else if (!Doors.IsOpen && Doors.OpenAmount <= 0f) Release();
    }

    /// <summary>Done with this stop: the plan drives on to the next.</summary>
    private void Release()
    {
        _pilotStop++;
        _pilotWait = 0f;
    }
}
