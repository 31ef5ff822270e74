namespace Lintas.Engine.Rendering;

/// <summary>The shader names materials ask for; the host maps each to a program it draws with.</summary>
public static class ShaderNames
{
    /// <summary>Lit by the scene's directional lights and the ambient, with fog.</summary>
    public const string Lit = "Lit";

    /// <summary>Drawn in its own colour whatever the light: lamps, markings, glowing signs.</summary>
    public const string Unlit = "Unlit";

    /// <summary>Names under this prefix are skies.</summary>
    public const string SkyPrefix = "Skybox/";

    public const string ProceduralSky = "Skybox/Procedural";
    public const string OvercastSky = "Vantorel/Experimental/Skybox-Procedural-Modified-Overcast";
}
