using Lintas.Engine.Core;

namespace Lintas.Engine.Rendering;

/// <summary>
/// A glow the host draws over the picture where the sun it stands for appears: far away against the object's
/// forward axis (a light shines along forward, so its source lies behind it). Nothing is drawn when that point is
/// behind the camera or off screen. Main thread only.
/// </summary>
public sealed class LensFlare : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>0 draws nothing; 1 is full strength.</summary>
    public float Brightness { get; set; } = 1f;

    /// <summary>How fast the host fades the flare in and out as the sun is hidden and shown, per second.</summary>
    public float FadeSpeed { get; set; } = 3f;
}
