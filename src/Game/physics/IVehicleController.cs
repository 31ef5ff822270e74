namespace Lintas.Game.Physics;

/// <summary>
/// Drives one vehicle. The four inputs are the driver's command, which the input mapping writes; they are read at
/// the controller's own physics step, so they may be written at any time on the main thread; out-of-range and
/// non-finite values are clamped.
/// </summary>
public interface IVehicleController
{
    /// <summary>−1 full left .. +1 full right.</summary>
    float SteerInput { get; set; }

    /// <summary>−1 full reverse .. +1 full forwards.</summary>
    float ThrottleInput { get; set; }

    /// <summary>0 released .. 1 full service brake.</summary>
    float BrakeInput { get; set; }

    /// <summary>0 released .. 1 rear wheels locked.</summary>
    float HandbrakeInput { get; set; }

    /// <summary>What the vehicle drives on (what lamps, sounds and dials show): the four inputs, unless the controller
    /// has other parts that replace or hold them.</summary>
    DriveCommand Applied => new(SteerInput, ThrottleInput, BrakeInput, HandbrakeInput);

    /// <summary>Speed along the vehicle's forward axis in m/s, negative while rolling backwards.</summary>
    float ForwardSpeed { get; }

    /// <summary>Stands the vehicle upright on its current heading, 1.6 units higher, with no motion left.</summary>
    void ResetVehicle();
}
