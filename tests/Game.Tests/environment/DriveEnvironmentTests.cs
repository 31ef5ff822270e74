using Lintas.Engine.Rendering;
using Lintas.Game.Cameras;
using Lintas.Game.Lamps;
using Lintas.Game.Scenes;
using Lintas.Game.Tests.Support;
using Vantorel;

namespace Lintas.Game.Tests.Environment;

public class DriveEnvironmentTests
{
    [Fact]
    public void A_drive_loaded_from_the_menu_runs_the_sun_clock_over_its_own_street_lights_and_rain()
    {
        using var game = new GameHost();
        game.Click("Play");
        Assert.True(game.Host.StepUntil(() => game.Runtime.Scenes.Active.Name == "GamePlay", 400));
        game.Host.Step();
        var runtime = game.Runtime;
        var sun = runtime.FindObjectOfType<SunLight>()!;
        Assert.True(sun.HasLights, string.Join("\n", game.Lines));
        Assert.Same(sun.GetSkyboxLight(), runtime.Render.Sun);
        Assert.Equal(ShaderNames.ProceduralSky, runtime.Render.Skybox!.ShaderName);

        // The switches hold the world's own groups: the lamps with their lights, not an empty stand-in.
        var lamps = runtime.FindObjectOfType<LampuKota>()!.Shape!;
        Assert.NotEmpty(lamps.GetComponentsInChildren<Light>(includeInactive: true));
        var rain = runtime.FindObjectOfType<KontrolHujan>()!.Shape!;
        Assert.NotNull(rain.GetComponent<RainCurtain>());

        // 16:30 with nothing chosen: the afternoon sun is up, lamps off, dry; the clock gains a minute in six seconds.
        Assert.InRange(sun.GetSunAltitude(), 5f, 40f);
        Assert.False(lamps.ActiveSelf);
        Assert.False(rain.ActiveSelf);
        var start = sun.timeInHours;
        game.Host.StepSeconds(12f);
        Assert.Equal(2f, (sun.timeInHours - start) * 60f, 0.1f);
        Assert.Equal("16:32", runtime.Find("Clock")!.GetComponent<Lintas.Engine.UI.Text>()!.Value);
        // Past five: the changing weather's evening rain, and the lamps.
        sun.timeInHours = 17.05f;
        game.Host.StepSeconds(1f);
        Assert.True(lamps.ActiveSelf && rain.ActiveSelf);
        Assert.True(rain.GetComponent<Lintas.Engine.Audio.AudioSource>()!.IsPlaying, "the rain is silent");

        // Neither the main view nor the mirror draws the map's layer; the map cameras draw nothing else.
        var main = Camera.FindMain(runtime)!;
        Assert.Equal(0, main.CullingMask & MapLayer.AllMaps);
        var maps = runtime.FindObjectsOfType<Camera>(includeInactive: true).Where(c => c.Orthographic).ToList();
        Assert.Equal(3, maps.Count);
        Assert.All(maps, c => Assert.Equal(0, c.CullingMask & ~MapLayer.AllMaps));
        Assert.NotNull(runtime.FindObjectOfType<CamInvert>());
    }
}
