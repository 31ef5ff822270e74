using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Input;
using Lintas.Engine.UI;
using Lintas.Game.Frame;
using Lintas.Game.Physics;
using Lintas.Game.Platform;
using Lintas.Game.State;
using Lintas.Game.World;

namespace Lintas.Game.Drive;

/// <summary>
/// The way back for a bus wedged against a house or lost off its route: Backspace (read with the drive's other keys),
/// holding the gamepad's B for a second, or the pause panel's button puts it back on its route's lane at the last
/// point it was on it, facing along the route and standing. With no route chosen, the nearest lane does. <see cref="RestartRoute"/> starts the
/// drive over from the start terminal.
/// </summary>
internal sealed class BackOnTheRoad : Component
{
    public override int FrameOrder => (int)DriveStep.Recovery;

    /// <summary>How long the gamepad's B (which alone rights the bus) is held to put the bus back on the road.</summary>
    public const float HoldSeconds = 1f;

    /// <summary>Within this many metres of its route's line the bus counts as on its lane.</summary>
    public const float OnLane = 2.2f;

    public GameManager? manager;

    /// <summary>Says what happened for a few seconds.</summary>
    public Text? notice;

    private RoutePath? _route;
    private float _lastOnLane;
    private float _along;
    private float _held;
    private readonly TimedNotice _notice = new();

    /// <summary>Distance along the route of the last point the bus was on its lane.</summary>
    public float LastOnLane => _lastOnLane;

    protected override void Start() => _route = DriveRoute.Of(Runtime).Path;

    protected override void Update()
    {
        _notice.Tick(notice, Time.UnscaledDeltaTime);
        var bus = Runtime.FindWithTag(Tags.Player);
        if (bus == null) return;
        Track(bus.Transform.Position);
        if (Time.TimeScale <= 0f || manager is { IsPaused: true }) return;
        var input = Runtime.Input;
        _held = input.GetButton(VirtualAxes.Reset) ? _held + Time.DeltaTime : 0f;
        if (_held >= HoldSeconds && _held - Time.DeltaTime < HoldSeconds) Return();
    }

    private void Track(Vector3 at)
    {
        if (_route == null) return;
        var path = _route.Path;
        _along = path.Nearest(at, _along, 40f);
        if (path.DistanceTo(at) < OnLane && at.Y > -1f) _lastOnLane = _along;
    }

    /// <summary>Puts the bus back on its lane, standing, facing along the route; true if there was a bus to move.</summary>
    public bool Return()
    {
        var bus = Runtime.FindWithTag(Tags.Player);
        if (bus?.GetComponent<VehiclePhysicsController>() is not { } vehicle) return false;
        // Never into a car or a post: the nearest clear spot on the lane.
        var (path, along) = _route != null ? (_route.Path, _lastOnLane) : FallGuard.NearestLanePlace(RoadNetwork.Town, bus.Transform.Position);
        var (point, heading) = FreeSpot.Place(Runtime, bus, path, along);
        if (!vehicle.PutBack(this, point + new Vector3(0, 0.4f, 0), heading)) return false;
        if (_route != null) _along = _lastOnLane = _route.Path.Nearest(point, _lastOnLane, FreeSpot.SearchRange + 5f);
        Runtime.Log.Info($"back on the road at {point.X:0}, {point.Z:0}");
        Say("Back on the road");
        return true;
    }

    /// <summary>The drive again from the start: the same bus, route, time and weather.</summary>
    public void RestartRoute()
    {
        manager?.Resume();
        Runtime.Log.Info("the route starts over");
        Runtime.Scenes.Load(SceneNames.GamePlay);
    }

    /// <summary>The pause panel's button: back to driving, on the road.</summary>
    public void ReturnAndResume()
    {
        manager?.Resume();
        Return();
    }

    private void Say(string text)
    {
        _notice.Show(notice, text);
    }
}
