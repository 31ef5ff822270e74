using System.Numerics;
using Lintas.Engine.Input;
using Lintas.Engine.Physics;
using Lintas.Game.Drive;
using Lintas.Game.Passengers;
using Lintas.Game.Physics;
using Lintas.Game.Platform;
using Lintas.Game.State;

namespace Lintas.Game.Tests.Drive;

/// <summary>Route 1's drive with no traffic, the minibus, and the bus put where a test wants it near the route's one stop.</summary>
internal sealed class StopRig : IDisposable
{
    public StopRig(int seed = 5, string kota = "satu")
    {
        Drive = new DriveScene(setir: "Tombol", kota: kota, before: g =>
        {
            g.Store.SetString(PrefKeys.Traffic, "Off");
            g.Store.SetInt(PrefKeys.Currency, 3_000_000);
        });
        Service = Drive.Runtime.FindObjectOfType<PassengerService>()!;
        Doors = Drive.Bus.GetComponent<BusDoors>()!;
        Vehicle = Drive.Bus.GetComponent<VehiclePhysicsController>()!;
        Service.Plan(Lintas.Game.World.RoadNetwork.Town, Service.Stops, seed);
    }

    public DriveScene Drive { get; }

    public PassengerService Service { get; }

    public BusDoors Doors { get; }

    public VehiclePhysicsController Vehicle { get; }

    public Lintas.Game.World.BusStop Stop => Service.Stops[AtStop].Stop;

    /// <summary>The stop <see cref="PlaceFront"/> puts the bus at.</summary>
    public int AtStop { get; set; }

    public int Waiting => Service.People.Count(p => p.From == 0 && p.State == PassengerState.Waiting);

    /// <summary>Puts the bus's front <paramref name="shortOfFront"/> metres behind the bay's front end, on the bay's line, and lets it settle.</summary>
    public void PlaceFront(float shortOfFront, float speed = 0f)
    {
        var box = Drive.Bus.GetComponent<BoxCollider>()!;
        var front = box.Center.Z + box.Size.Z / 2;
        var lane = Stop.Lane.Path;
        var at = Stop.Front - shortOfFront - front;
        Vehicle.PlaceAt(lane.PointAt(at) + new Vector3(0, 0.3f, 0), lane.HeadingAt(at));
        Drive.Seconds(1.5f);
        if (speed > 0) Drive.Bus.GetComponent<Rigidbody>()!.LinearVelocity = lane.TangentAt(at) * speed;
    }

    public void Throttle(float value) => Drive.Runtime.Input.SetAxis(VirtualAxes.Vertical, value);

    public void Dispose() => Drive.Dispose();
}
