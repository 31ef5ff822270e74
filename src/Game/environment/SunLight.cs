using System.Text.Json;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;

namespace Vantorel;

/// <summary>
/// The scene's sun: a simulated local clock and calendar for one place on Earth, the sun's position computed from
/// them, and the sky light, scene light, lens flare and sky that follow it. One per scene; the rain and the street
/// lights read its clock.
/// </summary>
public sealed class SunLight : Component
{
    public const string SettingsPath = "Vantorel/SunDataResource";
    public const string SkyboxLightTemplate = "Vantorel/SL_SkyboxLight";
    public const string SceneLightTemplate = "Vantorel/SL_SceneLight";
    public const string LensFlareTemplate = "Vantorel/SL_LensFlare";
    public const string PlainSkyShader = ShaderNames.ProceduralSky;
    public const string OvercastSkyShader = ShaderNames.OvercastSky;

    public float latitude;
    public float longitude;
    public float offsetUTC;
    public int dayOfYear = 1;
    public float timeInHours = 12f;
    public bool progressTime = true;
    public float timeProgressFactor = 1f;
    public bool leapYear;
    public float overcastFactor;
    public bool overrideAzimuth;
    public float artisticSunAzimuth;
    public float northDirection;

    public bool useOvercastSkyboxShader;
    public int sceneLightLayerMask = ~0;
    public int skyboxLightLayerMask;
    public Material? SkyboxMaterial;
    public bool SunLightInitialised;

    public SunLightCalculation SunLightCalculation = new();

    private string? JSONFile;
    private string? JSONString;
    private bool selectedVariant;
    private bool _tableErrorLogged;

    /// <summary>Whether set-up found its settings and made its lights; without them the sun drives nothing but the clock.</summary>
    public bool HasLights => SunLightCalculation.sceneLight != null;

    protected override void Awake()
    {
        if (!SunLightInitialised) InitialiseSunLight();
    }

    protected override void Start() => ComputeSun();

    protected override void Update() => UpdateLight();

    protected override void OnApplicationQuit()
    {
        Runtime.Render.Skybox?.SetFloat(ShaderParameters.AtmosphereThickness, 1f);
    }

    public void InitialiseSunLight()
    {
        JSONFile = Runtime.Resources.LoadText(SettingsPath);
        JSONString = JSONFile;
        if (JSONFile == null)
        {
            Log.Error($"sun settings '{SettingsPath}' missing or not text; the sun lights were not set up");
            return;
        }
        SunLightCalculation model;
        try
        {
            model = SunLightCalculation.CreateFromJSON(JSONString!);
        }
        catch (JsonException e)
        {
            JSONFile = null;
            Log.Error($"sun settings '{SettingsPath}' are not a settings object ({e.Message}); the sun lights were not set up");
            return;
        }
        SunLightCalculation = model;
        foreach (var (name, table) in new[] { ("sunColorClear", model.sunColorClear), ("sunColorOC", model.sunColorOC) })
            if (table.Length < SunLightCalculation.ColorTableLength)
                Log.Warning($"sun settings: {name} has {table.Length} colours, {SunLightCalculation.ColorTableLength} needed");

        var pos = Transform.Position;
        model.CreateSkyboxLight(pos, skyboxLightLayerMask, Object, Runtime.Resources);
        model.skyboxLightTransform?.SetParent(Transform);
        model.CreateLensFlare(pos, Object, Runtime.Resources);
        model.lensFlareTransform?.SetParent(Transform);
        model.CreateSceneLight(pos, sceneLightLayerMask, Object, Runtime.Resources);
        model.sceneLightTransform?.SetParent(Transform);
        model.SkyboxMaterial = Runtime.Render.Skybox;
        SunLightInitialised = true;
    }

    /// <summary>The frame's work: the clock moves on, the sun follows when anything changed, and the sky variant is kept.</summary>
    public void UpdateLight()
    {
        AdvanceClock(Time.DeltaTime);
        ComputeSun();

        if (useOvercastSkyboxShader != selectedVariant)
        {
            selectedVariant = useOvercastSkyboxShader;
            SkyboxMaterial = useOvercastSkyboxShader
                ? new Material(OvercastSkyShader, "SkyboxOvercast")
                : new Material(PlainSkyShader, "Skybox");
            Runtime.Render.Skybox = SkyboxMaterial;
            SunLightCalculation.SkyboxMaterial = SkyboxMaterial;
        }
        if (useOvercastSkyboxShader) SkyboxMaterial?.SetFloat(ShaderParameters.Overcast, overcastFactor);
    }

    /// <summary>Moves the clock on by <paramref name="frameSeconds"/> of game time, rolling over at midnight.</summary>
    public void AdvanceClock(float frameSeconds)
    {
        if (!progressTime) return;
        timeProgressFactor = MathF.Max(timeProgressFactor, 0f);
        timeInHours += frameSeconds / 3600f * timeProgressFactor;
        if (timeInHours < 24f) return;
        var d = dayOfYear;
        dayOfYear = d + 1;
        timeInHours = 0f;
        if ((d == 365 && !leapYear) || (d == 366 && leapYear)) dayOfYear = 1;
    }

    public void SetTime(int HH, int MM, int SS) => timeInHours = (MM * 0.016666668f + HH) + SS * 0.00027777778f;

    public int GetHours() => (int)MathF.Floor(timeInHours);

    public int GetMinutes()
    {
        var t = timeInHours;
        return (int)MathF.Floor((t - MathF.Floor(t)) * 60f);
    }

    public int GetSeconds()
    {
        var t = timeInHours;
        var f = t - MathF.Floor(t);
        return (int)MathF.Floor(f * 3600f - MathF.Floor(f * 60f) * 60f);
    }

    public float GetSunAltitude() => SunLightCalculation.sunAltitude;

    public float GetSunAzimuth() => SunLightCalculation.sunAzimuth;

    /// <summary>Where the star dome's pole stands for this place and moment, in degrees.</summary>
    public float GetStarDomeDeclination()
    {
        var d = dayOfYear;
        var calc = SunLightCalculation;
        float a, b;
        if (d == 1)
        {
            a = calc.DeclinationOfTheSun(365);
            b = calc.DeclinationOfTheSun(1);
        }
        else
        {
            a = calc.DeclinationOfTheSun(d - 1);
            b = calc.DeclinationOfTheSun(d);
        }
        var u = Math.Clamp(timeInHours / 24f, 0f, 1f);
        return latitude + (a + (b - a) * u) * 57.29578f;
    }

    public void ChangeSceneLightLayer(int sceneLightLayerMask)
    {
        SunLightCalculation.sceneLight?.CullingMask = sceneLightLayerMask;
    }

    public Light? GetSceneLight() => SunLightCalculation.sceneLight;

    public Light? GetSkyboxLight() => SunLightCalculation.skyboxLight;

    public LensFlare? GetLensFlare() => SunLightCalculation.lensFlare;

    public bool checkSettings() => true;

    /// <summary>
    /// One full computation with the current fields. A colour table too short for the sun's altitude stops that
    /// computation's light update; it is reported once rather than every frame.
    /// </summary>
    private void ComputeSun()
    {
        if (!HasLights) return;
        try
        {
            SunLightCalculation.SetSun(latitude, longitude, offsetUTC, dayOfYear, timeInHours, northDirection,
                overcastFactor, artisticSunAzimuth, overrideAzimuth);
        }
        catch (IndexOutOfRangeException e)
        {
            if (_tableErrorLogged) return;
            _tableErrorLogged = true;
            Log.Error($"sun colours: {e.Message}");
        }
    }
}
