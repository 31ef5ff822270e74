/*
 * Holds a bus against solid boxes and checks that it can free itself, or that the game says why it
 * cannot. Two cases run the full drive scene 300 m along a town route and steer through the
 * keyboard axes; the kerb case uses a bare rig and sets the controller's throttle and brake
 * directly. Each sets up its obstacle, puts the bus in place, lets it settle, and only then
 * drives.
 */
using System.Numerics;
using Lintas.Engine.Physics;
using Lintas.Game.Drive;
using Lintas.Game.Physics;
using Lintas.Game.Tests.Platform;
using Lintas.Game.Traffic;
using Lintas.Game.World;

namespace Lintas.Game.Tests.Drive;

/// <summary>A bus driven into a post, with or without a car stopped at its tail, or with its front wheels up on a
/// kerb, backs free on the brake key held and then drives off with the wheel turned.</summary>
public sealed class WedgedBusTests
{
    private static readonly Polyline Path = RoadNetwork.Town.Route(1).Path;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bus_nosed_into_a_post_backs_away_and_steers_round_it(bool carAtTail)
    {
        using var d = new DriveScene();
        d.Seconds(1);
        var vehicle = d.Bus.GetComponent<VehiclePhysicsController>()!;
        // Half the collider, so half.Z is the reach from the bus's middle to its nose or tail, and
        // obstacles can be placed for a bus of whatever length.
        var half = d.Bus.GetComponent<BoxCollider>()!.Size / 2;
        const float at = 300f;
        var forward = Path.TangentAt(at);
        // A post 0.1 m ahead of the nose, left of its middle, as where a bus run off the road to the left ends up.
        var post = d.Runtime.Scenes.Active.CreateObject("Post");
        // The post is 0.22 m deep, so a centre 0.21 m past the nose leaves 0.21 - 0.11 = 0.1 m.
        // Raising its 7 m height by 3.5 m stands its foot at road level.
        post.Transform.Position = Path.PointAt(at) + forward * (half.Z + 0.21f) - Polyline.RightOf(forward) * 0.6f + new Vector3(0, 3.5f, 0);
        post.AddComponent(new BoxCollider { Size = new Vector3(0.22f, 7f, 0.22f) });
        vehicle.PlaceAt(Path.PointAt(at) + new Vector3(0, 0.05f, 0), Path.HeadingAt(at));
        d.Seconds(1f);
        TrafficCar? car = null;
        if (carAtTail)
        {
            // Traffic is placed by lane and distance along it, so the bus's world position is
            // turned into those first.
            var (lane, along) = RoadNetwork.Town.NearestLane(Path.PointAt(at))!.Value;
            var traffic = d.Runtime.FindObjectOfType<TrafficSpawner>()!;
            // It waits at the tail instead of going round, as behind a bus whose driver signals to pull out.
            traffic.busSignalsOut = () => true;
            car = traffic.SpawnAt(lane, along - half.Z - 2.4f);
        }
        var input = d.Runtime.Input;
        input.SetAxis("Vertical", 1f, "keyboard");
        d.Seconds(2f);
        var pressed = d.Bus.Transform.Position;
        // Two seconds of full throttle must not shift the bus by half a metre; otherwise it was
        // never held and the rest would prove nothing.
        Assert.True(Vector3.Distance(pressed, Path.PointAt(at)) < 0.5f, "the post did not hold the bus");

        input.SetAxis("Vertical", -1f, "keyboard");
        d.Seconds(4f);
        // Projected on the road's direction, so backing counts as positive and sideways drift adds
        // nothing: 5 m straight back gives 5.
        var backed = Vector3.Dot(pressed - d.Bus.Transform.Position, forward);
        Assert.True(backed > 4f, $"backed only {backed:F2} m");
        // The bus has now backed further than the 2.4 m left behind its tail, yet the car must not
        // count as knocked.
        if (car != null) Assert.False(car.Knocked);

        input.SetAxis("Vertical", 1f, "keyboard");
        input.SetAxis("Horizontal", 1f, "keyboard");
        d.Seconds(5f);
        var aside = Vector3.Dot(d.Bus.Transform.Position - pressed, Polyline.RightOf(forward));
        // Both are needed: a bus that slid aside but stopped against the post would pass on
        // distance alone.
        Assert.True(aside > 2f && vehicle.ForwardSpeed > 3f, $"{aside:F2} m aside at {vehicle.ForwardSpeed:F1} m/s: the post still holds it");
    }

