/*
 * Checks the bus stops worked out for the fixed town: their spacing along each route, their place
 * on the lane and beside the road, and that working them out again gives the same stops. The stops
 * come from the shared BusStops.Town, and a town plan is made next to them to see that nothing
 * solid fills a shelter.
 */
using Lintas.Game.World;

namespace Lintas.Game.Tests.World;

public class BusStopTests
{
    private static readonly RoadNetwork Town = RoadNetwork.Town;

    [Fact]
    public void Every_route_has_a_stop_every_500_to_900_m_and_none_by_the_terminal()
    {
        for (var r = 1; r <= 7; r++)
        {
            var route = Town.Route(r);
            var stops = BusStops.Town.ForRoute(r);
            if (route.Length > 1000f) Assert.NotEmpty(stops);
            // Zero means no stop passed yet, so the first gap has only an upper limit. On a route
            // without stops it stays 0, and the checks after the loop then measure the whole way
            // to the bay.
            var last = 0f;
            foreach (var s in stops)
            {
                var gap = s.Front - last;
                Assert.True(last == 0f ? gap <= BusStops.MaxSpacing : gap is >= BusStops.MinSpacing and <= BusStops.MaxSpacing,
                    $"route {r}: {gap:F0} m to {s.Stop}");
                last = s.Front;
            }
            Assert.True(route.BayStart - last >= BusStops.ClearOfTerminal, $"route {r}'s last stop is {route.BayStart - last:F0} m from the bay");
            Assert.True(route.BayStart - last <= BusStops.MaxSpacing + BusStops.ClearOfTerminal, $"route {r} has no stop for its last {route.BayStart - last:F0} m");
        }
    }

    [Fact]
    public void Stops_stand_by_the_kerb_of_a_straight_kerbside_lane_with_their_shelter_off_the_road()
    {
        var stops = BusStops.Town.All;
        // Nearly every stop has its twin for the other direction, a little way on across the road.
        Assert.True(stops.Count >= 2 * BusStops.Town.ForRoute(7).Count);
        var plan = TownPlan.Make(Town, RoadNetwork.Seed);
        foreach (var s in stops)
        {
            Assert.Equal(0, s.Lane.Index);
            Assert.True(s.Rear > 0 && s.Front < s.Lane.Path.Length, $"{s} runs off its lane");
            // A curvature below 1/250 is a radius of more than 250 m.
            Assert.True(s.Lane.Path.MaxCurvature(s.Rear, s.Front) < 1f / 250f, $"{s} is on a bend");
            // Clearance is positive off the road and negative on it, hence the opposite signs
            // asked of shelter and bay.
            Assert.True(Town.Clearance(s.Shelter) > 0.5f, $"the shelter of {s} stands on a road");
            Assert.True(Town.Clearance(s.Centre) < 0f, $"the bay of {s} is off the road");
            // Each footprint is widened by 1.5 m on every side, so a box 4 m wide needs 3.5 m
            // between centres on at least one axis. Things up to 1 m high are let pass.
            foreach (var (centre, size, _) in plan.Solids())
                Assert.False(MathF.Abs(centre.X - s.Shelter.X) < size.X / 2 + 1.5f && MathF.Abs(centre.Z - s.Shelter.Z) < size.Z / 2 + 1.5f && size.Y > 1f,
                    $"something solid at {centre} stands in the shelter of {s}");
        }
        Assert.Contains(plan.Shelters, sh => sh.At == stops[0].Shelter);
    }

    [Fact]
    public void Routes_sharing_a_road_share_its_stops_and_the_town_always_gets_the_same_stops()
    {
        var again = new BusStops(Town);
        for (var r = 1; r <= 7; r++)
            Assert.Equal(BusStops.Town.ForRoute(r).Select(s => (s.Stop.Id, s.Front)), again.ForRoute(r).Select(s => (s.Stop.Id, s.Front)));
        // Route 7 drives the whole trunk road: the routes that leave it later meet its first stops too.
        Assert.Equal(BusStops.Town.ForRoute(7)[0].Stop, BusStops.Town.ForRoute(5)[0].Stop);
    }
}
