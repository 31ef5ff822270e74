/*
 * Checks two switches that follow the sun clock: KontrolHujan shows its shape in the early
 * evening, LampuKota from evening round to morning. The tests build a SunRig, let Switches add
 * both shapes and components to the active scene, step the host and then read ActiveSelf.
 */
using Lintas.Engine.Core;
using Lintas.Game.Lamps;
using Vantorel;

namespace Lintas.Game.Tests.Environment;

public class RainAndStreetLightTests
{
    /// <summary>
    /// The start is exclusive and the ends are not: 17 is still off and 17.01 on, while 20 already
    /// stops the rain and 6 the lamps.
    /// </summary>
    [Theory]
    [InlineData(12f, false, false)]
    [InlineData(17f, false, false)]
    [InlineData(17.01f, true, true)]
    [InlineData(19.99f, true, true)]
    [InlineData(20f, false, true)]
    [InlineData(0f, false, true)]
    [InlineData(5.99f, false, true)]
    [InlineData(6f, false, false)]
    public void Rain_falls_in_the_early_evening_and_street_lights_burn_from_evening_to_morning(float hours, bool rain, bool lamps)
    {
        using var rig = new SunRig(s => s.timeInHours = hours);
        var (rainShape, lampShape) = Switches(rig);
        rig.Host.Step(2);
        Assert.Equal((rain, lamps), (rainShape.ActiveSelf, lampShape.ActiveSelf));
    }

    [Fact]
    public void Over_midnight_the_lamps_stay_on_and_the_rain_stays_away()
    {
        // Factor 3600 makes a real second an hour, so a 1/30 s frame adds about 0.033 h and 23.99
        // passes midnight at once.
        using var rig = new SunRig(s => { s.timeInHours = 23.99f; s.progressTime = true; s.timeProgressFactor = 3600f; });
        var (rainShape, lampShape) = Switches(rig);
        rig.Host.Step();
        for (var i = 0; i < 6; i++)
        {
            rig.Host.Step();
            Assert.True(lampShape.ActiveSelf);
            Assert.False(rainShape.ActiveSelf);
        }
        Assert.True(rig.Sun.timeInHours < 1f);
    }

    private static (SceneObject Rain, SceneObject Lamps) Switches(SunRig rig)
    {
        var scene = rig.Runtime.Scenes.Active;
        var rain = scene.CreateObject("Rain");
        var lamps = scene.CreateObject("Street Lights");
        scene.CreateObject("Rain Switch").AddComponent(new KontrolHujan { Shape = rain });
        scene.CreateObject("Lamp Switch").AddComponent(new LampuKota { Shape = lamps });
        return (rain, lamps);
    }
}
