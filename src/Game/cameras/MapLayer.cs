namespace Lintas.Game.Cameras;

/// <summary>The layer the map's own drawing lives on: only the map cameras see it, and they see nothing else.</summary>
internal static class MapLayer
{
    public const int Index = 8;

    public const int Mask = 1 << Index;

    /// <summary>The same map drawn bold, for the overview of the whole town, where true widths would vanish.</summary>
    public const int OverviewIndex = 9;

    public const int OverviewMask = 1 << OverviewIndex;

    /// <summary>Both map layers: what the main view and the mirror must never draw.</summary>
    public const int AllMaps = Mask | OverviewMask;

    /// <summary>Shader name for the map's flat colours: no light, no fog.</summary>
    public const string Shader = "Unlit/Map";
}
