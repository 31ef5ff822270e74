using Lintas.Game.Lamps;

namespace Lintas.Game.Tests.Lamps;

public sealed class LampSwitchesTests
{
    /// <summary>A drive whose bus carries no lamps (or none yet) still answers its switches: each press flips only
    /// the switch, and nothing throws.</summary>
    [Fact]
    public void Before_a_bus_is_taken_over_every_press_only_flips_its_switch()
    {
        var lamps = new LampSwitches(() => 0f);
        lamps.TombolLampuUtama();
        lamps.TombolLampuStrobo();
        lamps.TombolLampuKiri();
        lamps.TombolLampuHazard();
        lamps.TombolLampuJauhGanti();
        Assert.True(lamps.LampsOn && lamps.StrobeOn && lamps.LeftSignalOn && lamps.HazardOn && lamps.Signals.RelayLit);
        Assert.False(lamps.HighBeamOn);
        var wipers = new WiperSwitch();
        wipers.TombolWiper();
        Assert.True(wipers.IsOn);
    }
}
