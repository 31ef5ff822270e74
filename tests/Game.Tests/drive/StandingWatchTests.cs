/*
 * Covers two helps for a bus that is stuck: the notice that says why it stands still under
 * throttle, and the key that puts it back on the road. The reason is first checked as a plain
 * function of the facts, then through input and the screen. The free-spot search is likewise
 * checked alone on route 1's path, then in a live drive with a car standing where the bus would
 * return.
 */
using System.Numerics;
using Lintas.Engine.Input;
using Lintas.Engine.UI;
using Lintas.Game.Drive;
using Lintas.Game.Physics;
using Lintas.Game.Traffic;
using Lintas.Game.World;

namespace Lintas.Game.Tests.Drive;

public sealed class StandingWatchTests
{
    // Throttle, speed, handbrake, doors, gear against, car inside, wheels grounded of 6, boxed in: the reason.
    [Theory]
    [InlineData(1f, 0f, 0f, false, false, false, 6, false, "Blocked")]
    [InlineData(1f, 0f, 1f, true, true, true, 4, true, "Handbrake")]
    [InlineData(1f, 0f, 0f, true, true, true, 4, true, "Doors")]
    [InlineData(-1f, 0.1f, 0f, false, true, true, 4, true, "Gear")]
    [InlineData(1f, 0f, 0f, false, false, true, 4, true, "CarInTheWay")]
    [InlineData(-0.6f, 0f, 0f, false, false, false, 5, true, "Kerb")]
    [InlineData(-1f, 0f, 0f, false, false, false, 6, true, "BoxedIn")]
    [InlineData(0.1f, 0f, 1f, true, false, false, 6, false, "None")]
    [InlineData(1f, 2f, 1f, true, false, false, 6, false, "None")]
    [InlineData(-1f, -0.5f, 0f, false, false, true, 6, true, "None")]
    public void A_held_throttle_at_a_standstill_gets_its_likeliest_reason(float throttle, float speed, float handbrake, bool doors, bool gear, bool car, int grounded, bool boxed, string reason)
    {
        // The rows pin the order of precedence. With every cause present the handbrake wins;
        // taking causes away one by one gives doors, gear, car, kerb and boxed in, and "Blocked"
        // is left when none applies. A throttle of 0.1, a speed of 2, or -0.5 while reversing
        // gives no reason.
        var expected = Enum.Parse<StandingReason>(reason);
        var facts = new StandingFacts(throttle, speed, handbrake, doors, gear, car, grounded, 6, boxed);
        Assert.Equal(expected, facts.Reason);
        Assert.Equal(expected == StandingReason.None, StandingFacts.Line(expected) == "");
    }

    [Fact]
    public void Throttle_against_the_handbrake_shows_the_line_after_a_moment_and_letting_go_clears_it()
    {
        using var d = new DriveScene();
        d.Seconds(1);
        var input = d.Runtime.Input;
        input.SetAxis("Jump", 1f);
        input.SetAxis("Vertical", 1f);
        // Quiet at 0.5 s and shown by 2.5 s, so the delay lies somewhere between.
        d.Seconds(0.5f);
        Assert.False(d.Shown("Standing Notice"), "the line flashed at the start");
        d.Seconds(2f);
        Assert.True(d.Shown("Standing Notice"));
        Assert.Equal(StandingFacts.Line(StandingReason.Handbrake), d.Runtime.Find("Standing Notice")!.GetComponent<Text>()!.Value);
        // Only the handbrake is let go; the throttle stays at full, so the line must clear because
        // its cause is gone.
        input.SetAxis("Jump", 0f);
        d.Seconds(1.5f);
        Assert.False(d.Shown("Standing Notice"));
    }
}

public sealed class FreeSpotTests
{
    private static readonly RoutePath Route = RoadNetwork.Town.Route(1);

    [Fact]
    public void The_search_takes_the_wanted_point_when_clear_and_the_nearest_clear_one_when_not()
    {
        var path = Route.Path;
        // Half width and half length: a footprint of 2.5 by 11 m.
        var half = new Vector2(1.25f, 5.5f);
        Assert.Equal(200f, FreeSpot.Along(path, 200f, half, 0f, []));
        // A car across the lane at 200 m: the bus goes just ahead of it or just behind, never onto it.
        (Vector3, Vector2, float)[] car = [(path.PointAt(200f), new Vector2(0.9f, 2.2f), path.HeadingAt(200f))];
        // The half lengths add up to 5.5 + 2.2 = 7.7 m, so centres closer than that would overlap.
        // The range accepts 188 to 192 or 208 to 212.
        var s = FreeSpot.Along(path, 200f, half, 0f, car);
        Assert.InRange(MathF.Abs(s - 200f), 8f, 12f);
    }

    [Fact]
    public void Back_on_the_road_never_puts_the_bus_into_a_car_standing_where_it_left_the_lane()
    {
        using var d = new DriveScene();
        d.Seconds(1);
        var vehicle = d.Bus.GetComponent<VehiclePhysicsController>()!;
        var path = Route.Path;
        // Sets the bus down every 10 m with a frame at each, so that LastOnLane has a spot on the
        // route to hold.
        for (var s = 0f; s <= 150f; s += 10f)
        {
            vehicle.PlaceAt(path.PointAt(s) + new Vector3(0, 0.4f, 0), path.HeadingAt(s));
            d.Step();
        }
        var back = d.Manager.Object.GetComponent<BackOnTheRoad>()!;
        // LastOnLane is measured along the route, while the spawner wants a lane and a distance
        // along that lane.
        var (lane, along) = RoadNetwork.Town.NearestLane(path.PointAt(back.LastOnLane))!.Value;
        var car = d.Runtime.FindObjectOfType<TrafficSpawner>()!.SpawnAt(lane, along);
        // Nine metres to the right is well off the lane, with the car now on the spot the bus
        // left.
        vehicle.PlaceAt(path.PointAt(back.LastOnLane) + Polyline.RightOf(path.TangentAt(back.LastOnLane)) * 9f + new Vector3(0, 0.4f, 0), 0f);
        d.Seconds(0.5f);

        d.Game.Host.TapKey(Key.Backspace);
        d.Seconds(1f);

        var bus = d.Bus.Transform;
        var size = d.Bus.GetComponent<Lintas.Engine.Physics.BoxCollider>()!.Size;
        // Both checks are needed: a knocked car could have been pushed clear by now, and the
        // footprints only show how things stand at the end.
        Assert.False(car.Knocked);
        Assert.True(path.DistanceTo(bus.Position) < 1f, $"{path.DistanceTo(bus.Position):F1} m from the route");
        Assert.False(Footprints.Overlap(bus.Position, bus.EulerAngles.Y, new Vector2(size.X, size.Z) / 2, car.Position, car.Object.Transform.EulerAngles.Y,
            new Vector2(car.Shape.Width, car.Shape.Length) / 2), $"the bus stands in the car, {Vector3.Distance(bus.Position, car.Position):F1} m off");
    }
}
