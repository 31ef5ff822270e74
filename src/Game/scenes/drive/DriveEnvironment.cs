using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.Lamps;
using Lintas.Game.World;
using Vantorel;

namespace Lintas.Game.Scenes.Drive;

/// <summary>
/// The drive's sky and weather: the sun over Jakarta on a June day, its clock starting at the time of day the route
/// panel stored and running a game minute every six real seconds; the rain as the stored weather has it, the street
/// lights by the clock; plus the ambience that darkens and greys the scene with them.
/// </summary>
internal static class DriveEnvironment
{
    public const float Latitude = -6.2f;
    public const float Longitude = 106.8f;
    public const float OffsetUtc = 7f;
    public const int DayOfYear = 172;
    /// <summary>Game seconds per real second: a game minute every six real seconds.</summary>
    public const float TimeProgressFactor = DriveDaylight.ClockRate;

    /// <summary>Turns the compass so that the June sunset, a little north of west, lies ahead of a bus heading up the road.</summary>
    public const float NorthDirection = 255f;

    /// <summary>The sky material, the sun and its clock, the rain and the street lights.</summary>
    public static SunLight Build(Scene scene)
    {
        var runtime = scene.Runtime;
        SunTemplates.Register(runtime.Resources);
        runtime.Render.Skybox = new Material(SunLight.PlainSkyShader, "Skybox");
        runtime.Render.FogEnabled = true;
        runtime.Render.FogDensity = 0.004f;

        var sunObject = scene.CreateObject("SunLight");
        var sun = sunObject.AddComponent(new SunLight
        {
            latitude = Latitude,
            longitude = Longitude,
            offsetUTC = OffsetUtc,
            dayOfYear = DayOfYear,
            timeInHours = DriveDaylight.StartHours(runtime.Preferences.GetString(DriveDaylight.TimeKey)),
            progressTime = true,
            timeProgressFactor = TimeProgressFactor,
            northDirection = NorthDirection,
            overcastFactor = 0.08f,
        });

        var rain = scene.CreateObject("Rain");
        // Built now, so the first shower does not stall the drive while its streaks and hiss are made.
        rain.AddComponent(new MeshRenderer
        {
            Mesh = RainCurtain.BuildMesh(700, 24f, 20f, RoadNetwork.Seed),
            Material = new Material(RainCurtain.ShaderName, "rain") { Color = new Color(0.75f, 0.8f, 0.88f, 0.45f), Transparent = true },
        });
        rain.AddComponent(new Lintas.Engine.Audio.AudioSource { Clip = RainCurtain.RainSound(44100), Loop = true, Volume = RainCurtain.HissVolume, PlayOnAwake = true });
        rain.AddComponent<RainCurtain>();
        rain.SetActive(false);
        scene.CreateObject("Rain Switch").AddComponent(new KontrolHujan { Shape = rain, weather = DriveDaylight.Weather(runtime.Preferences.GetString(DriveDaylight.WeatherKey)) });
        scene.CreateObject("Sky Ambience").AddComponent(new SkyAmbience { Rain = rain });

        // The scene is still being built in the background here, so its objects are looked through directly.
        SceneObject? lamps = null;
        foreach (var o in scene.AllObjects)
            if (o.Name == DriveWorld.StreetLightsName) lamps = o;
        lamps ??= scene.CreateObject(DriveWorld.StreetLightsName);
        scene.CreateObject("Street Light Switch").AddComponent(new LampuKota { Shape = lamps });
        return sun;
    }
}
