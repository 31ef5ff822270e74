using Lintas.Engine.Core;
using Lintas.Game.Autopilot;
using Lintas.Game.Traffic;
using Lintas.Game.World;

namespace Lintas.Game.Scenes.Drive;

/// <summary>What the drive scene's world builder made that the rest of the scene hooks into.</summary>
public sealed class DriveWorldObjects
{
    public RoadNetwork Network { get; set; } = null!;

    /// <summary>The finish markers of routes 1..7 (index 0 is route 1), all hidden as built.</summary>
    public SceneObject[] Finish { get; } = new SceneObject[7];

    /// <summary>The group holding every street light's glow; showing or hiding it switches them all.</summary>
    public SceneObject StreetLights { get; set; } = null!;

    /// <summary>The traffic spawner; its car count is read when it starts.</summary>
    public TrafficSpawner Traffic { get; set; } = null!;

    /// <summary>The O key's switch to the autopilot; the driving screen gives it its notice.</summary>
    public AutopilotSwitch AutopilotSwitch { get; set; } = null!;

    /// <summary>The parent of the coins along the road.</summary>
    public SceneObject Coins { get; set; } = null!;
}
