using Lintas.Engine.Core;
using Lintas.Engine.Input;
using Lintas.Engine.UI;
using Lintas.Game.Traffic;
using Lintas.Game.State;
using Lintas.Game.World;

namespace Lintas.Game.Autopilot;

/// <summary>
/// The O key hands the bus to the autopilot for the chosen route and takes it back: a demonstration drive a
/// player can watch, and a way to see how a route goes. A notice on the driving screen says who is driving; the
/// scene that has the screen gives the switch the way to put one up (<see cref="MakeNotice"/>).
/// </summary>
public sealed class AutopilotSwitch : Component
{
    public Key key = Key.O;

    /// <summary>Puts the notice on the driving screen, the first time there is something to say; none without a screen.</summary>
    public Func<Text>? MakeNotice { get; set; }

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
        var route = DriveRoute.Of(Runtime).Path;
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
        _notice ??= MakeNotice?.Invoke();
        if (_notice == null) return;
        _notice.Value = text;
        _notice.Object.SetActive(text.Length > 0 && _manager is not { IsFinished: true });
    }
}
