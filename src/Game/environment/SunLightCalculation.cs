using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Engine.Resources;

namespace Vantorel;

/// <summary>
/// The sun's astronomy for one place and moment, and what it does to the scene: the sky light, the scene light, the
/// lens flare and the sky's atmosphere. Everything is single-precision on purpose: the sun must sit exactly where the
/// same sums put it on a phone. The colour tables come from the sun settings text.
/// </summary>
public sealed class SunLightCalculation
{
    public const float Deg2Rad = 0.017453292f;

    /// <summary>Entries a colour table needs: one per degree from 15° below the horizon to the zenith, plus one.</summary>
    public const int ColorTableLength = 107;

    public float cosLatitude, sinLatitude, cosDeclination, sinDeclination;
    public float EquationOfTime;
    public float hourAngle;
    public float azimuth;
    public float altitude;
    public float W, A, B, C, D;
    public float WD, AD, BD;
    public float sunAltitude, sunAzimuth;

    public float lastLatitude, lastLongitude, lastOffsetUTC;
    public int lastDayOfYear;
    public float lastTimeInHours = -9999f;
    public float lastOvercastFactor;
    public bool lastOverrideAzimuth;
    public float lastArtisticSunAzimuth, lastNorthDirection;

    public Color[] sunColorClear = [];
    public Color[] sunColorOC = [];

    [JsonIgnore] public Light? skyboxLight;
    [JsonIgnore] public Light? sceneLight;
    [JsonIgnore] public Transform? skyboxLightTransform;
    [JsonIgnore] public Transform? sceneLightTransform;
    [JsonIgnore] public Transform? lensFlareTransform;
    [JsonIgnore] public LensFlare? lensFlare;
    [JsonIgnore] public Material? SkyboxMaterial;

    public float colorAltitude;
    public int floorAlt;
    public Color clearColor;
    public Color OCColor;

    /// <summary>A model filled from the sun settings text; throws <see cref="JsonException"/> when it is not such a text.</summary>
    public static SunLightCalculation CreateFromJSON(string jsonString) =>
        JsonSerializer.Deserialize(jsonString, SunDataJson.Default.SunLightCalculation)
        ?? throw new JsonException("the sun settings hold no object");

