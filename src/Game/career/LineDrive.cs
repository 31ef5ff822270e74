using Lintas.Game.World;

namespace Lintas.Game.Career;

/// <summary>A shift's run as the drive takes it: the line's way, its stops between the terminals, its far terminal.</summary>
internal static class LineDrive
{
    public static DriveRoute For(ShiftPlan plan, Func<int, bool> mayLeave, Func<float, float> holdAhead, Func<bool> arrived)
    {
        var calls = plan.Run.Calls;
        var stops = new List<RouteStop>(calls.Count - 2);
        for (var k = 1; k < calls.Count - 1; k++) stops.Add(new RouteStop(calls[k].Stop!, calls[k].Along));
        return new DriveRoute
        {
            Path = plan.Run.Route,
            Start = ShiftBay.Pose(plan),
            Stops = stops,
            Destination = plan.Run.To.Name,
            Line = plan.Line.Number,
            Colour = plan.Line.Colour,
            PlanSeed = 1000 * plan.Line.Number + (int)plan.Direction * 100 + (int)plan.Departure.TotalMinutes,
            MayLeave = mayLeave,
            HoldAhead = holdAhead,
            Arrived = arrived,
        };
    }
}
