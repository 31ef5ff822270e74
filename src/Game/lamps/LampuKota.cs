using Lintas.Engine.Core;
using Vantorel;

namespace Lintas.Game.Lamps;

/// <summary>Turns the street lights on from just after five in the evening until six in the morning, by the sun's clock.</summary>
public sealed class LampuKota : Component
{
    public SceneObject? Shape;

    private SunLight? SunLight;

    protected override void Start() => SunLight = Runtime.FindObjectOfType<SunLight>();

    protected override void Update()
    {
        if (SunLight == null || Shape == null) return;
        var t = SunLight.timeInHours;
        Shape.SetActive(t > 17f || t < 6f);
    }
}
