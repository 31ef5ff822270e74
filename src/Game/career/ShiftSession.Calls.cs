/*
 * Takes the autopilot's bus through the calls of a shift, from the departure bay to the far
 * terminal, and reports on them. FixedUpdate retries Place until it finds the bus, then runs
 * Begin, then Calls on each physics step while the outcome is Running. _stops.Next picks the call;
 * _standing, _ready and _leaving hold whether the bus waits there, until what clock time, and
 * which call it was released from but has not yet rolled away from. Finish or Fail settles the
 * outcome, posts the shift's end to the record and asks the runtime to quit.
 */
using Lintas.Engine.Core;
using Lintas.Engine.Physics;
using Lintas.Game.Autopilot;
using Lintas.Game.Physics;
using Lintas.Game.State;
using Lintas.Game.Traffic;
using Lintas.Game.Vehicles;

namespace Lintas.Game.Career;

public sealed partial class ShiftSession
{
    /// <summary>Metres from a stand point within which a standing bus is at the stop.</summary>
    private const float AtStop = 1.5f;

    /// <summary>Puts the bus in the departure bay, its front at the bay's stand point, and the sun at the shift's time.</summary>
    private void Place()
    {
        // Returning early leaves no live _bus, so FixedUpdate calls this again on its next step
        // until the scene has loaded and the bus is there.
        if (Runtime.Scenes.Active.Name != SceneNames.GamePlay || Runtime.Scenes.CurrentLoad != null) return;
        var bus = Runtime.FindWithTag(Tags.Player);
        if (bus?.GetComponent<VehiclePhysicsController>() is not { } vehicle) return;
        _bus = bus;
        _vehicle = vehicle;
        _body = bus.GetComponent<Rigidbody>();
        ShiftBay.Put(bus, vehicle, _plan);
        if (Find("Drive Canvas") is { } canvas) DriverDisplay.Build(canvas, this, $"Line {_plan.Line.Number} to {_plan.Run.To.Name}");
        ShiftBay.SetSun(Runtime, _meter.Clock);
    }

    private void Begin()
    {
        _meter.Start(_vehicle!.Tuning.MassKg);
        _pilot = _bus!.GetComponent<Autopilot.Autopilot>() ?? _bus.AddComponent<Autopilot.Autopilot>();
        _pilot.Route = _plan.Run.Route;
        _pilot.Stops = _stops;
        _pilot.Traffic = Runtime.FindObjectOfType<TrafficSpawner>();
        _pilot.Enabled = true;
        _bus.AddComponent(new RecordIncidentWatch { Sink = _record.Incident, Clock = () => Whole(_meter.Clock) });
        // The bus begins as standing at call 0, so Arrive does not run for it: its people board
        // here and it has no arrival time.
        _standing = true;
        _ready = Seconds(_calls[0].ScheduledDeparture!.Value);
        Board(0);
        Runtime.Log.Info($"shift: {_plan.Run}, departure {ShiftPlan.Clock(_plan.Departure)}, {_plan.Run.Length / 1000f:F2} km, {_calls.Length} calls");
    }

    /// <summary>This step of the calls: standing at one, leaving it, passing one by, or drawing into the far bay.</summary>
    private void Calls(float speed)
    {
        var k = _stops.Next;
        // A departure is timed when the bus moves, not when it is released, so _leaving carries
        // the call's index past Release.
        if (_leaving >= 0 && MathF.Abs(speed) > 0.3f) Left(_leaving);
        if (k < _stops.Count)
        {
            // Positive while the stand point is still ahead. A bus stopped at -3 m is neither at
            // the stop nor past it; beyond -6 m the call counts as passed.
            var to = _stops.StandAt(k) - _pilot!.Along;
            if (!_standing && MathF.Abs(to) < AtStop && MathF.Abs(speed) < 0.3f) Arrive(k);
            else if (!_standing && to < -6f) Pass(k);
            else if (_standing && _meter.Clock >= _ready)
            {
                _standing = false;
                _leaving = k;
                _stops.Release();
            }
        }
        else if (_pilot!.Parked && _leaving < 0) Finish();
    }

    private void Arrive(int k)
    {
        _standing = true;
        var call = _calls[k];
        call.Arrival = Whole(_meter.Clock);
        Board(k);
        var dwell = Dwell.Seconds(call.Boarded + call.Alighted);
        // The later of the two wins: at clock 30000 with a dwell of 20 s, a departure scheduled
        // for 30010 waits until 30020, and one for 30060 until 30060.
        _ready = Math.Max(_meter.Clock + dwell, Seconds(call.ScheduledDeparture!.Value));
    }

