/*
 * Checks the distance the chase camera keeps behind the bus, on a long drive at full throttle and
 * with a wall put in its way. Distances are taken on the ground plane, with Y set to 0, so the
 * camera's height does not count towards them.
 */
using System.Numerics;
using Lintas.Game.Cameras;
using Lintas.Game.Drive;

namespace Lintas.Game.Tests.Drive;

public sealed class ChaseCameraTests
{
    [Fact]
    public void The_chase_view_keeps_its_distance_at_any_speed_and_looks_over_the_roof()
    {
        using var d = new DriveScene();
        d.Seconds(1);
        var view = d.Runtime.FindObjectOfType<ChaseCamera>()!;
        var vehicle = d.Bus.GetComponent<Lintas.Game.Physics.VehiclePhysicsController>()!;
        d.Runtime.Input.SetAxis("Vertical", 1f);
        var fastest = 0f;
        var (near, far) = (float.MaxValue, 0f);
        var clear = 0;
        for (var i = 0; i < 30 * 25; i++)
        {
            d.Step();
            // The first second lets the view settle. That leaves 24 s, or 720 frames, of which
            // more than 600 must be free of a pull-in for the distances to count.
            if (i < 30) continue;
            fastest = MathF.Max(fastest, vehicle.ForwardSpeed);
            // Under the start terminal's canopy the view comes in below it.
            if (view.PulledIn > 0f) continue;
            clear++;
            var gap = Vector3.Distance(view.Transform.Position with { Y = 0 }, d.Bus.Transform.Position with { Y = 0 });
            (near, far) = (MathF.Min(near, gap), MathF.Max(far, gap));
            Assert.True(view.Transform.Position.Y - d.Bus.Transform.Position.Y > 6f, "the view sank below the roof line");
        }
        // Before, the view lagged so far at 72 km/h that the bus shrank into the distance.
        Assert.True(fastest > 15f, $"only reached {fastest * 3.6f:F0} km/h");
        Assert.True(clear > 30 * 20, $"the view was pulled in for {(30 * 24 - clear) / 30f:F1} s");
        Assert.InRange(near, view.Distance - 2.5f, view.Distance + 1f);
        Assert.InRange(far, view.Distance - 2.5f, view.Distance + 1f);
    }

    [Fact]
    public void A_wall_between_the_bus_and_the_view_pulls_the_view_in_front_of_it_and_it_backs_off_once_clear()
    {
        using var d = new DriveScene();
        d.Seconds(1);
        var view = d.Runtime.FindObjectOfType<ChaseCamera>()!;
        var bus = d.Bus.Transform;
        var back = -(bus.Forward with { Y = 0 });
        var wall = d.Runtime.Scenes.Active.CreateObject("Wall");
        // The wall's centre is 9 m behind the bus and it is 1 m thick, so its near face is at 8.5
        // m; the upper bound of 8.7 m below allows a little slack.
        wall.Transform.Position = bus.Position + Vector3.Normalize(back) * 9f + new Vector3(0, 6f, 0);
        wall.Transform.EulerAngles = new Vector3(0, bus.EulerAngles.Y, 0);
        wall.AddComponent(new Lintas.Engine.Physics.BoxCollider { Size = new Vector3(30f, 12f, 1f) });
        // Two steps are enough for the view to come in, while backing off after the wall is gone
        // gets three seconds.
        d.Step(2);
        float Gap() => Vector3.Distance(view.Transform.Position with { Y = 0 }, bus.Position with { Y = 0 });
        Assert.InRange(Gap(), 2f, 8.7f);

        d.Runtime.Destroy(wall);
        d.Seconds(3f);
        Assert.InRange(Gap(), view.Distance - 1f, view.Distance + 1f);
    }
}
