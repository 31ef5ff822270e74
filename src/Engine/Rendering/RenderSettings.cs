using Lintas.Engine.Core;

namespace Lintas.Engine.Rendering;

/// <summary>Scene-wide drawing settings: sky, sun, fog and ambient light. Read by the host every frame; main thread only.</summary>
public sealed class RenderSettings
{
    /// <summary>The sky drawn behind cameras that clear to the skybox; none draws the camera's background colour.</summary>
    public Material? Skybox { get; set; }

    /// <summary>The light that the sky shader takes its sun direction and colour from.</summary>
    public Light? Sun { get; set; }

    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>Exponential fog density per world unit; used when <see cref="FogEnd"/> is not above <see cref="FogStart"/>.</summary>
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>Distance where linear fog begins.</summary>
    public float FogStart { get; set; }

    /// <summary>Distance where linear fog is complete. Linear fog is used when this is greater than <see cref="FogStart"/>.</summary>
    public float FogEnd { get; set; }

    public Color AmbientLight { get; set; } = new(0.2f, 0.2f, 0.2f);

    public float AmbientIntensity { get; set; } = 1f;

    public bool LinearFog => FogEnd > FogStart;
}
