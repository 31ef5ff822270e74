using Lintas.Engine.Core;
using Lintas.Game.Physics;
using Lintas.Game.Vehicles;

namespace Lintas.Game.Sound;

/// <summary>Fits a drivable bus with its drive train and its sounds, from its catalogue entry.</summary>
internal static class DriveSoundKit
{
    public static void Fit(SceneObject root, VehicleSpec spec)
    {
        root.AddComponent(new DriveTrain { Spec = spec.Gearbox });
        root.AddComponent(new DriveSounds { Bus = spec });
    }
}
