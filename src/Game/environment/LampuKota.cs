namespace Vantorel;

/// <summary>Turns the street lights on from just after five in the evening until six in the morning, by the sun's clock.</summary>
internal sealed class LampuKota : ClockSwitch
{
    protected override bool ShownAt(float hours) => DriveDaylight.StreetLightsOn(hours);
}