    /// <summary>The people of the plan for call <paramref name="k"/>: those for it get off, those waiting there get on.</summary>
    private void Board(int k)
    {
        var call = _calls[k];
        foreach (var (from, to) in _people)
        {
            if (to == k) call.Alighted++;
            if (from == k) call.Boarded++;
        }
        // Works from the call's accumulated counts, so running Board twice for one call would
        // count its people again.
        _onBoard += call.Boarded - call.Alighted;
    }

    private void Left(int k)
    {
        _leaving = -1;
        var call = _calls[k];
        call.Departure = Whole(_meter.Clock);
        // The shift must be begun before its first call is posted, because the handle drops calls
        // while it has no shift.
        if (k == 0) _record.Begin(new ShiftStart(_plan.Line.Number, _plan.Direction, BusName(), _plan.Departure, call.Departure.Value, _calls.Length));
        _record.Call(call.Row());
        Output?.WriteLine(call.Printed());
    }

    /// <summary>
    /// Boards nobody and sets no times, so the call's row has no departure and prints as passed by.
    /// </summary>
    private void Pass(int k)
    {
        _stops.Release();
        if (k == 0) return;
        _record.Call(_calls[k].Row());
        Output?.WriteLine(_calls[k].Printed());
    }

    private void Finish()
    {
        var last = _calls[^1];
        last.Arrival = Whole(_meter.Clock);
        // Board does not run for the last call; whatever is left in the running count gets off
        // here.
        last.Alighted = _onBoard;
        _record.Call(last.Row());
        // The far terminal is only arrived at, so it is left out of the departures.
        var departures = _calls.Length - 1;
        var onTime = 0;
        var tickets = 0;
        var price = Spec().Ticket;
        foreach (var c in _calls)
        {
            if (c.Row().Timeliness == Timeliness.OnTime) onTime++;
            tickets += c.Boarded * price;
        }
        var redLights = Runtime.FindObjectOfType<Drive.RedLightWatch>()?.RedLightsRun ?? 0;
        var report = ShiftPay.Report(new ShiftTally(tickets, onTime, _meter.Kilojoules, _bus!.GetComponent<RecordIncidentWatch>()?.ImpactSpeeds ?? [], redLights));
        _record.End(_meter.End(ShiftEndState.Finished, last.Arrival.Value, report.Total));
        Outcome = AutodriveOutcome.Finished;
        // Integer division cuts the percentage down: 7 of 9 gives 77.
        Message = $"shift line {_plan.Line.Number} finished: {onTime} of {departures} stops on time ({100 * onTime / departures} %), earnings Rp {report.Total.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)}";
        Runtime.Log.Info("shift: " + Message);
        Output?.WriteLine(Message);
        Runtime.RequestQuit();
    }

    /// <summary>
    /// Earnings are recorded as 0 whatever was boarded. If the bus never left call 0, the record
    /// has no shift and the handle drops this end.
    /// </summary>
    private void Fail(string why)
    {
        Outcome = AutodriveOutcome.Failed;
        _record.End(_meter.End(ShiftEndState.Abandoned, Whole(_meter.Clock), 0));
        Message = $"shift line {_plan.Line.Number} not finished: {why}, at {ShiftPlan.Clock(TimeSpan.FromSeconds(_meter.Clock))}";
        Runtime.Log.Error("shift: " + Message);
        Output?.WriteLine(Message);
        Runtime.RequestQuit();
    }

    private SceneObject? Find(string name)
    {
        foreach (var o in Runtime.Scenes.Active.AllObjects)
            if (o.Name == name) return o;
        return null;
    }

    private VehicleSpec Spec()
    {
        var index = Runtime.Preferences.GetInt(PrefKeys.CarID);
        // A saved index outside the catalogue falls back to its first entry.
        return VehicleCatalogue.All[index >= 0 && index < VehicleCatalogue.All.Count ? index : 0];
    }

    private string BusName() => Spec().Name;

    private static double Seconds(TimeSpan t) => t.TotalSeconds;

    /// <summary>
    /// Drops the fraction, never rounding up: 21605.9 becomes 06:00:05.
    /// </summary>
    private static TimeSpan Whole(double seconds) => TimeSpan.FromSeconds(Math.Floor(seconds));
}
