using Lintas.Engine.Core;

namespace Vantorel;

/// <summary>Shows the rain as the chosen weather has it by the sun's clock: never, always, or changing (the early
/// evening from just after five until eight, and daytime showers from half past every even hour).</summary>
public sealed class KontrolHujan : Component
{
    public SceneObject? Shape;

    /// <summary>"Clear", "Rain" or "Changing".</summary>
    public string weather = DriveDaylight.DefaultWeather;

    private SunLight? SunLight;

    protected override void Start() => SunLight = Runtime.FindObjectOfType<SunLight>();

    protected override void Update()
    {
        if (SunLight == null || Shape == null) return;
        var t = SunLight.timeInHours;
        var rains = DriveDaylight.Rains(weather, t);
        if (Shape.ActiveSelf != rains) Shape.SetActive(rains);
    }
}
