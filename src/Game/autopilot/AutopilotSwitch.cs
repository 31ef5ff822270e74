using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Input;
using Lintas.Engine.UI;
using Lintas.Game.Platform.Traffic;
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

    protected override void Update()
    {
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
            _notice = Ui.Label(canvas, "Autopilot Notice", "", Ui.Top, new Vector2(0, 92), new Vector2(760, 36), 24, TextAnchor.MiddleCenter, Ui.AccentColor);
        }
        _notice.Value = text;
        _notice.Object.SetActive(text.Length > 0);
    }
}
