using Lintas.Game.Drive;
using Lintas.Game.Passengers;

namespace Lintas.Game.Autopilot;

public sealed partial class Autopilot
{
    /// <summary>The stops to serve on the way; found in the scene when the autopilot starts, if there are any.</summary>
    public IStopPointSource? Stops { get; set; }

    /// <summary>A stop ahead is a standing leader at its stop point, and the planned speed comes down towards it
    /// at the comfortable braking rate, so riders standing in the aisle are not thrown forward.</summary>
    private void StopPoint(ref float gap, ref float leaderSpeed)
    {
        if (Stops == null || Route == null) return;
        var toStop = Stops.StopAhead(Route, Along);
        if (toStop > 120f) return;
        PlannedSpeed = MathF.Min(PlannedSpeed, MathF.Sqrt(16f + 2f * comfortBraking * MathF.Max(0f, toStop)));
        if (toStop + standstillGap >= gap) return;
        gap = MathF.Max(0f, toStop) + standstillGap;
        leaderSpeed = 0f;
        Holding = "stop";
    }
}