    /// <summary>Reads the shipped sun settings once and drops them, so their reader is compiled (and the file cached)
    /// before the drive's sun wakes. Run on a worker thread as the game starts.</summary>
    public static void WarmUp()
    {
        var file = Path.Combine(AppContext.BaseDirectory, "resources", SunLight.SettingsPath + ".json");
        try
        {
            _ = CreateFromJSON(File.ReadAllText(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // Only a head start: the drive reads the settings again and reports what is wrong with them.
        }
    }

    /// <summary>The sun's declination on day <paramref name="N"/> of the year, in radians.</summary>
    public float DeclinationOfTheSun(int N)
    {
        WD = 0.9856533f;
        AD = (N + 10) * 0.9856533f;
        BD = AD + MathF.Sin((N - 2) * 0.9856533f * Deg2Rad) * 1.9136789f;
        return 0f - MathF.Asin(MathF.Cos(BD * Deg2Rad) * 0.39778852f);
    }

    /// <summary>
    /// Recomputes the sun for these inputs and applies it, unless they are exactly the ones of the last computation.
    /// Returns whether it recomputed.
    /// </summary>
    public bool SetSun(float latitude, float longitude, float offsetUTC, int dayOfYear, float timeInHours,
        float northDirection, float overcastFactor, float artisticSunAzimuth, bool overrideAzimuth)
    {
        if (!Remember(latitude, longitude, offsetUTC, dayOfYear, timeInHours, northDirection, overcastFactor, artisticSunAzimuth, overrideAzimuth))
            return false;

        latitude = Math.Clamp(latitude, -90f, 90f);
        longitude = Math.Clamp(longitude, -180f, 180f);
        offsetUTC = Math.Clamp(offsetUTC, -12f, 14f);
        var n = Math.Clamp(dayOfYear, 1, 366);
        timeInHours = Math.Clamp(timeInHours, 0f, 24f);
        overcastFactor = Math.Clamp(overcastFactor, 0f, 1f);
        artisticSunAzimuth = Math.Clamp(artisticSunAzimuth, 0f, 360f);

        var phi = latitude * Deg2Rad;
        cosLatitude = MathF.Cos(phi);
        sinLatitude = MathF.Sin(phi);

        var delta = DeclinationOfTheSun(n);
        D = delta;
        sinDeclination = MathF.Sin(delta);
        cosDeclination = MathF.Cos(delta);

        W = 0.9856533f;
        A = (n + 10) * W;
        B = A + MathF.Sin((n - 2) * W * Deg2Rad) * 1.9136789f;
        C = (A + MathF.Atan(MathF.Tan(B * Deg2Rad) / 0.91747713f) * -57.29578f) / 180f;
        var k = MathF.Round(C, MidpointRounding.ToEven);
        EquationOfTime = (C - k) * 720f / 60f;

        hourAngle = ((((longitude / 15f + timeInHours) - offsetUTC) - 12f) + EquationOfTime) * 15f * Deg2Rad;
        var h = hourAngle;

        var y = -cosDeclination * MathF.Sin(h);
        var x = sinDeclination * cosLatitude - cosDeclination * MathF.Cos(h) * sinLatitude;
        var az = MathF.Atan2(y, x);
        if (az < 0) az += 6.2831855f;
        var alt = MathF.Asin(sinDeclination * sinLatitude + cosDeclination * MathF.Cos(h) * cosLatitude);

        azimuth = az / Deg2Rad;
        altitude = alt / Deg2Rad;

        var s = azimuth + Math.Clamp(northDirection, 0f, 360f);
        azimuth = overrideAzimuth ? artisticSunAzimuth : s >= 360f ? s - 360f : s;
        if (altitude < 0) altitude += 360f;

        Apply(altitude, azimuth, overcastFactor);

        sunAltitude = altitude;
        sunAzimuth = azimuth;
        return true;
    }

    /// <summary>Keeps these inputs as the last computation's; false when they are exactly the last ones.</summary>
    private bool Remember(float latitude, float longitude, float offsetUTC, int dayOfYear, float timeInHours,
        float northDirection, float overcastFactor, float artisticSunAzimuth, bool overrideAzimuth)
    {
        if (latitude == lastLatitude && longitude == lastLongitude && offsetUTC == lastOffsetUTC && dayOfYear == lastDayOfYear
            && timeInHours == lastTimeInHours && northDirection == lastNorthDirection && overcastFactor == lastOvercastFactor
            && artisticSunAzimuth == lastArtisticSunAzimuth && overrideAzimuth == lastOverrideAzimuth)
            return false;
        lastLatitude = latitude;
        lastLongitude = longitude;
        lastOffsetUTC = offsetUTC;
        lastDayOfYear = dayOfYear;
        lastTimeInHours = timeInHours;
        lastNorthDirection = northDirection;
        lastOvercastFactor = overcastFactor;
        lastArtisticSunAzimuth = artisticSunAzimuth;
        lastOverrideAzimuth = overrideAzimuth;
        return true;

    }

    /// <summary>The scene light's colour for a wrapped sun altitude, blended towards the overcast table.</summary>
    public Color SunlightColor(float altitude, float overcastFactor)
    {
        var c = altitude;
        if (altitude > 180f && altitude < 345f) c = 0f;
        else if (altitude >= 345f) c = altitude - 360f + 15f;
        else if (altitude >= 0f && altitude <= 90f) c = altitude + 15f;
        else if (altitude > 90f && altitude <= 180f) c = 105f;
        colorAltitude = c;

        var i = (int)MathF.Floor(c);
        floorAlt = i;
        var u = c - i;
        clearColor = Color.Lerp(Entry(sunColorClear, i, nameof(sunColorClear)), Entry(sunColorClear, i + 1, nameof(sunColorClear)), u);
        if (overcastFactor == 0f) return clearColor;
        OCColor = Color.Lerp(Entry(sunColorOC, i, nameof(sunColorOC)), Entry(sunColorOC, i + 1, nameof(sunColorOC)), u);
        return Color.Lerp(clearColor, OCColor, overcastFactor);
    }

    /// <summary>Flare brightness for a wrapped altitude: fades in over the last 5° below the horizon, capped at 0.5.</summary>
    public static float FlareBrightness(float alt) =>
        alt > 90f ? Math.Clamp((alt - 355f) * 0.2f, 0f, 1f) * 0.22f : Math.Clamp(alt * 0.2f + 0.22f, 0f, 0.5f);

    /// <summary>The sky's atmosphere for a wrapped altitude: 1 by day, thickening to 2 by 25° below the horizon.</summary>
    public static float AtmosphereThickness(float alt) =>
        alt > 180f && alt < 360f ? Math.Clamp((360f - alt) * 0.04f + 1f, 1f, 2f) : 1f;

    public void CreateSkyboxLight(Vector3 pos, int skyboxLightLayerMask, SceneObject SunLightGO, ResourceStore resources)
    {
        var o = FindOrCreate(SunLightGO, "SL_SkyboxLight", resources);
        if (o == null) return;
        skyboxLightTransform = o.Transform;
        o.Transform.Position = pos;
        skyboxLight = o.GetComponent<Light>() ?? o.AddComponent<Light>();
        skyboxLight.Type = LightType.Directional;
        skyboxLight.Intensity = 8f;
        SunLightGO.Runtime.Render.Sun = skyboxLight;
        skyboxLight.CullingMask = skyboxLightLayerMask;
    }

    public void CreateSceneLight(Vector3 pos, int sceneLightLayerMask, SceneObject SunLightGO, ResourceStore resources)
    {
        var o = FindOrCreate(SunLightGO, "SL_SceneLight", resources);
        if (o == null) return;
        sceneLightTransform = o.Transform;
        o.Transform.Position = pos;
        sceneLight = o.GetComponent<Light>() ?? o.AddComponent<Light>();
        sceneLight.Type = LightType.Directional;
        sceneLight.Intensity = 1f;
        sceneLight.CullingMask = sceneLightLayerMask;
    }

    public void CreateLensFlare(Vector3 pos, SceneObject SunLightGO, ResourceStore resources)
    {
        var o = FindOrCreate(SunLightGO, "SL_LensFlare", resources);
        if (o == null) return;
        lensFlareTransform = o.Transform;
        o.Transform.Position = pos;
        lensFlare = o.GetComponent<LensFlare>() ?? o.AddComponent<LensFlare>();
    }

    private void Apply(float alt, float az, float overcast)
    {
        skyboxLightTransform?.Rotation = Euler.ToQuaternion(alt, az, 0f);
        var x = alt > 90f || alt < 0f ? 0f : alt;
        sceneLightTransform?.Rotation = Euler.ToQuaternion(x, az, 0f);
        lensFlareTransform?.Rotation = Euler.ToQuaternion(x, az, 0f);
        skyboxLight?.Color = Color.White;
        var color = SunlightColor(alt, overcast);
        sceneLight?.Color = color;
        if (lensFlare != null)
        {
            lensFlare.Color = color;
            lensFlare.Brightness = FlareBrightness(alt);
        }
        SkyboxMaterial?.SetFloat(ShaderParameters.AtmosphereThickness, AtmosphereThickness(alt));
    }

    private static Color Entry(Color[] table, int index, string name)
    {
        if ((uint)index < (uint)table.Length) return table[index];
        throw new IndexOutOfRangeException($"sun colour table {name} has {table.Length} entries; entry {index} was read ({ColorTableLength} needed)");
    }

    /// <summary>The last child named <paramref name="name"/> under the sun object, else a new one from the template of that name.</summary>
    private static SceneObject? FindOrCreate(SceneObject parent, string name, ResourceStore resources)
    {
        SceneObject? found = null;
        foreach (var child in parent.Transform.Children)
            if (child.Object.Name == name) found = child.Object;
        if (found != null) return found;
        if (resources.LoadTemplate("Vantorel/" + name) is not { } template) return null;
        var o = parent.Scene.Instantiate(template, parent.Transform.Position, Quaternion.Identity);
        o.Name = name;
        return o;
    }
}
