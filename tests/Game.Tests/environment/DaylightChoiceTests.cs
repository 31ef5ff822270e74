/*
 * Checks how the stored time of day and weather become the drive's clock, rain and town lamps. The
 * first two tests call DriveDaylight's lookups directly; the last picks both in the menu's route
 * panel, starts the drive and looks at the scene.
 */
using Lintas.Game.Lamps;
using Lintas.Game.Tests.Support;
using Vantorel;

namespace Lintas.Game.Tests.Environment;

public class DaylightChoiceTests
{
    /// <summary>
    /// Clear and Rain give the same answer at the hours tried, while Changing depends on the clock:
    /// dry at 12, raining at 12.6, dry again at 13.2.
    /// </summary>
    [Theory]
    [InlineData("Clear", 12f, false)]
    [InlineData("Clear", 18f, false)]
    [InlineData("Rain", 9f, true)]
    [InlineData("Rain", 0f, true)]
    [InlineData("Changing", 12f, false)]
    [InlineData("Changing", 12.6f, true)]
    [InlineData("Changing", 16.5f, false)]
    [InlineData("Changing", 5.9f, false)]
    [InlineData("Changing", 13.2f, false)]
    [InlineData("Changing", 18f, true)]
    [InlineData("Changing", 20.2f, false)]
    public void The_weather_chooses_when_it_rains(string weather, float hours, bool rains) =>
        Assert.Equal(rains, DriveDaylight.Rains(weather, hours));

    /// <summary>
    /// Empty or unknown names give 16.5 hours and Changing, so a missing or damaged setting still
    /// starts a drive.
    /// </summary>
    [Theory]
    [InlineData("", "", 16.5f, "Changing")]
    [InlineData("Morning", "Clear", 7.5f, "Clear")]
    [InlineData("Night", "Rain", 21f, "Rain")]
    [InlineData("noon", "sunny", 16.5f, "Changing")]
    public void Stored_choices_set_the_start_clock_and_weather_and_unknown_ones_fall_back(string time, string weather, float hours, string used)
    {
        Assert.Equal(hours, DriveDaylight.StartHours(time));
        Assert.Equal(used, DriveDaylight.Weather(weather));
    }

    [Fact]
    public void The_route_panel_stores_the_time_and_weather_the_drive_then_starts_with()
    {
        using var game = new GameHost();
        game.Click("Route");
        game.Click("Time Night");
        game.Click("Weather Rain");
        Assert.Equal("Night", game.Store.GetString(DriveDaylight.TimeKey));
        Assert.Equal("Rain", game.Store.GetString(DriveDaylight.WeatherKey));
        // The panel stays open for the route and PLAY, the choices lit.
        Assert.True(game.Shown("Route Panel"));
        // A frame passes before the chosen button's colour is read.
        game.Host.Step();
        Assert.Equal(Lintas.Engine.UI.Ui.AccentColor, game.Runtime.Find("Time Night")!.GetComponent<Lintas.Engine.UI.Image>()!.Color);
        game.Click("Route Play");
        Assert.True(game.Host.StepUntil(() => game.Runtime.Scenes.Active.Name == "GamePlay", 400));
        game.Host.Step(3);
        var sun = game.Runtime.FindObjectOfType<SunLight>()!;
        // The clock has run for a few frames since 21, hence a narrow range instead of an exact
        // hour.
        Assert.InRange(sun.timeInHours, 21f, 21.1f);
        // Rain and town lamps must both be active, since the drive starts on a rainy night.
        Assert.True(game.Runtime.FindObjectOfType<KontrolHujan>()!.Shape!.ActiveSelf);
        Assert.True(game.Runtime.FindObjectOfType<LampuKota>()!.Shape!.ActiveSelf);
    }
}
