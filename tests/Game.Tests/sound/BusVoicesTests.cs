/*
 * Works the bus through the virtual axes and its doors, and checks the result in two ways: by the
 * state DriveSounds reports, such as the beeper, the squeal and the one-shots playing, and by
 * measuring frequency bands in what a HeardDevice recorded. The constructor attaches the device
 * before any test steps a frame, and tests clear it before the passage they measure. State is read
 * right after the step that should cause it, since a one-shot plays only for a while.
 */
using Lintas.Engine.Input;
using Lintas.Game.Drive;
using Lintas.Game.Sound;
using Lintas.Game.Tests.Drive;

namespace Lintas.Game.Tests.Sound;

/// <summary>The bus's own voices in the drive scene: the gearbox, the reverse warning, the doors' chime, the tyres.</summary>
public sealed class BusVoicesTests : IDisposable
{
    private readonly DriveScene _d = new();
    private readonly HeardDevice _device;

    public BusVoicesTests()
    {
        _device = new HeardDevice(_d.Game.Host);
        _d.Runtime.Audio.Output = _device;
    }

    public void Dispose() => _d.Dispose();

    private DriveSounds Sounds => _d.Bus.GetComponent<DriveSounds>()!;

    /// <summary>
    /// Braking and cornering are judged separately: 0.55 g of each makes about 0.78 g together,
    /// more than the 0.7 g that squeals alone, yet the row expects silence.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0f, false)]
    [InlineData(0f, 0.4f, false)]
    [InlineData(0.55f, 0.55f, false)]
    [InlineData(0.7f, 0f, true)]
    [InlineData(0f, 0.75f, true)]
    public void Tyres_squeal_only_past_about_six_tenths_of_a_g(float brakingG, float corneringG, bool squeals)
    {
        var squeal = DriveSounds.SquealFor(12f, brakingG * 9.81f, -corneringG * 9.81f);
        Assert.Equal(squeals, squeal > 0f);
    }

    [Fact]
    public void A_firm_stop_at_four_tenths_of_a_g_is_heard_without_a_squeal()
    {
        var input = _d.Runtime.Input;
        var controller = _d.Manager.Target!;
        input.SetAxis(VirtualAxes.Vertical, 1f);
        Assert.True(_d.Game.Host.StepUntil(() => controller.ForwardSpeed > 11f, 900));
        input.SetAxis(VirtualAxes.Vertical, 0f);
        // Drops the sound of pulling away, so the bands below cover only the stop.
        _device.Clear();
        var hardest = 0f;
        var last = controller.ForwardSpeed;
        // Eased on the brake for about 0.4 g, as a driver stops at a bus stop.
        while (controller.ForwardSpeed > 3f)
        {
            // Speed lost in the last frame, as a share of g: 0.13 m/s over 1/30 s is about 0.4.
            // The first pass gives 0, so braking begins at the stronger setting.
            var g = (last - controller.ForwardSpeed) / _d.Game.Host.FrameTime / 9.81f;
            input.SetAxis(VirtualAxes.Vertical, g < 0.4f ? -0.6f : -0.2f);
            last = controller.ForwardSpeed;
            _d.Step();
            hardest = MathF.Max(hardest, g);
            Assert.Equal(0f, Sounds.Road.Squeal);
        }
        // The lower bound proves the stop was firm enough to mean something.
        Assert.InRange(hardest, 0.3f, 0.6f);
        var heard = _device.Left;
        // Compared with a neighbouring band rather than a fixed level, so the loudness of the
        // engine does not decide the result.
        var squealBand = Listening.Band(heard, heard.Count / 2, 8192, 950, 1250);
        var below = Listening.Band(heard, heard.Count / 2, 8192, 600, 800);
        Assert.True(squealBand < below * 4, $"squeal band {squealBand} over {below}");
    }

    [Fact]
    public void Reverse_clunks_in_and_beeps_at_the_back_until_drive_clunks_in_again()
    {
        var input = _d.Runtime.Input;
        var sounds = Sounds;
        _d.Step(20);
        Assert.False(sounds.Beeper.On);
        // The level at the beeper's pitch before reverse is engaged, the yardstick for the beeping
        // later.
        var quiet = Listening.ThirdOctave(_device.Left.Skip(_device.Left.Count - 16384).ToList(), ReverseBeeper.Hz);
        input.SetAxis(VirtualAxes.Vertical, -1f);
        Assert.True(_d.Game.Host.StepUntil(() => sounds.Beeper.On, 200));
        Assert.True(sounds.OneShots.IsPlaying(sounds.Sounds.Clunk));
        _device.Clear();
        _d.Seconds(1.5f);
        var beeping = Listening.ThirdOctave(_device.Left, ReverseBeeper.Hz);
        Assert.True(beeping > quiet * 10, $"beep band {beeping} over {quiet}");

        input.SetAxis(VirtualAxes.Vertical, 0f);
        _d.Seconds(1f);
        Assert.True(sounds.Beeper.On, "standing in reverse still warns");
        input.SetAxis(VirtualAxes.Vertical, 1f);
        Assert.True(_d.Game.Host.StepUntil(() => !sounds.Beeper.On, 200));
        Assert.True(sounds.OneShots.IsPlaying(sounds.Sounds.Clunk));
    }

    [Fact]
    public void The_chime_rings_as_the_doors_close_and_not_as_they_open()
    {
        var doors = _d.Bus.GetComponent<BusDoors>()!;
        var sounds = Sounds;
        Assert.True(doors.TryToggle());
        _d.Step();
        Assert.False(sounds.OneShots.IsPlaying(sounds.Sounds.Chime));
        // Gives the doors time to finish opening, so the second toggle closes them.
        _d.Seconds(2f);
        Assert.True(doors.TryToggle());
        _d.Step();
        Assert.True(sounds.OneShots.IsPlaying(sounds.Sounds.Chime));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_bus_that_kneels_lets_its_air_out_at_the_doors_and_fills_again_as_they_close(int bus, bool kneels)
    {
        // Needs its own scene: the bus is chosen from the store, so its number has to be there
        // before the scene starts.
        using var d = new DriveScene(before: g => g.Store.SetInt(Lintas.Game.State.PrefKeys.CarID, bus));
        var sounds = d.Bus.GetComponent<DriveSounds>()!;
        Assert.Equal(kneels, sounds.Bus!.Kneels);
        var doors = d.Bus.GetComponent<BusDoors>()!;
        Assert.True(doors.TryToggle());
        d.Step();
        Assert.Equal(kneels, sounds.OneShots.IsPlaying(sounds.Sounds.KneelDown));
        d.Seconds(2f);
        Assert.True(doors.TryToggle());
        d.Step();
        Assert.Equal(kneels, sounds.OneShots.IsPlaying(sounds.Sounds.KneelUp));
    }
}
