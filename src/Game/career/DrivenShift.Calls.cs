using Lintas.Engine.Core;
using Lintas.Game.Drive;
using Lintas.Game.State;

namespace Lintas.Game.Career;

internal sealed partial class DrivenShift
{
    /// <summary>Metres past its stand point the bus's front goes before it has left the first terminal.</summary>
    private const float LeftBay = 4f;

    private int _next;
    private double _stoodUntil;
    private int _boardedBefore;
    private int _alightedBefore;
    private float _inFarBay;

    /// <summary>This step of the calls: leaving the first terminal, standing at a stop and leaving it or passing it
    /// by, and standing in the far bay.</summary>
    private void Step(float speed)
    {
        if (_service == null) return;
        var still = MathF.Abs(speed) < 0.3f;
        var along = _service.FrontAlong;
        if (_next == 0)
        {
            if (along > ShiftBay.StandAt(_plan) + LeftBay) Left();
            return;
        }
        while (_next < _calls.Length - 1 && _service.NextStop > _next - 1) Settle(_calls[_next++]);
        if (_next < _calls.Length - 1)
        {
            var call = _calls[_next];
            if (!still || !_service.InBay(_next - 1)) return;
            if (call.Arrival == null)
            {
                call.Arrival = Whole(_meter.Clock);
                _boardedBefore = _service.Boarded;
                _alightedBefore = _service.Alighted;
            }
            _stoodUntil = _meter.Clock;
            return;
        }
        if (along < _plan.Run.Route.BayStart || !still) return;
        var last = _calls[^1];
        if (last.Arrival == null)
        {
            // Everyone aboard rides to the terminal; they get off as the doors open.
            last.Alighted = _service.OnBoard;
            last.Arrival = Whole(_meter.Clock);
        }
        _inFarBay += Time.FixedDeltaTime;
        if (_service.OnBoard == 0 || _inFarBay >= EndAfter) Finish();
    }

    private void Left()
    {
        var call = _calls[0];
        call.Departure = Whole(_meter.Clock);
        _record.Begin(new ShiftStart(_plan.Line.Number, _plan.Direction, _bus, _plan.Departure, call.Departure.Value, _calls.Length));
        _record.Call(call.Row());
        _next = 1;
        if (call.Departure.Value < call.ScheduledDeparture!.Value - Punctuality.MostEarly) Early(call);
    }

    /// <summary>The bus is past <paramref name="call"/>: a stop it stood at has its times and people, one driven past
    /// has none.</summary>
    private void Settle(ShiftCall call)
    {
        if (call.Arrival != null)
        {
            call.Departure = Whole(_stoodUntil);
            call.Boarded = _service!.Boarded - _boardedBefore;
            call.Alighted = _service.Alighted - _alightedBefore;
            if (call.Departure.Value < call.ScheduledDeparture!.Value - Punctuality.MostEarly) Early(call);
        }
        _record.Call(call.Row());
    }

    /// <summary>Leaving a call more than a minute early, the worst of a driver's sins, is one of the shift's incidents.</summary>
    private void Early(ShiftCall call) =>
        _record.Incident(new IncidentRow(call.Departure!.Value, "early departure", call.Call.Name, 0));

    /// <summary>In the far bay: the last call, the report, and its balance into the wallet (the tickets are in it
    /// already, paid as the riders got on).</summary>
    private void Finish()
    {
        var last = _calls[^1];
        _record.Call(last.Row());
        var onTime = 0;
        foreach (var c in _calls)
            if (c.Departure != null && c.Row().Timeliness == Timeliness.OnTime) onTime++;
        var tickets = _service!.Tickets.Takings;
        var redLights = Runtime.FindObjectOfType<RedLightWatch>()?.RedLightsRun ?? 0;
        var report = ShiftPay.Report(new ShiftTally(tickets, onTime, _meter.Kilojoules, _incidents?.ImpactSpeeds ?? [], redLights));
        var balance = report.Total - tickets;
        Keuangan.AddCurrency(Math.Max(balance, -Math.Max(0, Runtime.Preferences.GetInt(PrefKeys.Currency))));
        Runtime.Preferences.Flush();
        _record.End(_meter.End(ShiftEndState.Finished, last.Arrival!.Value, report.Total));
        Report = report;
        OnTimeStops = onTime;
        _reportPanel?.Show(report, onTime, _calls.Length - 1);
        Ended = true;
        Runtime.Log.Info($"shift: line {_plan.Line.Number} finished, {onTime} of {_calls.Length - 1} stops on time, {Keuangan.FormatBalance(report.Total)}");
    }

    /// <summary>The shift is over or given up: its record is closed on the background work and the shift goes.</summary>
    private void Retire()
    {
        if (!Ended)
        {
            _record.End(_meter.End(ShiftEndState.Abandoned, Whole(_meter.Clock), 0));
            Runtime.Log.Info($"shift: line {_plan.Line.Number} abandoned at {ShiftPlan.Clock(TimeSpan.FromSeconds(_meter.Clock))}");
        }
        Ended = true;
        var log = Runtime.Log;
        _record.CloseLater().ContinueWith(t => log.Warning($"shift: the record could not be closed ({t.Exception?.InnerException?.Message})"), TaskContinuationOptions.OnlyOnFaulted);
        Destroy(Object);
    }
}
