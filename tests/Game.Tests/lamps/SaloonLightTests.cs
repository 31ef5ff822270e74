/*
 * Sets the sun's clock by hand, runs two frames and checks that the saloon's own flag, its light
 * and its window material change together.
 */
using Lintas.Engine.Rendering;
using Lintas.Game.Lamps;
using Lintas.Game.Tests.Drive;
using Vantorel;

namespace Lintas.Game.Tests.Lamps;

/// <summary>The saloon's lights follow the sun's clock: off by day, on from dusk with the windows glowing, off at dawn.</summary>
public sealed class SaloonLightTests : IDisposable
{
    private readonly DriveScene _d = new();

    public void Dispose() => _d.Dispose();

    [Fact]
    public void The_saloon_lights_and_its_windows_glow_from_dusk_until_dawn()
    {
        var saloon = _d.Bus.GetComponent<SaloonLights>()!;
        var sun = _d.Runtime.FindObjectOfType<SunLight>()!;
        Assert.NotNull(saloon.Windows);
        var light = saloon.Light!.GetComponent<Light>()!;
        Assert.Equal(1, light.Priority);

        // The hours run on through midnight: off at noon, on at 17.6, still on at 23, off at 6.5,
        // so both changes and the stretch between them are covered.
        foreach (var (hours, lit) in (ReadOnlySpan<(float, bool)>)[(12f, false), (17.6f, true), (23f, true), (6.5f, false)])
        {
            sun.timeInHours = hours;
            _d.Step(2);
            Assert.Equal(lit, saloon.Lit);
            Assert.Equal(lit, light.IsActiveAndEnabled);
            Assert.Same(lit ? saloon.NightGlass : saloon.DayGlass, saloon.Windows!.Material);
        }
    }
}
