using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.World;
using Vantorel;

namespace Lintas.Game.Scenes;

/// <summary>
/// The drive's sky and weather: the sun over Jakarta on a late June afternoon, its clock running a minute of the day
/// every real second: half a minute of low golden sun, then the early-evening rain, the sun going down ahead of the bus and the street lights
/// coming on; plus the ambience that darkens and greys the scene with them.
/// </summary>
public static class DriveEnvironment
{
    public const float Latitude = -6.2f;
    public const float Longitude = 106.8f;
    public const float OffsetUtc = 7f;
    public const int DayOfYear = 172;
    public const float StartHours = 16.5f;

    /// <summary>Game seconds per real second: one game hour a real minute, a whole day in 24 minutes.</summary>
    public const float TimeProgressFactor = 60f;

    /// <summary>Turns the compass so that the June sunset, a little north of west, lies ahead of a bus heading up the road.</summary>
    public const float NorthDirection = 270f;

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
            timeInHours = StartHours,
            progressTime = true,
            timeProgressFactor = TimeProgressFactor,
            northDirection = NorthDirection,
            overcastFactor = 0.08f,
        });

        var rain = scene.CreateObject("Rain");
        rain.AddComponent<RainCurtain>();
        rain.SetActive(false);
        scene.CreateObject("Rain Switch").AddComponent(new KontrolHujan { Shape = rain });
        scene.CreateObject("Sky Ambience").AddComponent(new SkyAmbience { Rain = rain });

        var lamps = scene.Runtime.Find("Street Lights") ?? BuildStreetLights(scene);
        scene.CreateObject("Street Light Switch").AddComponent(new LampuKota { Shape = lamps });
        return sun;
    }

    /// <summary>The glowing heads and lights of the lamp posts along the road, as one group the clock switches.</summary>
    public static SceneObject BuildStreetLights(Scene scene)
    {
        var group = scene.CreateObject("Street Lights");
        var glow = new Material("Unlit/Lamp", "lamp glow") { Color = new Color(1f, 0.86f, 0.55f) };
        var head = MeshBuilder.Box(new Vector3(0.4f, 0.08f, 0.7f));
        var index = 0;
        for (var z = RoadPath.Start + 12f; z < RoadPath.End; z += 25f)
            foreach (var side in (float[])[-1f, 1f])
            {
                var post = RoadPath.CentreAt(z) + RoadPath.RightAt(z) * side * (RoadPath.Width / 2 + 1.4f);
                var lamp = scene.CreateObject($"Street Light {index++}", group.Transform);
                lamp.Transform.Position = post with { Y = 5.86f };
                lamp.AddComponent(new MeshRenderer { Mesh = head, Material = glow });
                var light = scene.CreateObject("Light", lamp.Transform);
                light.Transform.Position = post with { Y = 5.5f } - RoadPath.RightAt(z) * side * 1.5f;
                light.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.8f, 0.5f), Intensity = 1.6f, Range = 16f });
            }
        return group;
    }
}
