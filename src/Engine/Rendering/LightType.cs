namespace Lintas.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel rays along the light object's forward (+z) axis, like the sun.</summary>
    Directional,

    /// <summary>Shines in every direction from the object's position, fading to nothing at <see cref="Light.Range"/>.</summary>
    Point,

    /// <summary>A cone along the object's forward axis, <see cref="Light.SpotAngle"/> wide, fading at <see cref="Light.Range"/>.</summary>
    Spot,
}
