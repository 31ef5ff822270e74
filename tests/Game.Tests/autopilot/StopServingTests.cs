using Lintas.Game.Autopilot;
using Lintas.Game.Drive;
using Lintas.Game.Passengers;
using Lintas.Game.State;
using Lintas.Game.World;
using Xunit.Abstractions;

namespace Lintas.Game.Tests.Autopilot;

/// <summary>The autopilot drives each route with its stops through high traffic. The routes are long drives, so they
/// are spread over a few classes, which run side by side.</summary>
public abstract class StopServingTests(ITestOutputHelper output)
{
    public sealed class Routes_1_2_7(ITestOutputHelper output) : StopServingTests(output)
    {
        [Theory]
        [InlineData(1)]
        [InlineData(2)]
        [InlineData(7)]
        public void The_autopilot_serves_every_stop_of_its_route_through_high_traffic_then_finishes_in_the_bay(int route) => Serve(route);
    }

    public sealed class Routes_3_6(ITestOutputHelper output) : StopServingTests(output)
    {
        [Theory]
        [InlineData(3)]
        [InlineData(6)]
        public void The_autopilot_serves_every_stop_of_its_route_through_high_traffic_then_finishes_in_the_bay(int route) => Serve(route);
    }

    public sealed class Routes_4_5(ITestOutputHelper output) : StopServingTests(output)
    {
        [Theory]
        [InlineData(4)]
        [InlineData(5)]
        public void The_autopilot_serves_every_stop_of_its_route_through_high_traffic_then_finishes_in_the_bay(int route) => Serve(route);
    }

    private void Serve(int route)
    {
        using var rig = new AutodriveRig(route, 13);
        Assert.True(rig.Run(), "the run never ended");
        var s = rig.Session;
        var p = rig.Host.Runtime.FindObjectOfType<PassengerService>()!;
        output.WriteLine($"{s.StopsLine}; {s.Message}; comfort {p.Ride.Comfort}, collisions {p.Ride.Collisions}, harsh braking {p.Ride.HarshBrakes}");
        Assert.Equal(AutodriveOutcome.Finished, s.Outcome);
        Assert.Equal(BusStops.Town.ForRoute(route).Count, p.StopCount);
        Assert.Equal((p.StopCount, p.StopCount, 0), (p.StopsServed, p.StopsPassed, p.StopsSkipped));
        Assert.True(p.Boarded > 0);
        Assert.Equal(p.Boarded, p.Alighted);
        Assert.Equal($"stops served: {p.StopCount} of {p.StopCount}, passengers: {p.Boarded} boarded, {p.Boarded} alighted", s.StopsLine);
        // The fare once and a ticket per boarding, nothing more.
        Assert.Equal(3_000_000 + route * 1_000_000 + p.Boarded * p.Tickets.Price, rig.Host.Runtime.Preferences.GetInt(PrefKeys.Currency));
        // At the terminal the doors open and the riders stream out.
        rig.Host.StepSeconds(4f);
        Assert.True(p.Doors!.IsOpen);
        Assert.Equal(0, p.Ride.Collisions);
    }
}
