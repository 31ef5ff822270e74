/*
 * Covers what the sun position does to the scene: light colours, flare, sky material and light
 * rotations. The first tests call SunLightCalculation directly with made-up or shipped colour
 * tables. The others build a SunRig, whose first Host.Step sets up the lights, and then change
 * SunLight fields and step again to see which values follow. The last tests feed missing, broken
 * or short settings and check that errors are logged while the clock keeps running.
 */
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Vantorel;

namespace Lintas.Game.Tests.Environment;

public class SunLightingTests
{
    /// <summary>
    /// Colour altitude is the signed altitude plus 15, never below 0: 357 means -3 and gives 12,
    /// while 330 means -30 and gives 0. Flare starts at 0.22 on the horizon, gains 0.2 per degree
    /// and stops at 0.5, reached at 1.4 degrees. Thickness is 1 with the sun up and grows below the
    /// horizon, 1.12 at -3, to a limit of 2.
    /// </summary>
    public static TheoryData<float, float, float, float> AltitudeTable => new()
    {
        // wrapped altitude, colour altitude, flare brightness, atmosphere thickness
        { 0f, 15f, 0.22f, 1f },
        { 357f, 12f, 0.088f, 1.12f },
        { 330f, 0f, 0f, 2f },
        { 1f, 16f, 0.42f, 1f },
        { 1.4f, 16.4f, 0.5f, 1f },
        { 45f, 60f, 0.5f, 1f },
        { 90f, 105f, 0.5f, 1f },
        { 200f, 0f, 0f, 2f },
    };

    [Theory]
    [MemberData(nameof(AltitudeTable))]
    public void Colour_altitude_flare_and_atmosphere_follow_the_sun_altitude(float alt, float colourAlt, float flare, float thickness)
    {
        var m = SunRig.ShippedModel();
        // Called for its side effect: it stores colorAltitude and floorAlt on the model. The flare
        // and atmosphere sums are static and need no model.
        m.SunlightColor(alt, 0f);
        Assert.Equal(colourAlt, m.colorAltitude, 0.0001f);
        Assert.Equal((int)MathF.Floor(colourAlt), m.floorAlt);
        Assert.Equal(flare, SunLightCalculation.FlareBrightness(alt), 0.0001f);
        Assert.Equal(thickness, SunLightCalculation.AtmosphereThickness(alt), 0.0001f);
    }

    [Fact]
    public void Colour_lookup_blends_neighbours_and_the_overcast_table_by_the_factor()
    {
        // Red ramps in the clear table and green in the overcast one show which table an answer
        // came from. Altitude 0.5 gives index 15.5, halfway between entries 15 and 16, so
        // 15.5/106. An overcast factor of 0.5 halves both channels to 15.5/212.
        var m = new SunLightCalculation
        {
            sunColorClear = Enumerable.Range(0, 107).Select(i => new Color(i / 106f, 0, 0)).ToArray(),
            sunColorOC = Enumerable.Range(0, 107).Select(i => new Color(0, i / 106f, 0)).ToArray(),
        };
        AssertColor(new Color(15.5f / 106f, 0, 0), m.SunlightColor(0.5f, 0f));
        AssertColor(new Color(0, 15.5f / 106f, 0), m.SunlightColor(0.5f, 1f));
        AssertColor(new Color(15.5f / 212f, 15.5f / 212f, 0), m.SunlightColor(0.5f, 0.5f));
        AssertColor(new Color(105f / 106f, 0, 0), m.SunlightColor(90f, 0f));
    }

    [Fact]
    public void A_short_table_fails_with_an_index_error_and_an_empty_overcast_table_is_never_read_on_a_clear_day()
    {
        // The lookup reads an entry and the one above it. Altitude 89 reads 104 and 105, the last
        // of 106 entries; altitude 90 reads 105 and 106 and runs off the end, so a full table
        // needs 107. The overcast table is left unset here, and a factor above zero is what makes
        // the lookup touch it.
        var m = new SunLightCalculation { sunColorClear = new Color[106] };
        Assert.Equal(default, m.SunlightColor(89f, 0f));
        Assert.Throws<IndexOutOfRangeException>(() => m.SunlightColor(90f, 0f));
        Assert.Throws<IndexOutOfRangeException>(() => m.SunlightColor(10f, 0.2f));
    }

    [Fact]
    public void Shipped_tables_run_from_a_red_low_sun_to_near_white_at_the_zenith_and_overcast_is_greyer_and_darker()
    {
        var m = SunRig.ShippedModel();
        Assert.True(m.sunColorClear.Length >= 107 && m.sunColorOC.Length >= 107);
        // Index is altitude plus 15, so entry 15 is the horizon, 105 the zenith and 18 a sun three
        // degrees up.
        var horizon = m.sunColorClear[15];
        var zenith = m.sunColorClear[105];
        Assert.True(horizon.R > 2 * horizon.B && horizon.R > horizon.G, $"horizon {horizon}");
        Assert.True(zenith.R > 0.95f && zenith.G > 0.95f && zenith.B > 0.9f, $"zenith {zenith}");
        for (var i = 0; i < 107; i++)
            Assert.True(Sum(m.sunColorOC[i]) < Sum(m.sunColorClear[i]), $"overcast entry {i} is not darker");
        var (clear, grey) = (m.sunColorClear[18], m.sunColorOC[18]);
        // Comparing blue to red measures greyness apart from brightness, which the loop above has
        // already tested.
        Assert.True(grey.B / grey.R > clear.B / clear.R, $"a low sun behind cloud is no greyer: {grey} vs {clear}");
    }

