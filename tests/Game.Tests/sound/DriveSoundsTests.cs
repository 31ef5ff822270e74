/*
 * Checks that the bus's sounds keep step with what the scene does: the engine, the indicator
 * relay, the horn, the air brake and collisions. Tests act through the input, the manager's
 * buttons or the body's velocity, step frames, and then read counters and flags on DriveSounds or
 * the loudness of the device's buffer. That single buffer is filled again at each update, so a
 * check on it speaks only of the latest frame, and a level needed later has to be copied first.
 */
using System.Numerics;
using Lintas.Engine.Audio;
using Lintas.Engine.Input;
using Lintas.Engine.Physics;
using Lintas.Game.Drive;
using Lintas.Game.Lamps;
using Lintas.Game.Physics;
using Lintas.Game.Sound;
using Lintas.Game.State;
using Lintas.Game.Tests.Drive;

namespace Lintas.Game.Tests.Sound;

/// <summary>The drive's sounds on a real bus in the drive scene, heard through a device that takes a frame's worth of
/// sound each frame.</summary>
public sealed class DriveSoundsTests : IDisposable
{
    private readonly DriveScene _d = new();
    private readonly Device _device = new();

    public DriveSoundsTests() => _d.Runtime.Audio.Output = _device;

    public void Dispose() => _d.Dispose();

    private DriveSounds Sounds => _d.Bus.GetComponent<DriveSounds>()!;

    private sealed class Device : IAudioOutput
    {
        /// <summary>
        /// 1470 is 44100 / 30, a thirtieth of a second, times two for the interleaved stereo
        /// channels. It has to agree with the rate and channel count passed to Mix.
        /// </summary>
        public float[] Buffer { get; } = new float[1470 * 2];

        public void Update(AudioMixer mixer) => mixer.Mix(Buffer, 44100, 2);

        public float Rms => MathF.Sqrt(Buffer.Sum(s => s * s) / Buffer.Length);
    }

    [Fact]
    public void The_engine_idles_from_the_start_pauses_with_the_drive_and_stops_when_it_ends()
    {
        _d.Step(10);
        var train = _d.Bus.GetComponent<DriveTrain>()!;
        // The last argument is the number of decimals, so the speeds must agree to the whole rpm.
        Assert.Equal(train.Model.Spec.IdleRpm, train.Rpm, 0);
        Assert.InRange(train.Rpm, 600f, 800f);
        Assert.True(_device.Rms > 0.02f, $"idle RMS {_device.Rms}");

        _d.Manager.Pause();
        _d.Step(2);
        // Exact zeros, not just a low level: a paused drive may leave no tail or hum in the mix.
        Assert.All(_device.Buffer, s => Assert.Equal(0f, s));
        _d.Manager.Resume();
        _d.Step(2);
        Assert.True(_device.Rms > 0.02f);

        _d.Runtime.Scenes.Load(SceneNames.GameMenu);
        _d.Step(3);
        Assert.Empty(_d.Runtime.Audio.Synths);
        Assert.All(_device.Buffer, s => Assert.Equal(0f, s));
    }

    [Theory]
    [InlineData("signal")]
    [InlineData("hazard")]
    public void The_relay_clicks_on_exactly_the_frames_the_lamps_change(string which)
    {
        var sounds = Sounds;
        Assert.False(LampShows());
        if (which == "signal") _d.Manager.TombolLampuKiri();
        else _d.Manager.TombolLampuHazard();
        // The press may light the lamps at once; the frame it is drawn in is the first one heard.
        var lit = false;
        var changes = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            // Read before the step, so each frame is judged alone: from 4 clicks, a frame in which
            // the lamp changes must give 5, and one without a change must stay at 4.
            var clicks = sounds.RelayClicks;
            _d.Step();
            var changed = sounds.IndicatorLit != lit;
            lit = sounds.IndicatorLit;
            Assert.Equal(LampShows(), lit);
            if (changed) changes++;
            Assert.True(clicks + (changed ? 1 : 0) == sounds.RelayClicks, $"frame {frame}: lamp {lit}, changed {changed}, clicks {clicks} -> {sounds.RelayClicks}");
        }
        Assert.InRange(changes, 8, 12); // the lamps flip every 0.2 s: ten times in two seconds

