/*
 * Checks both ways of getting a stuck bus back on route 1, the Backspace key and the pause panel's
 * button, and the panel's restart of the route. The bus is moved by
 * VehiclePhysicsController.PlaceAt and the scene is stepped in between, so the game's own tracking
 * sees where it was. Results are measured against the route's path: distance from it, place along
 * it and heading.
 */
using System.Numerics;
using Lintas.Engine.Input;
using Lintas.Engine.Physics;
using Lintas.Game.Drive;
using Lintas.Game.State;
using Lintas.Game.World;

namespace Lintas.Game.Tests.Drive;

public sealed class BackOnTheRoadTests
{
    private static readonly RoutePath Route = RoadNetwork.Town.Route(1);

    // Where along route 1 the bus last was on its lane, how far off it ends up and turned by how much.
    [Theory]
    [InlineData(30f, 6f, 90f)]
    [InlineData(120f, -7f, 180f)]
    [InlineData(250f, 12f, 45f)]
    [InlineData(400f, 5f, -120f)]
    [InlineData(600f, -9f, 30f)]
    public void Backspace_puts_a_stuck_bus_back_on_its_lane_where_it_left_it(float along, float off, float turn)
    {
        using var d = new DriveScene();
        d.Seconds(1);
        var body = d.Bus.GetComponent<Rigidbody>()!;
        var vehicle = d.Bus.GetComponent<Lintas.Game.Physics.VehiclePhysicsController>()!;
        var path = Route.Path;
        // Driven along the lane up to the point, then off it, wedged at an angle.
        for (var s = 0f; s <= along; s += 10f)
        {
            // A step follows each placing so that the game can note the bus on its lane. The
            // points lie 10 m apart and the distances in the data are multiples of 10, so the last
            // one is exactly where the bus leaves.
            vehicle.PlaceAt(path.PointAt(s) + new Vector3(0, 0.4f, 0), path.HeadingAt(s));
            d.Step();
        }
        var side = Lintas.Game.World.Polyline.RightOf(path.TangentAt(along));
        vehicle.PlaceAt(path.PointAt(along) + side * off + new Vector3(0, 0.4f, 0), path.HeadingAt(along) + turn);
        d.Seconds(0.5f);
        // Gives the bus some speed, so that the check for a standstill below means something.
        body.LinearVelocity = new Vector3(2, 0, 1);

        d.Game.Host.TapKey(Key.Backspace);
        d.Seconds(1.5f);

        var p = d.Bus.Transform.Position;
        var at = path.Nearest(p);
        Assert.True(path.DistanceTo(p) < 1f, $"{path.DistanceTo(p):F1} m from the route");
        // Where it left the lane, or the nearest clear spot when a car of the traffic stands there.
        Assert.InRange(at, along - 12f, along + 14f);
        var heading = d.Bus.Transform.EulerAngles.Y;
        // Wraps the difference into -180 to 180 before taking its size: a heading of 359 against a
        // route at 1 gives 358, then 898, 178 and -2, so 2 degrees.
        var error = MathF.Abs(((heading - path.HeadingAt(at)) % 360 + 540) % 360 - 180);
        Assert.True(error < 5f, $"facing {error:F0}° off the route");
        Assert.True(body.LinearVelocity.Length() < 0.5f, $"moving at {body.LinearVelocity.Length():F1} m/s");
        Assert.True(d.Shown("Road Notice"));
    }

    [Fact]
    public void The_pause_panel_puts_the_bus_back_and_restarts_the_route()
    {
        using var d = new DriveScene();
        d.Seconds(1);
        var start = d.Bus.Transform.Position;
        var vehicle = d.Bus.GetComponent<Lintas.Game.Physics.VehiclePhysicsController>()!;
        vehicle.PlaceAt(start + new Vector3(0, 0.4f, 0) + Route.Path.TangentAt(0f) * 40f + new Vector3(25, 0, 0), 90f);
        d.Seconds(0.5f);

        d.Manager.Pause();
        d.Click("Back On The Road");
        Assert.False(d.Manager.IsPaused);
        d.Seconds(1f);
        Assert.True(Route.Path.DistanceTo(d.Bus.Transform.Position) < 1f);

        d.Manager.Pause();
        d.Click("Restart Route");
        d.Seconds(3f);
        Assert.Equal(SceneNames.GamePlay, d.Runtime.Scenes.Active.Name);
        Assert.Equal(1f, d.Runtime.Time.TimeScale);
        // Looked up again by tag, since d.Bus was taken before the restart and may no longer be
        // the bus in the scene.
        var bus = d.Runtime.FindWithTag(Tags.Player)!;
        Assert.True(Vector3.Distance(bus.Transform.Position with { Y = 0 }, start with { Y = 0 }) < 2f, $"bus at {bus.Transform.Position}");
    }
}
