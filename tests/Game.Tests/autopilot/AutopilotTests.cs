/*
 * Drives the real drive scene on a headless host and checks how the autopilot finishes, gets
 * stuck, is switched, recovers, lights its lamps and signals. Each test builds its own
 * AutodriveRig, arranges the scene, then steps frames until a distance or outcome is reached and
 * reads the result from the session, the pilot or the scene. With autopilot: false the rig's
 * Session is null, so those tests tap O and take the pilot from the bus instead. StepUntil takes
 * its limit in frames at 30 a second, so 60 * 30 allows one minute of driving.
 */
using System.Numerics;
using Lintas.Game.Autopilot;
using Lintas.Game.Lamps;
using Lintas.Game.Physics;
using Lintas.Game.Platform;
using Lintas.Game.World;

namespace Lintas.Game.Tests.Autopilot;

public class AutopilotTests
{
    [Fact]
    public void Route_1_is_driven_into_its_bay_through_both_finish_zones_with_high_traffic()
    {
        using var rig = new AutodriveRig(1, 13);
        // Run gives up after 1200 s × 30 = 36,000 frames and returns false if the outcome is still
        // Running. True only means the run ended, failure included, so the outcome is asserted
        // separately.
        Assert.True(rig.Run(), "the run never ended");
        var s = rig.Session;
        Assert.Equal(AutodriveOutcome.Finished, s.Outcome);
        Assert.Equal("finish panel", s.FinishedBy);
        // Metres per second times 3.6 gives km/h: 1000 m in 100 s is 10 m/s, or 36 km/h, inside
        // the range below.
        var average = s.Distance / s.DrivingTime * 3.6f;
        Assert.InRange(average, 20f, 60f);
        Assert.InRange(s.Distance, 950f, 1050f);
        // The finish counts once both zones are entered; the bus then comes to rest in the bay.
        rig.Host.StepSeconds(6f);
        Assert.True(s.Pilot!.Parked);
        var bus = rig.Host.Runtime.FindWithTag("Player")!;
        var watch = bus.GetComponent<FinishWatch>()!;
        Assert.True(watch.Front && watch.Rear);
        var bay = RoadNetwork.Town.Route(1).Terminal.Bay;
        Assert.True(bay.DistanceTo(bus.Transform.Position) < 0.8f, "not standing on the bay's line");
        // Up.Y is the cosine of the tilt, so 0.95 allows a lean of about 18 degrees.
        Assert.True(bus.Transform.Up.Y > 0.95f, "the bus is not upright");
        // It stands on the handbrake of its own command, in force over the driver's, who pulled none.
        var vehicle = bus.GetComponent<VehiclePhysicsController>()!;
        Assert.Equal(1f, vehicle.Applied.Handbrake);
        Assert.Equal(0f, vehicle.Driver.Handbrake);
        Assert.Equal(13, rig.Traffic.StartedWith);
    }

    [Fact]
    public void A_bus_that_cannot_get_through_is_reported_stuck_not_finished()
    {
        using var rig = new AutodriveRig(1, 0);
        // Set before the long run begins, so that standing still behind the wall ends the run well
        // inside the 300 s allowed below.
        rig.Session.stuckAfter = 5f;
        rig.Host.ExpectError("route 1 not finished: the bus is stuck");
        rig.Host.Step();
        // A wall across the lane a little way ahead of the start.
        var route = RoadNetwork.Town.Route(1).Path;
        var wall = rig.Host.Runtime.Scenes.Active.CreateObject("Wall");
        // The box is 3 m high, so lifting its centre 1.5 m puts its lower face at the height of
        // the path.
        wall.Transform.Position = route.PointAt(60f) + new Vector3(0, 1.5f, 0);
        // Turned to the road's heading, the wall has its 12 m width across the lane and its 1 m
        // thickness along it.
        wall.Transform.EulerAngles = new Vector3(0, route.HeadingAt(60f), 0);
        wall.AddComponent(new Lintas.Engine.Physics.BoxCollider { Size = new Vector3(12f, 3f, 1f) });
        Assert.True(rig.Run(300f));
        Assert.Equal(AutodriveOutcome.Failed, rig.Session.Outcome);
        Assert.Contains("stuck", rig.Session.Message);
        Assert.Equal(1, rig.Session.ExitCode);
    }
}

public class AutopilotSwitchTests
{
    [Fact]
    public void The_O_key_hands_the_bus_to_the_autopilot_and_back()
    {
        using var rig = new AutodriveRig(2, 0, autopilot: false);
        var bus = rig.Host.Runtime.FindWithTag(Lintas.Game.State.Tags.Player)!;
        rig.Host.TapKey(Lintas.Engine.Input.Key.O);
        var pilot = bus.GetComponent<Lintas.Game.Autopilot.Autopilot>()!;
        Assert.True(pilot.Enabled);
        // The pilot must take its route from the saved choice, which the rig wrote as the second
        // of the route words.
        Assert.True(2 == pilot.Route!.Route, $"route {pilot.Route.Route}, kota {rig.Host.Runtime.Preferences.GetString("Kota")}");
        rig.Host.StepSeconds(10f);
        Assert.True(pilot.Along > 40f, $"only {pilot.Along:F0} m along");
        Assert.NotNull(rig.Host.Runtime.Find("Autopilot Notice"));
        rig.Host.TapKey(Lintas.Engine.Input.Key.O);
        Assert.False(pilot.Enabled);
        // Handing back must leave no throttle or brake input behind, or the bus would go on
        // obeying the autopilot.
        Assert.Equal(0f, rig.Host.Runtime.Input.GetAxis("Vertical"));
        Assert.Null(rig.Host.Runtime.Find("Autopilot Notice"));
    }

