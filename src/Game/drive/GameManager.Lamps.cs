using Lintas.Game.Lamps;

namespace Lintas.Game.Drive;

internal sealed partial class GameManager
{
    /// <summary>The lamp and wiper switches, for the keys and the tests.</summary>
    public bool LampsOn => Lamps.LampsOn;

    public bool HazardOn => Lamps.HazardOn;

    /// <summary>The stalk points left (its lamps blink, with or without the hazard).</summary>
    public bool LeftSignalOn => Lamps.LeftSignalOn;

    public bool RightSignalOn => Lamps.RightSignalOn;

    public bool StrobeOn => Lamps.StrobeOn;

    public bool WipersOn => Wipers.IsOn;

    /// <summary>The high beam is shown.</summary>
    public bool HighBeamOn => Lamps.HighBeamOn;

    public void TombolLampuUtama() => Lamps.TombolLampuUtama();

    public void TombolLampuJauh() => Lamps.TombolLampuJauh();

    public void TombolLampuJauhMati() => Lamps.TombolLampuJauhMati();

    /// <summary>One key for the high beam: on when it is off, off when it is on.</summary>
    public void TombolLampuJauhGanti() => Lamps.TombolLampuJauhGanti();

    public void TombolLampuKiri() => Lamps.TombolLampuKiri();

    public void TombolLampuKanan() => Lamps.TombolLampuKanan();

    public void TombolLampuHazard() => Lamps.TombolLampuHazard();

    public void TombolLampuStrobo() => Lamps.TombolLampuStrobo();

    public void TombolWiper() => Wipers.TombolWiper();

    /// <summary>Holds the bus's parts from now on: its lamps and wipers answer the switches, its flags the finish.</summary>
    private void TakeOver(CarManager bus)
    {
        car = bus;
        Lamps.TakeOver(bus);
        Wipers.TakeOver(bus);
    }
}
