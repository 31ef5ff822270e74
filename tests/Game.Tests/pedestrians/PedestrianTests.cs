/*
 * Checks how people on foot, traffic, the autopilot and the player's bus give way to one another
 * at zebra crossings. Each test builds an AutodriveRig and steps it at 30 frames a second, so
 * lengths of time are written as 30 times the seconds. Some tests force a meeting, by replacing
 * the crossingBusy callback or by writing a walker's fields to put it on a zebra, as the Crossing
 * helper does. Others let the town run and check a rule in every frame.
 */
using Lintas.Game.Pedestrians;
using Lintas.Game.Tests.Autopilot;
using Lintas.Game.World;

namespace Lintas.Game.Tests.Pedestrians;

public class PedestrianTests
{
    private static readonly RoadNetwork Town = RoadNetwork.Town;

    [Fact]
    public void A_car_waits_at_its_line_while_someone_is_on_a_zebra_of_its_way_then_goes()
    {
        using var rig = new AutodriveRig(1, 0, autopilot: false);
        // Takes the lights out of the test, so that a red one cannot be what holds the car.
        rig.Traffic.Signals = new TrafficSignals(Town, 0);
        // The lane must be longer than 80 m because the car is put 40 m before its end and needs
        // room to slow down.
        var link = Town.Links.First(l => l.From.Path.Length > 80f && l.Conflicts.Count > 0);
        var busy = true;
        // Busy only for the car's own edge and node. The lambda reads the variable at each call,
        // so clearing it later frees the crossing at once.
        rig.Traffic.crossingBusy = (edge, node) => busy && edge == link.From.Edge && node == link.Node;
        var car = rig.Traffic.SpawnAt(link.From, link.From.Path.Length - 40f, 6f, link);
        rig.Host.Step(30 * 15);
        Assert.Equal(link.From, car.Lane);
        // Half the car's length plus 4 m is the most it may be from the lane's end, so a car that
        // stopped far short fails as well as one still rolling.
        Assert.True(car.Speed < 0.2f && link.From.Path.Length - car.Along < car.HalfLength + 4f, $"the car is not waiting at its line: {car.Along:F0} of {link.From.Path.Length:F0} m");
        busy = false;
        Assert.True(rig.Host.StepUntil(() => car.Lane != link.From, 30 * 15), "the car never went once the crossing was clear");
    }

    [Fact]
    public void People_walk_near_the_bus_and_cross_at_lights_only_while_their_road_has_red()
    {
        using var rig = new AutodriveRig(1, 7);
        var street = rig.Host.Runtime.FindObjectOfType<FootwayPeople>()!;
        var bus = rig.Host.Runtime.FindWithTag(Lintas.Game.State.Tags.Player)!.Transform;
        var crossed = 0;
        // Last frame's state of each walker, so that a crossing is counted and checked once, at
        // the step onto the road.
        var was = new bool[street.Walkers.Count];
        var near = new List<int>();
        for (var i = 0; i < 30 * 150; i++)
        {
            rig.Host.Step();
            for (var k = 0; k < street.Walkers.Count; k++)
            {
                var w = street.Walkers[k];
                if (w.Crossing && !was[k])
                {
                    crossed++;
                    // A road without lights gives null and is not checked. Only the start counts:
                    // the light may change while someone is still on the way over.
                    if (rig.Traffic.Signal(w.Zebra!.Approach) is { } colour) Assert.Equal(SignalColour.Red, colour);
                }
                was[k] = w.Crossing;
            }
            if (i % 30 == 0) near.Add(street.Walkers.Count(w => w.Active && System.Numerics.Vector3.Distance(w.Figure!.Transform.Position, bus.Position) < FootwayPeople.Around));
        }
        near.Sort();
        // One sample a second gives 150, and the middle one is taken, so short spells with few
        // people around do not fail the test.
        Assert.True(near[near.Count / 2] >= 8, $"a median of {near[near.Count / 2]} people near the bus");
        Assert.True(crossed > 0, "nobody crossed a road");
    }

