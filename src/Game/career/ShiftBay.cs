using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Physics;
using Lintas.Game.Passengers;
using Lintas.Game.Physics;
using Lintas.Game.World;

namespace Lintas.Game.Career;

/// <summary>Where a shift begins: the bus in the first terminal's bay, its front at the bay's stand point, and the sun
/// at the shift's time of day, running at one game second a second.</summary>
internal static class ShiftBay
{
    /// <summary>Metres along the run of the bus's front as it stands in the departure bay.</summary>
    public static float StandAt(ShiftPlan plan) => plan.Run.Calls[0].Along - StopDwell.StopShort;

    /// <summary>Where a bus whose front is <paramref name="front"/> metres ahead of its middle stands in the bay.</summary>
    public static StartPose Pose(ShiftPlan plan, float front = 5f)
    {
        var path = plan.Run.Route.Path;
        var at = StandAt(plan) - front;
        return new StartPose(path.PointAt(at) + new Vector3(0, 0.4f, 0), path.HeadingAt(at));
    }

    public static void Put(SceneObject bus, VehiclePhysicsController vehicle, ShiftPlan plan)
    {
        var box = bus.GetComponent<BoxCollider>();
        var pose = Pose(plan, box != null ? box.Center.Z + box.Size.Z / 2 : 5f);
        vehicle.PlaceAt(pose.Position, pose.Heading);
    }

    public static void SetSun(Runtime runtime, double clock)
    {
        if (runtime.FindObjectOfType<Vantorel.SunLight>() is not { } sun) return;
        var t = TimeSpan.FromSeconds(clock);
        sun.SetTime(t.Hours, t.Minutes, t.Seconds);
        sun.timeProgressFactor = 1f;
    }
}
