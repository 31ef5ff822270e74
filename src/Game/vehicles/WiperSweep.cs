namespace Lintas.Game.Vehicles;

/// <summary>A windscreen wiper's sweep: the arms' animation, their sound and the rain they clear all keep to it.</summary>
public static class WiperSweep
{
    /// <summary>One full wipe out and back, seconds.</summary>
    public const float WipeSeconds = 1.2f;

    /// <summary>How far an arm sweeps up from lying along the bottom of the windscreen, degrees.</summary>
    public const float WipeDegrees = 105f;
}