    [Fact]
    public void The_bus_driving_over_a_zebra_someone_is_on_is_warned_and_counted_once()
    {
        using var rig = new AutodriveRig(1, 0, autopilot: false);
        rig.Traffic.Signals = new TrafficSignals(Town, 0);
        var street = rig.Host.Runtime.FindObjectOfType<FootwayPeople>()!;
        var zebra = street.Zebras.First(z => z.Approach.Path.Length > 60f);
        // Taken whether or not this walker is out yet, so it may have no figure and is then given
        // an empty one.
        var w = street.Walkers[0];
        // Someone stands in the middle of the zebra, crossing very slowly.
        w.Figure ??= rig.Host.Runtime.Scenes.Active.CreateObject("walker");
        (w.Edge, w.Along, w.Zebra, w.Crossing, w.Across, w.Side, w.Speed) = (zebra.Edge, zebra.At, zebra, true, 0.5f, 1f, 0.01f);
        var lane = zebra.Approach;
        var bus = rig.Host.Runtime.FindWithTag(Lintas.Game.State.Tags.Player)!;
        // A run-up of 25 m; the zebra was chosen with more than 60 m of road before it, so the
        // point lies on the lane.
        var at = lane.Path.Length - 25f;
        bus.GetComponent<Lintas.Game.Physics.VehiclePhysicsController>()!.PlaceAt(lane.Path.PointAt(at) + new System.Numerics.Vector3(0, 0.4f, 0), lane.Path.HeadingAt(at));
        rig.Host.Runtime.Input.SetAxis("Vertical", 1f);
        Assert.True(rig.Host.StepUntil(() => street.CrossingsRun > 0, 30 * 12), "the bus drove over the crossing unseen");
        Assert.True(rig.Host.Runtime.Find("Crossing Notice") != null, "no warning on screen");
        // One more second, in which the same crossing must not be counted again.
        rig.Host.Step(30);
        Assert.Equal(1, street.CrossingsRun);
    }

    /// <summary>Someone on the zebra in front of a bus driven at it, or a bus standing across a zebra with someone
    /// about to cross towards it.</summary>
    private static (AutodriveRig Rig, FootwayPeople Street, Walker Walker, Lintas.Engine.Core.SceneObject Bus, Lane Lane) Crossing(float walkSpeed, bool lit = false)
    {
        var rig = new AutodriveRig(1, 0, autopilot: false);
        if (!lit) rig.Traffic.Signals = new TrafficSignals(Town, 0);
        var street = rig.Host.Runtime.FindObjectOfType<FootwayPeople>()!;
        // Everyone out on the footways first.
        rig.Host.Step(30 * 8);
        // The comparison reads as (signal is not null) == lit, so it picks an approach with a
        // light when one is asked for and one without otherwise.
        var zebra = street.Zebras.First(z => z.Approach.Path.Length > 60f && rig.Traffic.Signal(z.Approach) != null == lit);
        // First throws if nobody is out, which is why the town has run for eight seconds before
        // this.
        var w = street.Walkers.First(x => x.Active);
        // In the middle of the lane coming to the zebra, heading across it.
        var lane = zebra.Approach;
        // The signed distance of the lane's end from the zebra's centre, measured to the right: an
        // end 3 m to the left gives -3, and Side becomes -1.
        var across = System.Numerics.Vector3.Dot(lane.Path.End - zebra.Centre, Polyline.RightOf(zebra.Along));
        (w.Edge, w.Along, w.Zebra, w.Crossing, w.Across, w.Side, w.Speed) = (zebra.Edge, zebra.At, zebra, true, across, MathF.Sign(across), walkSpeed);
        // The figure is moved along with the fields, so the two agree before the next frame runs.
        w.Figure!.Transform.Position = zebra.Centre + Polyline.RightOf(zebra.Along) * across;
        // The rig is handed over running; the caller has to dispose it.
        return (rig, street, w, rig.Host.Runtime.FindWithTag(Lintas.Game.State.Tags.Player)!, lane);
    }

