using Lintas.Engine.Core;

namespace Vantorel;

/// <summary>
/// Shows <see cref="Shape"/> while the sun's clock says so and hides it otherwise, checked every frame. The scene's
/// sun lighting is found as the switch starts; without one the switch leaves its shape alone.
/// </summary>
internal abstract class ClockSwitch : Component
{
    public SceneObject? Shape;

    private SunLight? SunLight;

    /// <summary>Whether the shape shows at <paramref name="hours"/> on the clock.</summary>
    protected abstract bool ShownAt(float hours);

    protected override void Start() => SunLight = Runtime.FindObjectOfType<SunLight>();

    protected override void Update()
    {
        if (SunLight == null || Shape == null) return;
        Shape.SetActive(ShownAt(SunLight.timeInHours));
    }
}
