using Lintas.Game.Autopilot;
using Lintas.Game.Drive;
using Xunit.Abstractions;

namespace Lintas.Game.Tests.Autopilot;

public class StopServingTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(3)]
    public void The_autopilot_serves_every_stop_of_its_route_through_high_traffic(int route)
    {
        using var rig = new AutodriveRig(route, 13);
        Assert.True(rig.Run(), "the run never ended");
        var s = rig.Session;
        var p = rig.Host.Runtime.FindObjectOfType<PassengerService>()!;
        output.WriteLine($"{s.Message}; served {p.StopsServed} of {p.StopCount}, boarded {p.Boarded}, alighted {p.Alighted}, comfort {p.Comfort}, collisions {p.Collisions}, harsh {p.HarshBrakes}, skipped {p.StopsSkipped}");
        Assert.Equal(AutodriveOutcome.Finished, s.Outcome);
        Assert.Equal(p.StopCount, p.StopsServed);
    }
}