    [Fact]
    public void The_bus_striking_someone_is_a_collision_warned_counted_and_charged_as_one()
    {
        var (rig, street, w, bus, lane) = Crossing(0.01f);
        using var _ = rig;
        var at = lane.Path.Length - 25f;
        bus.GetComponent<Lintas.Game.Physics.VehiclePhysicsController>()!.PlaceAt(lane.Path.PointAt(at) + new System.Numerics.Vector3(0, 0.4f, 0), lane.Path.HeadingAt(at));
        rig.Host.Step(15);
        rig.Host.Runtime.Input.SetAxis("Vertical", 1f);
        Assert.True(rig.Host.StepUntil(() => street.PeopleStruck > 0, 30 * 12), "the bus drove through the person");
        Assert.Equal(FootwayPeople.StruckSomeone, rig.Host.Runtime.Find("Crossing Notice")?.GetComponent<Lintas.Engine.UI.Text>()?.Value);
        // The figure's up direction has a Y of 1 when standing and near 0 when lying flat.
        Assert.True(w.Figure!.Transform.Up.Y < 0.1f, "the person struck is still on its feet");
        rig.Host.Step(60);
        Assert.Equal(1, street.PeopleStruck);
        var ride = rig.Host.Runtime.FindObjectOfType<Lintas.Game.Passengers.PassengerService>()!.Ride;
        Assert.Equal(1, ride.Collisions);
        // Single also demands that the one collision left exactly one impact speed.
        Assert.InRange(ride.ImpactSpeeds.Single(), 5f, 60f);
        // The other figures of the tally are zero, so the damage charged can only come from this
        // impact.
        var damage = Lintas.Game.Career.ShiftPay.Report(new Lintas.Game.Career.ShiftTally(0, 0, 0, ride.ImpactSpeeds, 0)).Items.Single(i => i.Label == "Damage");
        Assert.True(damage.Amount < 0, "a shift would charge nothing for it");
        rig.Host.Step(30 * 3);
        // Passes if the walker has been taken away or is upright again; only one still out and
        // lying down fails.
        Assert.False(w.Active && w.Figure!.Transform.Up.Y < 0.9f, "the person is still lying there");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Nobody_walks_into_a_bus_standing_across_a_zebra(bool alreadyCrossing)
    {
        // Waiting, at a light: the walkers' green comes while the bus stands there.
        var (rig, street, w, bus, lane) = Crossing(1.3f, lit: !alreadyCrossing);
        using var _ = rig;
        var zebra = w.Zebra!;
        // On the zebra with the bus ahead, or waiting on the footway for it to clear.
        w.Across = alreadyCrossing ? w.Side * (zebra.HalfWidth - 1f) : w.Side * zebra.HalfWidth;
        w.Crossing = alreadyCrossing;
        // The bus stands with its middle on the zebra, in the lane the walker has to cross.
        var s = lane.Path.Nearest(zebra.Centre);
        bus.GetComponent<Lintas.Game.Physics.VehiclePhysicsController>()!.PlaceAt(lane.Path.PointAt(s) + new System.Numerics.Vector3(0, 0.05f, 0), lane.Path.HeadingAt(s));
        var footprint = BusFootprint.Of(bus);
        var crossed = false;
        var red = false;
        for (var i = 0; i < 30 * 90; i++)
        {
            rig.Host.Step();
            red |= rig.Traffic.Signal(lane) == SignalColour.Red;
            // Taken again each frame, so that the check follows the bus if it moves at all.
            footprint = BusFootprint.Of(bus);
            Assert.False(w.Active && footprint.Contains(w.Figure!.Transform.Position, 0f), $"the walker is inside the bus, {w.Across:F1} m across");
            crossed |= w.Crossing;
        }
        Assert.Equal(0, street.PeopleStruck);
        // The walker put on the zebra counts as having crossed from the start; the waiting one
        // must not step on in the whole 90 seconds.
        Assert.Equal(alreadyCrossing, crossed);
        // Without a red for the bus's lane the walker had no green to refuse, and staying put
        // would prove nothing.
        Assert.True(alreadyCrossing || red, "the walkers' green never came");
        Assert.False(w.Crossing, "still on the zebra, against the bus");
    }

    [Fact]
    public void The_autopilot_waits_at_the_line_while_people_are_on_a_crossing_of_its_way_then_drives_on()
    {
        using var rig = new AutodriveRig(1, 0);
        var busy = true;
        // Every crossing reports people, so it does not matter which one the bus comes to first.
        rig.Traffic.crossingBusy = (_, _) => busy;
        var pilot = rig.Session.Pilot!;
        Assert.True(rig.Host.StepUntil(() => pilot.Holding == "people crossing", 30 * 60), "the autopilot never stopped for the crossing");
        var bus = rig.Host.Runtime.FindWithTag(Lintas.Game.State.Tags.Player)!.GetComponent<Lintas.Game.Physics.VehiclePhysicsController>()!;
        Assert.True(rig.Host.StepUntil(() => MathF.Abs(bus.ForwardSpeed) < 0.2f, 30 * 20), "the bus did not come to a stop");
        rig.Host.Step(30 * 5);
        // Checked again five seconds after the stop, to tell a real wait from a brief halt.
        Assert.True(MathF.Abs(bus.ForwardSpeed) < 0.2f, "the bus drove on with people on the crossing");
        busy = false;
        // Over 2 and not merely over 0, so that a slight roll does not pass for driving on.
        Assert.True(rig.Host.StepUntil(() => bus.ForwardSpeed > 2f, 30 * 15), "the bus never drove on");
    }
}
