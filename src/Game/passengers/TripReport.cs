using System.Globalization;
using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.State;

namespace Lintas.Game.Passengers;

/// <summary>The finish panel's trip report: distance, driving time, stops, passengers, tickets, comfort, collisions.</summary>
internal sealed class TripReport : Component
{
    public PassengerService? service;
    public Text? label;

    /// <summary>Red lights run this drive, where the town has traffic lights; null leaves the line out.</summary>
    public Func<int>? redLightsRun;

    /// <summary>Times the bus drove over a zebra someone was on; null leaves it out.</summary>
    public Func<int>? crossingsRun;

    private int _shownBoarded = -1;
    private int _shownRed = -1;
    private int _shownCrossings = -1;

    /// <summary>The report's lines for what <paramref name="s"/> counted.</summary>
    public static string Text(PassengerService s, int? redLights, int? crossings = null)
    {
        var c = CultureInfo.InvariantCulture;
        var minutes = (int)(s.Ride.DrivingTime / 60f);
        var seconds = (int)(s.Ride.DrivingTime % 60f);
        var lines = new List<string>
        {
            string.Format(c, "Distance {0:F2} km   Driving time {1}:{2:00}", s.Ride.Distance / 1000f, minutes, seconds),
            $"Stops served {s.StopsServed} of {s.StopsPassed}" + (s.StopsSkipped > 0 ? $" ({s.StopsSkipped} skipped with people waiting)" : ""),
            $"Passengers carried {s.Boarded}   Tickets {s.Tickets.Paid}: {Keuangan.FormatBalance(s.Tickets.Takings)}",
            string.Format(c, "Comfort {0:F0}%   Collisions {1}", s.Ride.Comfort, s.Ride.Collisions) + (redLights is { } r ? $"   Red lights run {r}" : "")
                + (crossings is > 0 ? $"   Crossings run {crossings}" : ""),
        };
        return string.Join("\n", lines);
    }

    protected override void Update()
    {
        if (service == null || label == null) return;
        var red = redLightsRun?.Invoke();
        var crossings = crossingsRun?.Invoke();
        if (service.Boarded == _shownBoarded && (red ?? -1) == _shownRed && (crossings ?? -1) == _shownCrossings) return;
        _shownBoarded = service.Boarded;
        _shownRed = red ?? -1;
        _shownCrossings = crossings ?? -1;
        label.Value = Text(service, red, crossings);
    }
}
