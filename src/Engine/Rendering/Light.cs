using Lintas.Engine.Core;

namespace Lintas.Engine.Rendering;

/// <summary>
/// A light on a scene object. It shines along the object's forward (+z) axis; it lights only objects whose
/// layer bit is set in <see cref="CullingMask"/>. Settings may change at any time on the main thread.
/// </summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Bits of <see cref="SceneObject.Layer"/> this light reaches; all layers by default.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Reach of point and spot lights in world units.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle of a spot light, degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    /// <summary>When the host can draw only so many lights, higher priorities win over nearer ones (a bus's own
    /// headlamps over the street lamps around it).</summary>
    public int Priority { get; set; }

    /// <summary>A request for shadows; the host may ignore it at low quality.</summary>
    public bool Shadows { get; set; }

    /// <summary>Whether this light reaches objects on <paramref name="layer"/>.</summary>
    public bool Lights(int layer) => (CullingMask & (1 << layer)) != 0;
}
