namespace Lintas.Game.Career;

/// <summary>What the driver's display reads from a shift under way: its clock and the call it is bound for.</summary>
internal interface ITimedShift
{
    /// <summary>The time of day of the shift's clock, seconds after the service day's midnight.</summary>
    double ClockSeconds { get; }

    /// <summary>The call the bus stands at or drives to, and its time.</summary>
    (string Stop, TimeSpan Time) NextCall();
}
