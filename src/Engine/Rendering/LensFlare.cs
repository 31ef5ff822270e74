using Lintas.Engine.Core;

namespace Lintas.Engine.Rendering;

/// <summary>
/// A glow drawn over the picture where the object's backward direction (towards the light source it stands for)
/// meets the screen: the flare sits at the far end of the object's forward axis, as a sun does for a light.
/// </summary>
public sealed class LensFlare : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>0 draws nothing; 1 is full strength.</summary>
    public float Brightness { get; set; } = 1f;

    /// <summary>How fast the host fades the flare in and out as the sun is hidden and shown, per second.</summary>
    public float FadeSpeed { get; set; } = 3f;
}