    [Fact]
    public void The_notice_stands_clear_of_the_mirror_and_gives_way_to_the_finish_panel()
    {
        using var rig = new AutodriveRig(2, 0, autopilot: false);
        var runtime = rig.Host.Runtime;
        rig.Host.TapKey(Lintas.Engine.Input.Key.O);
        var notice = runtime.Find("Autopilot Notice")!;
        var n = notice.GetComponent<Lintas.Engine.UI.RectTransform>()!.ScreenRect;
        var m = runtime.Find("Mirror Rim")!.GetComponent<Lintas.Engine.UI.RectTransform>()!.ScreenRect;
        // The notice has to begin at or beyond the mirror's far edge in Y, so the two rectangles
        // cannot overlap whatever their X positions.
        Assert.True(n.Y >= m.Y + m.Height, $"notice at {n}, mirror at {m}");
        var pause = runtime.FindObjectOfType<Lintas.Game.Drive.GameManager>()!.PanelPause!.Transform;
        // A lower sibling index is drawn earlier, which leaves the pause panel on top of the
        // notice.
        Assert.True(notice.Transform.GetSiblingIndex() < pause.GetSiblingIndex(), "the notice draws over the pause panel");
        var manager = runtime.FindObjectOfType<Lintas.Game.Drive.GameManager>()!;
        var car = runtime.FindWithTag(Lintas.Game.State.Tags.Player)!.GetComponent<CarManager>()!;
        // Setting both finish flags by hand stands for entering the two zones, and spares the test
        // the whole drive.
        car.FinishA = car.FinishB = true;
        rig.Host.Step(3);
        Assert.True(manager.IsFinished && runtime.Find("PanelFinish")!.ActiveInHierarchy);
        Assert.False(notice.ActiveSelf);
        // O again (take the wheel) and once more (hand it back) after arrival: still no notice over the panel.
        rig.Host.TapKey(Lintas.Engine.Input.Key.O);
        rig.Host.TapKey(Lintas.Engine.Input.Key.O);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void The_pause_panel_and_the_tutorial_name_the_autopilot_key()
    {
        using var rig = new AutodriveRig(2, 0, autopilot: false);
        var runtime = rig.Host.Runtime;
        // The key is read from the switch itself, so rebinding it without changing the help texts
        // fails here.
        var key = runtime.FindObjectOfType<AutopilotSwitch>()!.key.ToString();
        Assert.Contains(key + ": autopilot", Lintas.Game.Drive.DriveHelp.Driving());
        Assert.Contains(key + " autopilot", Lintas.Game.Drive.DriveHelp.Tutorial());
    }
}

public class AutopilotRecoveryTests
{
    /// <summary>
    /// The values are the turn from the road's heading in degrees, the offset in metres to the
    /// right of the line (negative to the left), and whether backing away is required. False does
    /// not forbid backing, it only leaves it unchecked.
    /// </summary>
    [Theory]
    [InlineData(-70f, 2f, true)]
    [InlineData(80f, -2.5f, true)]
    [InlineData(60f, 0f, false)]
    public void Switched_on_against_a_wall_the_autopilot_backs_away_and_rejoins_its_route(float turn, float off, bool backs)
    {
        using var rig = new AutodriveRig(1, 0, autopilot: false);
        var runtime = rig.Host.Runtime;
        var path = RoadNetwork.Town.Route(1).Path;
        var bus = runtime.FindWithTag(Lintas.Game.State.Tags.Player)!;
        var vehicle = bus.GetComponent<Lintas.Game.Physics.VehiclePhysicsController>()!;
        const float along = 80f;
        var heading = path.HeadingAt(along) + turn;
        var at = path.PointAt(along) + Polyline.RightOf(path.TangentAt(along)) * off;
        vehicle.PlaceAt(at + new Vector3(0, 0.4f, 0), heading);
        // Unit vector the bus faces: heading 0 gives +Z and heading 90 gives +X.
        var nose = new Vector3(MathF.Sin(heading * MathF.PI / 180f), 0, MathF.Cos(heading * MathF.PI / 180f));
        var wall = runtime.Scenes.Active.CreateObject("Wall");
        // The collider's front face is Center.Z + Size.Z / 2 ahead of the bus's origin. The wall's
        // centre goes 0.9 m beyond that, and half its 0.6 m thickness comes off, leaving a gap of
        // 0.6 m.
        var body = bus.GetComponent<Lintas.Engine.Physics.BoxCollider>()!;
        // Right in front of the bumper: no room to turn away going forwards.
        wall.Transform.Position = at + nose * (body.Center.Z + body.Size.Z / 2 + 0.9f) + new Vector3(0, 1.5f, 0);
        wall.Transform.EulerAngles = new Vector3(0, heading, 0);
        wall.AddComponent(new Lintas.Engine.Physics.BoxCollider { Size = new Vector3(10f, 3f, 0.6f) });
        rig.Host.StepSeconds(1f);

        rig.Host.TapKey(Lintas.Engine.Input.Key.O);
        var pilot = bus.GetComponent<Lintas.Game.Autopilot.Autopilot>()!;
        // The bus starts at 80 m, so it must pass 200 m within a minute, which it cannot do
        // without getting clear of the wall.
        Assert.True(rig.Host.StepUntil(() => pilot.Along > along + 120f, 60 * 30), $"only {pilot.Along:F0} m along, {pilot.Recoveries} recoveries, {pilot.Holding}");
        Assert.True(pilot.OffRoute < 1.5f, $"{pilot.OffRoute:F1} m off the route, {pilot.Recoveries} recoveries");
        // A bus only a little across its line may steer clear going forwards; one far across it backs first.
        if (backs) Assert.True(pilot.Recoveries >= 1, "it never backed away");
    }
}

public class AutopilotLampTests
{
    [Theory]
    [InlineData(12f, false)]
    [InlineData(21f, true)]
    public void The_autopilot_lights_up_after_dusk_and_signals_its_first_turn_before_it(float hours, bool lamps)
    {
        using var rig = new AutodriveRig(1, 0);
        var runtime = rig.Host.Runtime;
        var sun = runtime.FindObjectOfType<Vantorel.SunLight>()!;
        sun.timeInHours = hours;
        // The clock is held so that the hour, and with it the expected lamp state, cannot drift
        // during the drive.
        sun.progressTime = false;
        var manager = runtime.FindObjectOfType<Lintas.Game.Drive.GameManager>()!;
        var pilot = runtime.FindWithTag(Lintas.Game.State.Tags.Player)!.GetComponent<Lintas.Game.Autopilot.Autopilot>()!;
        rig.Host.StepSeconds(1f);
        Assert.Equal(lamps, manager.LampsOn);

        // Picks the first piece that really turns left or right, passing over those without a link
        // or with another kind of turn. First throws if the route has none.
        var turn = pilot.Route!.Pieces.First(p => p.Link is { Turn: TurnKind.Left or TurnKind.Right });
        var left = turn.Link!.Turn == TurnKind.Left;
        Assert.True(rig.Host.StepUntil(() => pilot.Along > turn.From - 20f, 120 * 30));
        // Comparing the pair demands the signal on the turn's side and also that the opposite one
        // is off.
        Assert.Equal((left, !left), (manager.LeftSignalOn, manager.RightSignalOn));
        Assert.True(rig.Host.StepUntil(() => pilot.Along > turn.To + 5f, 60 * 30));
        rig.Host.Step();
        var next = pilot.Route.Pieces.FirstOrDefault(p => p.From > turn.To && p.Link is { Turn: TurnKind.Left or TurnKind.Right });
        // A null Link means no further turn. If the next turn is already within signalAhead, its
        // own signal may rightly be on, so the check is made only when it is farther off or
        // absent.
        if (next.Link == null || next.From - pilot.Along > pilot.signalAhead) Assert.False(manager.LeftSignalOn || manager.RightSignalOn);
    }
}

public class AutopilotRejoinTests
{
    [Fact]
    public void Switched_on_beside_its_line_but_facing_along_it_the_autopilot_steers_back_without_reversing()
    {
        using var rig = new AutodriveRig(1, 0, autopilot: false);
        var path = RoadNetwork.Town.Route(1).Path;
        var bus = rig.Host.Runtime.FindWithTag(Lintas.Game.State.Tags.Player)!;
        var vehicle = bus.GetComponent<Lintas.Game.Physics.VehiclePhysicsController>()!;
        // Five metres to the right of the line but parallel to it, with nothing in front, so
        // steering alone can bring the bus back.
        vehicle.PlaceAt(path.PointAt(60f) + Polyline.RightOf(path.TangentAt(60f)) * 5f + new Vector3(0, 0.4f, 0), path.HeadingAt(60f));
        rig.Host.StepSeconds(1f);
        rig.Host.TapKey(Lintas.Engine.Input.Key.O);
        var pilot = bus.GetComponent<Lintas.Game.Autopilot.Autopilot>()!;
        Assert.True(rig.Host.StepUntil(() => pilot.Along > 200f, 60 * 30), $"only {pilot.Along:F0} m along");
        Assert.True(pilot.OffRoute < 1.5f);
        // Reaching 200 m on the line is not enough: a single recovery would mean the pilot treated
        // a plain offset as being blocked.
        Assert.Equal(0, pilot.Recoveries);
    }
}