        if (which == "signal") _d.Manager.TombolLampuKiri();
        else _d.Manager.TombolLampuHazard();
        // Two frames let the lamp go dark, with a last click if it was lit; the count must then
        // hold for another second.
        _d.Step(2);
        var after = sounds.RelayClicks;
        _d.Step(30);
        Assert.Equal(after, sounds.RelayClicks);
        Assert.False(sounds.IndicatorLit);
    }

    /// <summary>
    /// Both levels matter: the lamp object is active while its indicator is switched on, and the
    /// label inside it flips with the flashing. A missing or inactive lamp counts as dark, and
    /// either side is enough.
    /// </summary>
    private bool LampShows() =>
        (_d.Car.LampuRetingKiri is { ActiveInHierarchy: true } left && left.GetComponent<LampuReting>()!.flashing_Label!.ActiveSelf)
        || (_d.Car.LampuRetingKanan is { ActiveInHierarchy: true } right && right.GetComponent<LampuReting>()!.flashing_Label!.ActiveSelf);

    [Fact]
    public void The_horn_sounds_while_J_the_pad_button_or_the_screen_button_is_held()
    {
        var horn = Sounds.Horn;
        _d.Step(5);
        // The engine is already running, so the horn is measured against its idle level and not
        // against silence.
        var idle = _device.Rms;
        var input = _d.Runtime.Input;
        input.SetKey(Key.J, true);
        _d.Step(3);
        Assert.True(horn.Held);
        Assert.True(_device.Rms > idle * 1.3f, $"horn {_device.Rms} over idle {idle}");
        input.SetKey(Key.J, false);
        _d.Step();
        Assert.False(horn.Held);

        input.SetButton(VirtualAxes.Horn, true, "gamepad");
        _d.Step();
        Assert.True(horn.Held);
        input.SetButton(VirtualAxes.Horn, false, "gamepad");
        _d.Step();
        Assert.False(horn.Held);

        Assert.True(_d.Shown("Horn"));
        // The on-screen button reaches the horn as an axis value, unlike the gamepad's button
        // above, so the horn has to listen to both.
        input.SetAxis(VirtualAxes.Horn, 1f, "button Horn");
        _d.Step();
        Assert.True(horn.Held);
    }

    [Fact]
    public void The_air_brake_hisses_as_the_bus_comes_to_rest_and_as_the_handbrake_goes_on()
    {
        var sounds = Sounds;
        var input = _d.Runtime.Input;
        input.SetAxis(VirtualAxes.Jump, 1f);
        _d.Step(2);
        Assert.True(sounds.OneShots.IsPlaying(sounds.Sounds.Handbrake));
        input.SetAxis(VirtualAxes.Jump, 0f);

        input.SetAxis(VirtualAxes.Vertical, 1f);
        _d.Seconds(4f);
        // Silent while pulling away, so the hiss found at the end must come from the stop.
        Assert.False(sounds.OneShots.IsPlaying(sounds.Sounds.AirBrake));
        input.SetAxis(VirtualAxes.Vertical, -1f);
        var controller = _d.Manager.Target!;
        Assert.True(controller.ForwardSpeed > 3f, $"speed {controller.ForwardSpeed}");
        Assert.True(_d.Game.Host.StepUntil(() => controller.ForwardSpeed < 0.2f, 300));
        // Released once the bus has all but stopped, since holding the axis back at a standstill
        // would engage reverse.
        input.SetAxis(VirtualAxes.Vertical, 0f);
        _d.Step(2);
        Assert.True(sounds.OneShots.IsPlaying(sounds.Sounds.AirBrake));
    }

    [Fact]
    public void A_sudden_stop_is_a_collision_but_a_bus_put_back_on_the_road_is_not()
    {
        var sounds = Sounds;
        var body = _d.Bus.GetComponent<Rigidbody>()!;
        _d.Step(5);
        _d.Manager.Target!.ResetVehicle();
        _d.Step(40);
        Assert.Equal(0, sounds.Impacts);

        _d.Game.Host.FrameTime = 0.02f;
        body.LinearVelocity = _d.Bus.Transform.Forward * 12f;
        _d.Step();
        // Counted after the push, as the jump to 12 m/s may itself register; only the stop has to
        // add one. Losing 12 m/s in a frame of 0.02 s is 600 m/s², far beyond any braking.
        var moving = sounds.Impacts;
        body.LinearVelocity = Vector3.Zero;
        _d.Step();
        Assert.Equal(moving + 1, sounds.Impacts);
        Assert.True(sounds.OneShots.IsPlaying(sounds.Sounds.Thud));
    }
}
