using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Input;
using Lintas.Engine.UI;
using Lintas.Game.Traffic;
using Lintas.Game.State;
using Lintas.Game.World;

namespace Lintas.Game.Autopilot;

/// <summary>
/// The O key hands the bus to the autopilot for the chosen route and takes it back: a demonstration drive a
/// player can watch, and a way to see how a route goes. A notice on the driving screen says who is driving.
/// </summary>
public sealed class AutopilotSwitch : Component
{
    public Key key = Key.O;

    private Text? _notice;
    private Drive.GameManager? _manager;

    protected override void Start() => _manager = Runtime.FindObjectOfType<Drive.GameManager>();

    protected override void Update()
    {
        // Once the bus has arrived the finish panel has the word: the notice would only sit on top of it.
        if (_notice != null && _notice.Object.ActiveSelf && _manager is { IsFinished: true }) _notice.Object.SetActive(false);
        if (!Runtime.Input.GetKeyDown(key)) return;
        var bus = Runtime.FindWithTag(Tags.Player);
        if (bus == null) return;
        var pilot = bus.GetComponent<Autopilot>();
        if (pilot is { Enabled: true })
        {
            pilot.Enabled = false;
            Show("");
            return;
        }
        var route = RoadNetwork.Town.RouteFor(Runtime.Preferences.GetString(PrefKeys.Kota));
        if (route == null)
        {
            Runtime.Log.Warning("autopilot: the chosen destination has no route");
            Show("No route to drive");
            return;
        }
        pilot ??= bus.AddComponent<Autopilot>();
        pilot.Route = route;
        pilot.Traffic = Runtime.FindObjectOfType<TrafficSpawner>();
        pilot.Enabled = true;
        Show($"Autopilot to {route.Terminal.Name}  (O: take the wheel)");
    }

    private void Show(string text)
    {
        if (_notice == null)
        {
            var canvas = Runtime.Find("Drive Canvas");
            if (canvas == null) return;
            _notice = Ui.Label(canvas, "Autopilot Notice", "", Ui.Top, new Vector2(0, 210), new Vector2(760, 36), 24, TextAnchor.MiddleCenter, Ui.AccentColor);
            // Made during the drive, it would draw over the pause, map and music panels: put them back on top.
            if (_manager != null) Scenes.Drive.DrivePanels.RaiseAll(_manager);
        }
        _notice.Value = text;
        _notice.Object.SetActive(text.Length > 0 && _manager is not { IsFinished: true });
    }
}