    [Fact]
    public void Set_up_makes_the_three_objects_under_the_sun_and_takes_the_scene_sky()
    {
        // The odd mask 0b101 shows that the field reaches the scene light unchanged. The sky light
        // has mask 0 and so lights no layer; it serves as the renderer's sun.
        using var rig = new SunRig(s => s.sceneLightLayerMask = 0b101);
        rig.Host.Step();
        var sun = rig.Sun;
        var names = sun.Transform.Children.Select(c => c.Object.Name).ToList();
        Assert.Equal(["SL_SkyboxLight", "SL_LensFlare", "SL_SceneLight"], names);
        var sky = sun.GetSkyboxLight()!;
        var scene = sun.GetSceneLight()!;
        Assert.Equal((LightType.Directional, 8f, 0), (sky.Type, sky.Intensity, sky.CullingMask));
        Assert.Equal((LightType.Directional, 1f, 0b101), (scene.Type, scene.Intensity, scene.CullingMask));
        Assert.Same(sky, rig.Runtime.Render.Sun);
        Assert.Same(rig.Sky, rig.Model.SkyboxMaterial);
        Assert.NotNull(sun.GetLensFlare());
        Assert.True(sun.SunLightInitialised && sun.checkSettings());
    }

    [Fact]
    public void A_sun_object_with_its_lights_already_beneath_keeps_the_last_of_each_name()
    {
        Light first = null!, last = null!;
        // The children callback runs before the SunLight component is added, so set-up finds both
        // lights already there. With two of the same name, the later child is the one used.
        using var rig = new SunRig(children: sun =>
        {
            first = sun.Scene.CreateObject("SL_SceneLight", sun.Transform).AddComponent<Light>();
            last = sun.Scene.CreateObject("SL_SceneLight", sun.Transform).AddComponent<Light>();
        });
        rig.Host.Step();
        Assert.Same(last, rig.Sun.GetSceneLight());
        Assert.NotSame(first, rig.Sun.GetSceneLight());
    }

    /// <summary>
    /// Longitude 105 / 15 equals the offset of 7 hours, so clock time is close to solar time and
    /// 18:30 falls shortly after sunset. A wrapped altitude between 340 and 360 is a sun up to 20
    /// degrees below the horizon. The scene light and flare keep the azimuth but hold altitude 0,
    /// so they do not shine up from under the ground.
    /// </summary>
    [Fact]
    public void Below_the_horizon_the_scene_light_lies_flat_while_the_sky_light_follows_the_sun_down()
    {
        // 18:30 on the equator in March: the sun has just set in the west.
        using var rig = new SunRig(s => { s.dayOfYear = 80; s.timeInHours = 18.5f; s.longitude = 105f; s.offsetUTC = 7f; });
        rig.Host.Step();
        var alt = rig.Sun.GetSunAltitude();
        var az = rig.Sun.GetSunAzimuth();
        Assert.InRange(alt, 340f, 360f);
        AssertRotation(Euler.ToQuaternion(alt, az, 0), rig.SkyLight.Rotation);
        AssertRotation(Euler.ToQuaternion(0, az, 0), rig.SceneLight.Rotation);
        AssertRotation(Euler.ToQuaternion(0, az, 0), rig.Sun.GetLensFlare()!.Transform.Rotation);
        Assert.Equal(Color.White, rig.Sun.GetSkyboxLight()!.Color);
        Assert.Equal(rig.Model.SunlightColor(alt, 0f), rig.Sun.GetSceneLight()!.Color);
        Assert.Equal(rig.Sun.GetSceneLight()!.Color, rig.Sun.GetLensFlare()!.Color);
        Assert.Equal(SunLightCalculation.AtmosphereThickness(alt), rig.Sky.GetFloat("_AtmosphereThickness"));
    }

