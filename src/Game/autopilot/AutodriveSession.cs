using Lintas.Engine.Core;
using Lintas.Game.Drive;
using Lintas.Game.Passengers;
using Lintas.Game.Physics;
using Lintas.Game.Platform;
using Lintas.Game.Traffic;
using Lintas.Game.State;
using Lintas.Game.World;

namespace Lintas.Game.Autopilot;

/// <summary>
/// A demonstration drive: waits for the drive scene's bus, puts the autopilot at its wheel on the chosen route,
/// and judges the run: finished once the finish panel shows (or, in a scene without one, once the bus has entered
/// both finish zones), failed when the bus is stuck, off the road, on its side, or out of time. Reports the
/// simulated driving time and distance, then asks the host to quit. Lives in the scene that survives scene changes.
/// </summary>
public sealed class AutodriveSession : Component
{
    /// <summary>Seconds the bus may stand still away from the bay before the run counts as stuck.</summary>
    public float stuckAfter = 90f;

    /// <summary>Metres from the route's line that count as off the road.</summary>
    public float offRoad = 9f;

    private SceneObject? _bus;
    private VehiclePhysicsController? _vehicle;
    private Autopilot? _pilot;
    private FinishWatch? _watch;
    private float _still;

    public int Route { get; set; } = 1;

    /// <summary>Simulated seconds allowed; by default the route at an average of 3 m/s, plus three minutes.</summary>
    public float TimeLimit { get; set; }

    public TextWriter? Output { get; set; }

    public AutodriveOutcome Outcome { get; private set; }

    public string Message { get; private set; } = "";

    /// <summary>The stops and passengers of the run, as printed just before its result; empty in a scene without stops.</summary>
    public string StopsLine { get; private set; } = "";

    public float DrivingTime { get; private set; }

    public float Distance { get; private set; }

    /// <summary>How the finish was seen: "finish panel" or "finish zones".</summary>
    public string FinishedBy { get; private set; } = "";

    public Autopilot? Pilot => _pilot;

    public int ExitCode => Outcome == AutodriveOutcome.Finished ? 0 : 1;

    /// <summary>Adds a session for <paramref name="route"/> to the runtime's surviving scene.</summary>
    public static AutodriveSession Install(Runtime runtime, int route, TextWriter? output)
    {
        var o = runtime.Scenes.Persistent.CreateObject("Autodrive");
        var session = o.AddComponent<AutodriveSession>();
        session.Route = route;
        session.Output = output;
        return session;
    }

    protected override void FixedUpdate()
    {
        if (Outcome != AutodriveOutcome.Running) return;
        if (_bus is not { IsAlive: true })
        {
            if (!Attach()) return;
        }
        var dt = Time.FixedDeltaTime;
        DrivingTime += dt;
        var speed = _vehicle!.ForwardSpeed;
        Distance += MathF.Abs(speed) * dt;
        _still = MathF.Abs(speed) < 0.3f && !_pilot!.Parked ? _still + dt : 0f;
        if (FinishSeen()) Finish();
        else if (_bus!.Transform.Up.Y < 0.6f) Fail("the bus has tipped over and needs a reset");
        else if (_pilot!.OffRoute > offRoad) Fail($"the bus has left the road ({_pilot.OffRoute:F0} m from its lane)");
        else if (_still > stuckAfter) Fail($"the bus is stuck ({_pilot.Holding switch { "" => "standing still", var h => "waiting: " + h }}) {_pilot.Along:F0} m along the route");
        else if (DrivingTime > TimeLimit) Fail($"the bus has not reached the bay within {TimeLimit:F0} s");
    }

    private bool Attach()
    {
        if (Runtime.Scenes.Active.Name != SceneNames.GamePlay || Runtime.Scenes.CurrentLoad != null) return false;
        var bus = Runtime.FindWithTag(Tags.Player);
        if (bus?.GetComponent<VehiclePhysicsController>() is not { } vehicle) return false;
        var network = RoadNetwork.Town;
        var route = network.Route(Route);
        if (TimeLimit <= 0) TimeLimit = route.Length / 3f + 180f;
        _bus = bus;
        _vehicle = vehicle;
        _watch = bus.GetComponent<FinishWatch>() ?? bus.AddComponent<FinishWatch>();
        _pilot = bus.GetComponent<Autopilot>() ?? bus.AddComponent<Autopilot>();
        _pilot.Route = route;
        _pilot.Traffic = Runtime.FindObjectOfType<TrafficSpawner>();
        ShowMarker(route.Route);
        Runtime.Log.Info($"autodrive: route {Route} to {route.Terminal.Name}, {route.Length / 1000f:F2} km");
        return true;
    }

    /// <summary>The finish panel once the scene has one; until the scene's controller shows its marker, the
    /// route's marker is shown here so its zones can be entered.</summary>
    private bool FinishSeen()
    {
        if (Runtime.Find("PanelFinish") != null)
        {
            FinishedBy = "finish panel";
            return true;
        }
        if (HasFinishPanel() || !_watch!.Both) return false;
        FinishedBy = "finish zones";
        return true;
    }

    private bool HasFinishPanel()
    {
        if (_panelChecked) return _hasPanel;
        _panelChecked = true;
        foreach (var o in Runtime.Scenes.Active.AllObjects)
            if (o.Name == "PanelFinish") _hasPanel = true;
        return _hasPanel;
    }

    private bool _panelChecked;
    private bool _hasPanel;

    private void ShowMarker(int route)
    {
        var name = Terminal.FinishNames[route - 1];
        var marker = Runtime.Scenes.Active.AllObjects.FirstOrDefault(o => o.Name == name);
        if (marker != null && !marker.ActiveSelf) marker.SetActive(true);
    }

    private void Finish()
    {
        Outcome = AutodriveOutcome.Finished;
        var km = Distance / 1000f;
        var average = DrivingTime > 0 ? Distance / DrivingTime * 3.6f : 0f;
        Message = $"route {Route} finished ({FinishedBy}): {km:F2} km in {Clock(DrivingTime)} of driving, average {average:F1} km/h";
        Report(false);
    }

    private void Fail(string why)
    {
        Outcome = AutodriveOutcome.Failed;
        Message = $"route {Route} not finished: {why}, after {Clock(DrivingTime)} and {Distance / 1000f:F2} km";
        Report(true);
    }

    private void Report(bool failed)
    {
        if (Runtime.FindObjectOfType<IStopTally>() is { } tally)
        {
            StopsLine = $"stops served: {tally.StopsServed} of {tally.StopCount}, passengers: {tally.Boarded} boarded, {tally.Alighted} alighted";
            Runtime.Log.Info("autodrive: " + StopsLine);
            Output?.WriteLine(StopsLine);
        }
        if (failed) Runtime.Log.Error("autodrive: " + Message);
        else Runtime.Log.Info("autodrive: " + Message);
        Output?.WriteLine(Message);
        Runtime.RequestQuit();
    }

    private static string Clock(float seconds) => $"{(int)(seconds / 60)}:{(int)(seconds % 60):00}";
}
