using Lintas.Engine.Core;
using Lintas.Engine.Rendering;

namespace Vantorel;

/// <summary>
/// Lets the rest of the scene feel the time of day: the ambient light and the fog darken with the sun and grey under
/// cloud, and while it rains the sky clouds over (gradually, so the light does not jump) and clears again after.
/// </summary>
internal sealed class SkyAmbience : Component
{
    /// <summary>Cloud cover when it is not raining.</summary>
    public float fairOvercast { get; private set; } = 0.08f;

    /// <summary>Cloud cover the rain brings.</summary>
    public float rainOvercast { get; private set; } = 0.7f;

    /// <summary>Cloud cover change per second of game time.</summary>
    public float cloudRate { get; private set; } = 0.05f;

    /// <summary>The rain object; the sky clouds over while it is shown.</summary>
    public SceneObject? Rain;

    public Color dayAmbient { get; private set; } = new(0.44f, 0.46f, 0.5f);
    public Color nightAmbient { get; private set; } = new(0.05f, 0.06f, 0.1f);
    public Color dayFog { get; private set; } = new(0.66f, 0.76f, 0.88f);
    public Color duskFog { get; private set; } = new(0.62f, 0.42f, 0.34f);
    public Color nightFog { get; private set; } = new(0.025f, 0.03f, 0.055f);

    private SunLight? _sun;

    /// <summary>How much daylight there is: 0 in full night, 1 once the sun is 15° up.</summary>
    public float Daylight { get; private set; }

    protected override void Start()
    {
        _sun = Runtime.FindObjectOfType<SunLight>();
        if (_sun != null) _sun.overcastFactor = Rain is { ActiveInHierarchy: true } ? rainOvercast : fairOvercast;
        Apply();
    }

    protected override void LateUpdate() => Apply();

    /// <summary>Daylight for a wrapped sun altitude: night from 10° below the horizon, full day from 15° above.</summary>
    public static float DaylightAt(float wrappedAltitude)
    {
        var a = wrappedAltitude > 180f ? wrappedAltitude - 360f : wrappedAltitude;
        var t = Math.Clamp((a + 10f) / 25f, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private void Apply()
    {
        if (_sun == null) return;
        var goal = Rain is { ActiveInHierarchy: true } ? rainOvercast : fairOvercast;
        var step = cloudRate * Time.DeltaTime;
        var oc = _sun.overcastFactor;
        if (oc != goal) _sun.overcastFactor = oc < goal ? MathF.Min(oc + step, goal) : MathF.Max(oc - step, goal);
        _sun.useOvercastSkyboxShader = _sun.overcastFactor > 0.3f;

        Daylight = DaylightAt(_sun.GetSunAltitude());
        var grey = 1f - 0.4f * Math.Clamp(_sun.overcastFactor, 0f, 1f);
        var r = Runtime.Render;
        r.AmbientLight = Color.Lerp(nightAmbient, dayAmbient, Daylight) * grey;
        // The fog warms through dusk and dawn, when there is some daylight but not much.
        var dusk = 1f - MathF.Abs(Daylight * 2f - 1f);
        var fog = Color.Lerp(Color.Lerp(nightFog, dayFog, Daylight), duskFog, dusk * 0.6f * grey);
        r.FogColor = Color.Lerp(fog, new Color(0.45f, 0.47f, 0.5f) * MathF.Max(Daylight, 0.08f), 1f - grey);
    }
}
