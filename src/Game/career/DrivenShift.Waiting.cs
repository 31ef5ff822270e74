using Lintas.Game.Passengers;

namespace Lintas.Game.Career;

internal sealed partial class DrivenShift
{
    private List<LineWaiting.Person> _waiting = [];
    private Passenger[] _people = [];
    private byte[] _come = [];
    private long _lookedAt = long.MinValue;

    /// <summary>The people of the line's stops, all made now and brought as the clock reaches them.</summary>
    private void PlanWaiting(PassengerService service)
    {
        _waiting = LineWaiting.Plan(_route.PlanSeed, _route.Stops.Count, _plan.Line.Headway);
        service.Plan(_route.Stops, [.. _waiting.Select(p => (p.From, p.To))], _route.PlanSeed);
        _people = [.. service.People];
        _come = new byte[_people.Length];
        Wait(service);
    }

    /// <summary>Once a second of the clock: who has come to each stop since the line's last bus left it, and who has
    /// given up. Someone who has set off for the door or got on is the bus's now.</summary>
    private void Wait(PassengerService service)
    {
        var now = (long)_meter.Clock;
        if (now == _lookedAt) return;
        _lookedAt = now;
        var headway = _plan.Line.Headway * 60.0;
        for (var k = 0; k < _people.Length; k++)
        {
            if (_come[k] == 2) continue;
            var person = _people[k];
            if (_come[k] == 1 && person.State != PassengerState.Waiting)
            {
                _come[k] = 2;
                continue;
            }
            var p = _waiting[k];
            var since = _meter.Clock - (_calls[p.From + 1].ScheduledDeparture!.Value.TotalSeconds - headway);
            var waits = LineWaiting.Waits(p, since);
            if (waits && _come[k] == 0)
            {
                service.SetWaiting(person, true);
                _come[k] = 1;
            }
            else if (!waits && _come[k] == 1)
            {
                service.SetWaiting(person, false);
                _come[k] = 2;
            }
        }
    }
}
