namespace Lintas.Game.World;

/// <summary>A component that says what the drive is in place of the stored settings (a shift under way).</summary>
public interface IDriveRouteSource
{
    /// <summary>The drive's route; null when it has nothing to say (the free route then applies).</summary>
    DriveRoute? Route { get; }
}
