namespace Lintas.Game.Sound;

/// <summary>
/// Which way the gearbox is selected, as the driver hears it: reverse once the bus rolls backwards, drive again once
/// it rolls forwards or the driver asks for forwards while standing. Braking to a stop is neither (the pedal that
/// brakes also reverses, so only the bus moving back tells the two apart).
/// </summary>
internal sealed class GearSelector
{
    private const float Rolling = 0.3f;

    public bool Reverse { get; private set; }

    /// <summary>Looks at the speed (m/s along the bus) and throttle (−1 … 1); true when the selection changed.</summary>
    public bool Observe(float speed, float throttle)
    {
        var reverse = Reverse;
        if (speed < -Rolling) reverse = true;
        else if (speed > Rolling || (speed > -Rolling && throttle > 0.05f)) reverse = false;
        if (reverse == Reverse) return false;
        Reverse = reverse;
        return true;
    }
}
