namespace Lintas.Game.Traffic;

/// <summary>The computer-driven traffic of a drive, as the drive's controller sees it.</summary>
internal interface ITrafficSpawner
{
    /// <summary>How many cars share the road; read once, when the spawner starts, so set it before then.</summary>
    int carCount { get; set; }
}
