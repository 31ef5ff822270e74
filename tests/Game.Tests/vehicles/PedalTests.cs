using Lintas.Game.Tests.Platform;

namespace Lintas.Game.Tests.Vehicles;

/// <summary>How the pedals feel: coasting, and standing on the brake.</summary>
public sealed class PedalTests
{
    /// <summary>Foot off at town speeds: the bus runs on as an automatic bus does, slowing by engine drag and rolling.</summary>
    [Theory]
    [InlineData("Kota Biru", 35f, 25f)]
    [InlineData("Angkot Mini", 25f, 15f)]
    [InlineData("Tingkat Hijau", 35f, 25f)]
    public void Coasting_slows_the_bus_by_a_few_tenths_of_a_metre_per_second_squared(string bus, float from, float to)
    {
        using var rig = new DriveRig(bus);
        rig.Settle();
        rig.ReachSpeed(from + 3f);
        Assert.True(rig.DriveUntil(() => rig.SpeedKmh <= from, 20));
        var seconds = rig.SecondsUntil(() => rig.SpeedKmh <= to, 60);
        var deceleration = (from - to) / 3.6f / seconds;
        Assert.InRange(deceleration, 0.3f, 0.5f);
    }
}
