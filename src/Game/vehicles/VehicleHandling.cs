using Lintas.Game.Physics;

namespace Lintas.Game.Vehicles;

/// <summary>How a bus of the catalogue drives: its tuning for the vehicle physics, from its entry.</summary>
internal static class VehicleHandling
{
    public static VehicleTuning For(VehicleSpec spec) => new()
    {
        MassKg = spec.MassKg,
        WheelRadius = BusModel.WheelRadius,
        EnginePowerW = spec.EnginePowerKw * 1000f,
        TopSpeed = spec.TopSpeedKmh / 3.6f,
        DragPerSpeedSquared = VehicleTuning.DragFor(spec.Width, spec.Height),
    };
}
