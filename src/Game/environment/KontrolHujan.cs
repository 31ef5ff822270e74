namespace Vantorel;

/// <summary>Shows the rain as the chosen weather has it by the sun's clock: never, always, or changing (the early
/// evening from just after five until eight, and daytime showers from half past every even hour).</summary>
internal sealed class KontrolHujan : ClockSwitch
{
    /// <summary>"Clear", "Rain" or "Changing".</summary>
    public string weather = DriveDaylight.DefaultWeather;

    protected override bool ShownAt(float hours) => DriveDaylight.Rains(weather, hours);
}