    [Fact]
    public void The_overcast_sky_is_made_after_the_frames_computation_and_fed_the_raw_factor()
    {
        // At 19:00 the sun is down and the thickness differs from 1, so a written value can be
        // told from a plain one.
        using var rig = new SunRig(s => { s.timeInHours = 19f; s.overcastFactor = 0.4f; });
        rig.Host.Step();
        Assert.True(rig.Sky.HasFloat("_AtmosphereThickness"));

        // The frame computes first and swaps the sky afterwards. With unchanged inputs nothing is
        // recomputed, so the new material gets the overcast factor but no thickness until the next
        // changed input, which is the 1.7 below. That factor reaches the shader unclamped.
        rig.Sun.useOvercastSkyboxShader = true;
        rig.Host.Step();
        var overcast = rig.Runtime.Render.Skybox!;
        Assert.Equal((SunLight.OvercastSkyShader, "SkyboxOvercast"), (overcast.ShaderName, overcast.Name));
        Assert.Same(overcast, rig.Model.SkyboxMaterial);
        Assert.Equal(0.4f, overcast.GetFloat("_VantorelOvercast"));
        Assert.False(overcast.HasFloat("_AtmosphereThickness"));

        rig.Sun.overcastFactor = 1.7f;
        rig.Host.Step();
        Assert.Equal(1.7f, overcast.GetFloat("_VantorelOvercast"));
        Assert.Equal(SunLightCalculation.AtmosphereThickness(rig.Sun.GetSunAltitude()), overcast.GetFloat("_AtmosphereThickness"));
        Assert.True(overcast.GetFloat("_AtmosphereThickness") > 1f);

        rig.Sun.useOvercastSkyboxShader = false;
        rig.Host.Step();
        // Switching back makes a new plain material named Skybox; the rig's own "scene sky" does
        // not return.
        Assert.Equal((SunLight.PlainSkyShader, "Skybox"), (rig.Runtime.Render.Skybox!.ShaderName, rig.Runtime.Render.Skybox.Name));
    }

    [Fact]
    public void Changing_the_scene_light_layer_leaves_the_field_and_quitting_puts_the_atmosphere_back()
    {
        using var rig = new SunRig(s => { s.sceneLightLayerMask = 1; s.timeInHours = 20f; });
        rig.Host.Step();
        // The argument is a bit mask, not a layer number: 6 selects layers 1 and 2. It goes
        // straight to the light, and the serialized field keeps 1.
        rig.Sun.ChangeSceneLightLayer(6);
        Assert.Equal((6, 1), (rig.Sun.GetSceneLight()!.CullingMask, rig.Sun.sceneLightLayerMask));
        Assert.True(rig.Sky.GetFloat("_AtmosphereThickness") > 1f);
        // The sky material belongs to the scene, so quitting must undo the thickness written to
        // it. At 20:00 that value is above 1, which makes the reset visible.
        rig.Runtime.Quit();
        Assert.Equal(1f, rig.Sky.GetFloat("_AtmosphereThickness"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    public void Missing_or_broken_settings_are_logged_and_leave_no_lights_but_the_clock_runs(string? settings)
    {
        // An empty resource folder has no settings at all.
        var empty = Directory.CreateTempSubdirectory("lintas-sun-").FullName;
        using var rig = new SunRig(s => { s.progressTime = true; s.timeProgressFactor = 3600f; }, settings, resourceRoot: empty);
        // The expected error is announced before the step in which set-up fails. Three frames at
        // factor 3600 then add 0.1 h, which shows the clock does not depend on the lights.
        rig.Host.ExpectError("the sun lights were not set up");
        rig.Host.Step(3);
        Assert.False(rig.Sun.HasLights);
        Assert.Empty(rig.Sun.Transform.Children);
        Assert.Contains(rig.Lines, l => l.Contains("sun settings", StringComparison.Ordinal));
        Assert.True(rig.Sun.timeInHours > 12f);
    }

    [Fact]
    public void A_short_colour_table_is_reported_once_and_the_game_goes_on()
    {
        // Fifty entries end at colour altitude 49, a sun 34 degrees up, too low for the rig's
        // default hour.
        var shortTable = "{\"sunColorClear\":[" + string.Join(",", Enumerable.Repeat("{\"r\":1,\"g\":1,\"b\":1,\"a\":1}", 50)) + "]}";
        using var rig = new SunRig(s => { s.progressTime = true; s.timeProgressFactor = 60f; }, shortTable);
        rig.Host.ExpectError("sun colour table sunColorClear has 50 entries");
        rig.Host.Step(10);
        // The running clock changes the inputs each frame, so a lookup that was retried would log
        // up to ten times. "entry" does not match "entries", which keeps this count apart from the
        // message naming the table's length.
        Assert.Single(rig.Lines, l => l.Contains("entry", StringComparison.Ordinal));
        Assert.Contains(rig.Lines, l => l.Contains("sunColorClear has 50 colours", StringComparison.Ordinal));
    }

    private static float Sum(Color c) => c.R + c.G + c.B;

    /// <summary>
    /// Adds up the red, green and blue differences; alpha is not compared.
    /// </summary>
    private static void AssertColor(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B) < 1e-5f, $"{expected} vs {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute dot product. The
    /// 0.9999 limit allows about 1.6 degrees of difference.
    /// </summary>
    private static void AssertRotation(System.Numerics.Quaternion expected, System.Numerics.Quaternion actual) =>
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(expected, actual)) > 0.9999f, $"{expected} vs {actual}");
}
