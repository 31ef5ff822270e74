using Lintas.Engine.Core;

namespace Vantorel;

/// <summary>Shows the rain through the early evening, from just after five until eight by the sun's clock.</summary>
public sealed class KontrolHujan : Component
{
    public SceneObject? Shape;

    private SunLight? SunLight;

    protected override void Start() => SunLight = Runtime.FindObjectOfType<SunLight>();

    protected override void Update()
    {
        if (SunLight == null || Shape == null) return;
        var t = SunLight.timeInHours;
        Shape.SetActive(t > 17f && t < 20f);
    }
}
