namespace Lintas.Engine.Rendering;

/// <summary>The named parameters a sky material carries, as the game sets them and the host's sky shader reads them.</summary>
public static class ShaderParameters
{
    public const string AtmosphereThickness = "_AtmosphereThickness";

    /// <summary>How overcast the overcast sky is, 0 clear to 1 grey.</summary>
    public const string Overcast = "_VantorelOvercast";

    public const string SkyTint = "_SkyTint";
    public const string GroundColor = "_GroundColor";
    public const string Exposure = "_Exposure";
    public const string SunSize = "_SunSize";
}
