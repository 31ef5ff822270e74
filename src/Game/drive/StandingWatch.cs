using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Physics;
using Lintas.Engine.UI;
using Lintas.Game.Frame;
using Lintas.Game.Physics;
using Lintas.Game.State;
using Lintas.Game.Traffic;

namespace Lintas.Game.Drive;

/// <summary>
/// A bus that stands still with the throttle held says why, in one line on screen, once it has stood so for a
/// moment: the handbrake, the doors, the gear, a car inside it, a wheel up on a kerb, something solid against both
/// its ends (wedged in a gap it slid into sideways: only the way back to the road gets it out), or something else in
/// its way.
/// </summary>
internal sealed class StandingWatch : Component
{
    public override int FrameOrder => (int)DriveStep.Display;

    /// <summary>Seconds of a held throttle at a standstill before the line shows, so a start from rest never flashes it.</summary>
    public const float Patience = 1.5f;

    /// <summary>Something this near the front and the back, metres, boxes the bus in.</summary>
    public const float BoxedWithin = 0.5f;

    public Text? line;

    private float _for;
    private StandingReason _shown;
    private TrafficSpawner? _traffic;

    /// <summary>The reason on screen now, or none.</summary>
    public StandingReason Shown => _shown;

    protected override void Start()
    {
        _traffic = Runtime.FindObjectOfType<TrafficSpawner>();
        line?.Object.SetActive(false);
    }

    protected override void Update()
    {
        var bus = Runtime.FindWithTag(Tags.Player);
        if (bus?.GetComponent<VehiclePhysicsController>() is not { } vehicle) return;
        // Looked into only while it matters: most frames the bus moves or nobody presses on.
        var command = vehicle.Commanded;
        var reason = MathF.Abs(command.Throttle) < StandingFacts.Held || MathF.Abs(vehicle.ForwardSpeed) >= StandingFacts.Standing
            ? StandingReason.None
            : Facts(bus, vehicle, command).Reason;
        _for = reason == StandingReason.None ? 0f : _for + Time.DeltaTime;
        Show(_for >= Patience ? reason : StandingReason.None);
    }

    private StandingFacts Facts(SceneObject bus, VehiclePhysicsController vehicle, DriveCommand command)
    {
        var train = bus.GetComponent<DriveTrain>();
        var gearAgainst = train != null && train.Reverse != command.Throttle < 0f && MathF.Abs(command.Throttle) >= StandingFacts.Held;
        return new StandingFacts(command.Throttle, vehicle.ForwardSpeed, command.Handbrake, vehicle.BrakeHold.Value, gearAgainst,
            CarInside(bus), vehicle.GroundedWheels, vehicle.WheelCount, BoxedIn(bus));
    }

    /// <summary>Whether something stands within <see cref="BoxedWithin"/> of the bus's front and of its back, felt
    /// for at three points across each end.</summary>
    private bool BoxedIn(SceneObject bus)
    {
        if (bus.GetComponent<BoxCollider>() is not { } box) return false;
        var body = bus.GetComponent<Rigidbody>();
        var t = bus.Transform;
        var half = box.Size / 2;
        return Against(t, box.Center, half, 1f, body) && Against(t, box.Center, half, -1f, body);
    }

    private bool Against(Transform t, Vector3 centre, Vector3 half, float end, Rigidbody? body)
    {
        var forward = t.Forward * end;
        foreach (var across in (ReadOnlySpan<float>)[-0.8f, 0f, 0.8f])
        {
            var from = t.TransformPoint(centre + new Vector3(across * half.X, -half.Y * 0.5f, end * (half.Z - 0.1f)));
            if (Runtime.Physics.Raycast(from, forward, BoxedWithin + 0.1f, out _, ignore: body)) return true;
        }
        return false;
    }

    private bool CarInside(SceneObject bus)
    {
        if (_traffic == null || bus.GetComponent<BoxCollider>() is not { } box) return false;
        var t = bus.Transform;
        var half = new Vector2(box.Size.X, box.Size.Z) / 2;
        var centre = t.TransformPoint(box.Center);
        var cars = _traffic.Cars;
        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (!car.Object.ActiveSelf || Vector3.Distance(car.Position, centre) > 15f) continue;
            if (Footprints.Overlap(centre, t.EulerAngles.Y, half, car.Position, car.Object.Transform.EulerAngles.Y, new Vector2(car.Shape.Width, car.Shape.Length) / 2))
                return true;
        }
        return false;
    }

    private void Show(StandingReason reason)
    {
        if (reason == _shown) return;
        _shown = reason;
        if (line == null) return;
        line.Value = StandingFacts.Line(reason);
        line.Object.SetActive(reason != StandingReason.None);
    }
}
