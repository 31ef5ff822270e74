namespace Lintas.Game.Vehicles;

/// <summary>How a bus's windscreen wipers sweep: the arms, their sound and the rain they clear keep this beat.</summary>
internal static class WiperSweep
{
    /// <summary>One full wipe out and back, seconds.</summary>
    public const float Seconds = 1.2f;

    /// <summary>How far an arm sweeps up from lying along the bottom of the windscreen, degrees.</summary>
    public const float Degrees = 105f;
}
