using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.Frame;
using Lintas.Game.State;

namespace Lintas.Game.Lamps;

/// <summary>
/// Rides on each drivable bus: carries its lamp, signal, strobe and wiper objects and the lamp materials for the
/// drive's controller to take over, and raises the finish flags as the bus enters a bay's two finish triggers.
/// </summary>
internal sealed class CarManager : Component
{
    public override int FrameOrder => (int)DriveStep.LampsAndSound;

    public SceneObject? LampuUtama;
    public SceneObject? LampuJauh;
    public SceneObject? LampuRetingKiri, LampuRetingKanan;
    public MeshRenderer? LampuBelakang, LampuDepan;

    /// <summary>Brake and reverse lamps, shown while the bus brakes and while it backs.</summary>
    public SceneObject? LampuRem, LampuMundur;
    public Material? LampuMati, LampuKuning, LampuMerah, LampuPutih;
    public SceneObject? WiperKiri, WiperKanan;
    public SceneObject? SuaraWiper;

    /// <summary>The roof strobe; the controller takes it over with the other lamps.</summary>
    public SceneObject? LampuStrobo;

    public bool FinishA, FinishB;

    /// <summary>Where the driver's eyes are, in the bus's own space, for the driver's-seat view.</summary>
    public System.Numerics.Vector3 DriverSeat = new(0.6f, 2.2f, 3f);

    /// <summary>Either finish trigger, entered at any time and in either order; the flags are never lowered.</summary>
    protected override void OnTriggerEnter(SceneObject other)
    {
        if (other.Tag == Tags.FDepan) FinishA = true;
        else if (other.Tag == Tags.FBelakang) FinishB = true;
    }
}
