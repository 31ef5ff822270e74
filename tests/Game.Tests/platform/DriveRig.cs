using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;
using Lintas.Engine.Physics;
using Lintas.Game.Physics;
using Lintas.Game.Platform;
using Lintas.Game.Vehicles;
using Lintas.Game.Scenes.Drive;

namespace Lintas.Game.Tests.Platform;

/// <summary>One drivable bus on the a long flat ground, stepped at the game's 30 frames a second.</summary>
internal sealed class DriveRig : IDisposable
{
    public DriveRig(string busName = "Kota Biru", float heading = 0f)
    {
        Host = new HeadlessHost(frameTime: 1f / 30f);
        var scene = Host.Runtime.Scenes.Active;
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, 0, 2800);
        ground.AddComponent(new BoxCollider { Size = new Vector3(800, 0.2f, 6000), Center = new Vector3(0, -0.1f, 0) });
        Spec = VehicleCatalogue.All.Single(v => v.Name == busName);
        Bus = scene.Instantiate(DrivableBus.Template(Spec), Vector3.Zero, Euler.ToQuaternion(0, heading, 0));
        // The rig drives the controller's inputs itself; the player's mapping would overwrite them every step.
        Bus.GetComponent<Lintas.Game.Input.VehicleTombolInput>()!.Enabled = false;
        Controller = Bus.GetComponent<VehiclePhysicsController>()!;
        Body = Bus.GetComponent<Rigidbody>()!;
    }

    public HeadlessHost Host { get; }

    public VehicleSpec Spec { get; }

    public SceneObject Bus { get; }

    public VehiclePhysicsController Controller { get; }

    public Rigidbody Body { get; }

    public Transform Transform => Bus.Transform;

    public float SpeedKmh => Controller.ForwardSpeed * 3.6f;

    public float Heading => Transform.EulerAngles.Y;

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="seconds"/>.</summary>
    public bool DriveUntil(Func<bool> condition, float seconds) => Host.StepUntil(condition, (int)(seconds * 30));

    /// <summary>Seconds of stepping until the condition held, or infinity if it did not within <paramref name="seconds"/>.</summary>
    public float SecondsUntil(Func<bool> condition, float seconds)
    {
        var start = Host.Runtime.Time.FrameCount;
        return DriveUntil(condition, seconds) ? (Host.Runtime.Time.FrameCount - start) * Host.FrameTime : float.PositiveInfinity;
    }

    public void Settle() => Host.StepSeconds(2f);

    /// <summary>Drives straight at full throttle up to <paramref name="kmh"/>, then lets go.</summary>
    public void ReachSpeed(float kmh)
    {
        Controller.ThrottleInput = 1;
        Assert.True(DriveUntil(() => SpeedKmh >= kmh, 60), $"only reached {SpeedKmh:F1} km/h");
        Controller.ThrottleInput = 0;
    }

    public void Dispose() => Host.Dispose();
}
