namespace Lintas.Game.Drive;

/// <summary>The autopilot as the drive's passengers see it: whether it has the wheel, and whether it has drawn up
/// at the end of its route.</summary>
internal interface IAutoDriver
{
    bool Enabled { get; }

    bool Parked { get; }
}
