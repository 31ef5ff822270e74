namespace Lintas.Game.Cameras;

/// <summary>The layer the map's own drawing lives on: only the map cameras see it, and they see nothing else.</summary>
public static class MapLayer
{
    public const int Index = 8;

    public const int Mask = 1 << Index;

    /// <summary>Shader name for the map's flat colours: no light, no fog.</summary>
    public const string Shader = "Unlit/Map";
}
