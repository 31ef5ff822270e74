namespace Lintas.Engine.Rendering;

/// <summary>Scene-wide drawing settings: sky, sun, fog and ambient light.</summary>
public sealed class RenderSettings
{
}