    [Fact]
    public void A_bus_with_a_post_at_its_nose_and_a_wall_at_its_tail_says_it_is_boxed_in()
    {
        using var d = new DriveScene();
        d.Seconds(1);
        var vehicle = d.Bus.GetComponent<VehiclePhysicsController>()!;
        var half = d.Bus.GetComponent<BoxCollider>()!.Size / 2;
        const float at = 300f;
        var forward = Path.TangentAt(at);
        // Offsets are signed from the bus's middle. Less half of each solid's depth, the post
        // leaves 0.25 - 0.11 = 0.14 m at the nose and the wall 0.6 - 0.3 = 0.3 m at the tail.
        foreach (var (name, end, size) in new[] { ("Post", half.Z + 0.25f, new Vector3(0.22f, 7f, 0.22f)), ("Wall", -half.Z - 0.6f, new Vector3(6f, 4f, 0.6f)) })
        {
            var solid = d.Runtime.Scenes.Active.CreateObject(name);
            solid.Transform.Position = Path.PointAt(at) + forward * end + new Vector3(0, size.Y / 2, 0);
            // Turned with the road, so the 6 m wide wall stands square behind the bus and the gap
            // is the same across its tail.
            solid.Transform.EulerAngles = new Vector3(0, Path.HeadingAt(at), 0);
            solid.AddComponent(new BoxCollider { Size = size });
        }
        vehicle.PlaceAt(Path.PointAt(at) + new Vector3(0, 0.05f, 0), Path.HeadingAt(at));
        d.Seconds(1f);
        d.Runtime.Input.SetAxis("Vertical", -1f, "keyboard");
        d.Seconds(3f);
        Assert.Equal(StandingReason.BoxedIn, d.Runtime.FindObjectOfType<StandingWatch>()!.Shown);
    }

    [Fact]
    public void A_bus_with_its_front_wheels_up_on_a_kerb_backs_down_off_it()
    {
        using var rig = new DriveRig();
        var kerb = rig.Host.Runtime.Scenes.Active.CreateObject("Kerb");
        // The top lies at 0.17 m, and the 2.4 m length centred 1.2 m behind the front end puts the
        // kerb under the foremost 2.4 m of the bus.
        kerb.Transform.Position = new Vector3(0, 0.085f, rig.Spec.Length / 2 - 1.2f);
        kerb.AddComponent(new BoxCollider { Size = new Vector3(6f, 0.17f, 2.4f) });
        // Starts above the kerb's top, so settling lowers the bus onto it instead of starting with
        // the two overlapping.
        rig.Transform.Position = new Vector3(0, 0.4f, 0);
        rig.Settle();
        Assert.True(rig.Transform.Forward.Y > 0.005f, "the front is not up on the kerb");

        rig.Controller.ThrottleInput = -1f;
        // Three metres back is more than the kerb's 2.4 m, so the front has left it by then.
        Assert.True(rig.DriveUntil(() => rig.Transform.Position.Z < -3f, 4f), $"at {rig.Transform.Position.Z:F2} m after 4 s");
        rig.Controller.ThrottleInput = 0f;
        rig.Controller.BrakeInput = 1f;
        rig.Host.StepSeconds(2f);
        // Checked after two seconds of braking, when the body has come to rest; a wheel still in
        // the air or a slight pitch would mean it had not come down level.
        Assert.Equal(rig.Controller.WheelCount, rig.Controller.GroundedWheels);
        Assert.True(MathF.Abs(rig.Transform.Forward.Y) < 0.003f, "still tilted");
    }
}
