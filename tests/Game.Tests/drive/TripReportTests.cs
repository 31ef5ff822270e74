/*
 * Follows what a drive adds up to: stops passed, served or skipped, riders carried, ride comfort,
 * and the report text made from them. StopRig sets the bus down near a stop instead of driving it
 * there, then the doors and the clock do the rest, so each test places, opens, waits and closes in
 * that order. The last class checks the seeded passenger plan by itself, without a scene.
 */
using System.Numerics;
using Lintas.Engine.Physics;
using Lintas.Game.Drive;
using Lintas.Game.Passengers;

namespace Lintas.Game.Tests.Drive;

public class TripReportTests
{
    [Fact]
    public void A_stop_driven_past_with_people_waiting_is_passed_and_skipped_not_served()
    {
        using var rig = new StopRig();
        Assert.True(rig.Waiting > 0);
        // A negative value puts the front 30 m beyond the bay's front end, as if the bus had
        // driven past.
        rig.PlaceFront(-30f);
        rig.Drive.Step();
        var s = rig.Service;
        Assert.Equal((1, 0, 1), (s.StopsPassed, s.StopsServed, s.StopsSkipped));
        Assert.Equal(1, s.NextStop);
        Assert.Contains("skipped", s.notice!.Value);
        Assert.Contains("Stops served 0 of 1 (1 skipped with people waiting)", TripReport.Text(s, null));
        // Put back at the start, the bus is found there again: the distance on screen follows.
        var start = Lintas.Game.World.RoadNetwork.Town.Start;
        rig.Vehicle.PlaceAt(start.Position + new Vector3(0, 0.3f, 0), start.Heading);
        rig.Drive.Step(31);
        Assert.InRange(s.FrontAlong, 0f, 30f);
    }

    [Fact]
    public void Riders_get_off_at_their_own_stop_and_walk_away()
    {
        // A drive where the first stop has people for the second and for further on.
        var seed = Enumerable.Range(1, 100).First(k => PassengerPlan.Make(k, 4) is var plan && plan.Contains((0, 1)) && plan.Any(p => p.From == 0 && p.To > 1));
        // The same seed goes to the rig, since the counts below rely on riders for both the second
        // stop and later ones. First throws if none of the 100 seeds fits.
        using var rig = new StopRig(seed, kota: "tiga");
        var s = rig.Service;
        rig.PlaceFront(1.2f);
        rig.Doors.TryToggle();
        rig.Drive.Seconds(15f);
        var forNext = s.People.Count(p => p.State == PassengerState.Riding && p.To == 1);
        // Riders for further on must be aboard too, or an emptied bus would pass for one that let
        // off the right people.
        Assert.True(forNext > 0 && s.OnBoard > forNext, $"{forNext} of {s.OnBoard} riders for the next stop");
        rig.Doors.Close();
        rig.Drive.Seconds(2f);
        // PlaceFront reads AtStop, so it has to change before the bus is placed.
        rig.AtStop = 1;
        rig.PlaceFront(1.2f);
        Assert.Equal(1, s.NextStop);
        rig.Doors.TryToggle();
        // Looks just after the doors have swung open, while those getting off are still in sight.
        rig.Drive.Seconds(BusDoors.SwingSeconds + 0.5f);
        Assert.True(s.People.Any(p => p.State == PassengerState.WalkingAway && p.Figure is { ActiveSelf: true }), "nobody is seen walking away");
        rig.Drive.Seconds(15f);
        Assert.Equal(forNext, s.Alighted);
        Assert.DoesNotContain(s.People, p => p.State == PassengerState.Riding && p.To <= 1);
        // The second figure adds the skipped stops, so 2 and 2 means none was skipped.
        Assert.Equal((2, 2), (s.StopsServed, s.StopsServed + s.StopsSkipped));
        var text = TripReport.Text(s, 3);
        Assert.Contains($"Passengers carried {s.Boarded}", text);
        Assert.Contains("Stops served 2 of 2", text);
        Assert.Contains("Red lights run 3", text);
        Assert.DoesNotContain("Red lights", TripReport.Text(s, null));
    }

    [Fact]
    public void Harsh_braking_and_a_knock_cost_comfort_only_with_riders_aboard()
    {
        using var rig = new StopRig();
        var s = rig.Service;
        var body = rig.Drive.Bus.GetComponent<Rigidbody>()!;
        void Stop()
        {
            // Starting 200 m short keeps the whole run clear of the stop.
            rig.PlaceFront(200f);
            for (var v = 0.4f; v <= 12f; v += 0.4f)
            {
                body.LinearVelocity = rig.Drive.Bus.Transform.Forward * v;
                rig.Drive.Step();
            }
            // A stop from 43 km/h in about a second and a half: far past what standing riders can take.
            for (var i = 0; i < 45; i++)
            {
                // Each step keeps 94% of the speed: 12 m/s falls by 0.72 in the first and is about
                // 0.7 after all 45.
                body.LinearVelocity *= 0.94f;
                rig.Drive.Step();
            }
        }
        // The same stop with nobody aboard comes first, to show that the cost hangs on the riders.
        Stop();
        Assert.Equal(100f, s.Ride.Comfort);
        rig.PlaceFront(1.2f);
        rig.Doors.TryToggle();
        rig.Drive.Seconds(15f);
        rig.Doors.Close();
        Assert.True(s.OnBoard > 0);
        Stop();
        Assert.Equal(1, s.Ride.HarshBrakes);
        Assert.Equal(100f - RideTally.HarshBrakingCost, s.Ride.Comfort);
        var collisions = s.Ride.Collisions;
        body.LinearVelocity = Vector3.Zero;
        rig.Drive.Step();
        // Nothing is hit: the jump from rest to 6 m/s within one step is what counts as a knock.
        body.LinearVelocity = rig.Drive.Bus.Transform.Forward * 6f;
        rig.Drive.Step(2);
        Assert.True(s.Ride.Collisions > collisions);
        // An upper bound, as the jolt may be counted more than once.
        Assert.True(s.Ride.Comfort <= 100f - RideTally.HarshBrakingCost - RideTally.CollisionCost);
    }
}

public class PassengerPlanTests
{
    [Fact]
    public void The_same_seed_gives_the_same_passengers_and_everyone_rides_forward()
    {
        var a = PassengerPlan.Make(42, 10);
        Assert.Equal(a, PassengerPlan.Make(42, 10));
        Assert.NotEqual(a, PassengerPlan.Make(43, 10));
        // The second argument is the last stop anyone may ride to, so with 10 nobody boards later
        // than stop 9.
        Assert.All(a, p => Assert.InRange(p.To, p.From + 1, 10));
        Assert.All(a.GroupBy(p => p.From), g => Assert.InRange(g.Count(), 1, PassengerPlan.MostWaiting));
        Assert.Empty(PassengerPlan.Make(42, 0));
    }
}
