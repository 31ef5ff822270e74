/*
 * Checks how VehicleTombolInput turns axes, keys, tilt and the on-screen wheel into the inputs of
 * an IVehicleController. The constructor only registers the scene; Start stores the steering
 * method and loads it, after which a test sets inputs, steps the host and reads FakeController.
 * Nothing moves here: the forward speed is whatever the test last wrote, and that speed decides
 * between driving, braking and reversing. The wheel tests register a scene of their own.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;
using Lintas.Engine.Input;
using Lintas.Game.Input;
using Lintas.Game.Physics;
using Lintas.Game.Platform;

namespace Lintas.Game.Tests.Input;

public sealed class VehicleInputTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.02f);
    private readonly FakeController _bus = new();
    /// <summary>
    /// Filled in when scene "S" is built, so this and the tilt source stay null in tests that start
    /// scene "W".
    /// </summary>
    private VehicleTombolInput _mapping = null!;
    private TiltInput _tilt = null!;

    public VehicleInputTests()
    {
        _host.Runtime.Scenes.Register("S", scene => [new("bus", () =>
        {
            var bus = scene.CreateObject("bus");
            bus.AddComponent(_bus);
            _tilt = bus.AddComponent<TiltInput>();
            // Starts switched off, so that the tilt test can see the mapping switch it on.
            _tilt.Enabled = false;
            _mapping = bus.AddComponent<VehicleTombolInput>();
        })]);
    }

    public void Dispose() => _host.Dispose();

    private void Start(string steering = "Tombol")
    {
        // Stored before the scene starts, so the mapping finds the method from its first frame.
        _host.Runtime.Preferences.SetString("Setir", steering);
        _host.Runtime.Scenes.StartWith("S");
    }

    /// <summary>
    /// Sets all three axes, so those left out go back to 0, then runs one frame. The tables expect
    /// these values to arrive in full within that frame.
    /// </summary>
    private void Axes(float vertical, float horizontal = 0, float jump = 0)
    {
        _host.Input.SetAxis("Vertical", vertical);
        _host.Input.SetAxis("Horizontal", horizontal);
        _host.Input.SetAxis("Jump", jump);
        _host.Step();
    }

    /// <summary>
    /// An axis against the motion brakes: at 5 m/s, -0.6 becomes brake 0.6. Close to rest, as at
    /// -0.05 or 0.1 m/s, it becomes throttle in its own direction. An axis of 0.1 is still ignored,
    /// while 0.11 passes through unscaled.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.6f, -0.6f, 0f)]
    [InlineData(5f, -0.6f, 0f, 0.6f)]
    [InlineData(-3f, 0.8f, 0f, 0.8f)]
    [InlineData(-0.05f, 0.8f, 0.8f, 0f)]
    [InlineData(0f, 0.1f, 0f, 0f)]
    [InlineData(0f, -0.1f, 0f, 0f)]
    [InlineData(0f, 0.11f, 0.11f, 0f)]
    [InlineData(0.1f, -0.5f, -0.5f, 0f)]
    [InlineData(5f, 1f, 1f, 0f)]
    public void One_axis_drives_brakes_and_backs_up_by_the_speed(float speed, float axis, float throttle, float brake)
    {
        Start();
        _bus.ForwardSpeed = speed;
        Axes(axis);
        Assert.Equal(throttle, _bus.ThrottleInput, 5);
        Assert.Equal(brake, _bus.BrakeInput, 5);
    }

    /// <summary>
    /// The axis is clamped, so 1.7 steers 1. "Kanan" is a wheel method, but this scene has no wheel
    /// and the axis takes over.
    /// </summary>
    [Theory]
    [InlineData("Tombol", 1.7f, 1f)]
    [InlineData("Tilt", -0.4f, -0.4f)]
    [InlineData("tombol", 0.3f, 0.3f)]
    [InlineData("Kanan", 0.6f, 0.6f)]
    public void Button_and_tilt_methods_steer_from_the_axis_and_a_missing_wheel_falls_back_to_it(string method, float axis, float steer)
    {
        Start(method);
        Axes(0, axis);
        Assert.Equal(steer, _bus.SteerInput, 5);
    }

    [Theory]
    [InlineData("Kanan")]
    [InlineData("Kiri")]
    [InlineData("")]
    public void Wheel_methods_steer_with_the_wheel_on_screen(string method)
    {
        var wheel = new Setir { wheelAngle = 37.5f };
        _host.Runtime.Scenes.Register("W", scene => [new("wheel", () =>
        {
            var o = scene.CreateObject("wheel");
            o.Tag = "Setir";
            o.AddComponent(wheel);
            scene.CreateObject("bus").AddComponent(_bus).Object.AddComponent<VehicleTombolInput>();
        })]);
        _host.Runtime.Preferences.SetString("Setir", method);
        _host.Runtime.Scenes.StartWith("W");
        // Stops the wheel's own updates from moving the angle set above; the mapping can still
        // read it.
        wheel.Enabled = false;
        // The axis is at full left, yet the steer comes from the wheel, because its angle is off
        // centre.
        Axes(0, -1);
        Assert.Equal(0.08f, _bus.SteerInput, 5);
    }

    /// <summary>
    /// The axis steers only in the first case. A held wheel wins even at angle 0, and one let go at
    /// 25 degrees still steers by its angle.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, -0.5f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(false, 25f, 0.05f)]
    public void With_a_wheel_method_the_axis_steers_while_the_wheel_is_let_go_at_the_centre(bool held, float angle, float steer)
    {
        var wheel = new Setir { wheelAngle = angle, isHold = held };
        _host.Runtime.Scenes.Register("W", scene => [new("wheel", () =>
        {
            var o = scene.CreateObject("wheel");
            o.Tag = "Setir";
            o.AddComponent(wheel);
            scene.CreateObject("bus").AddComponent(_bus).Object.AddComponent<VehicleTombolInput>();
        })]);
        _host.Runtime.Preferences.SetString("Setir", "Kiri");
        _host.Runtime.Scenes.StartWith("W");
        wheel.Enabled = false;
        Axes(0, -0.5f);
        Assert.Equal(steer, _bus.SteerInput, 5);
        // The picture is told the axis' steering only while the axis is what steers.
        Assert.Equal(held || angle != 0f ? 0f : -0.5f, wheel.axisSteer, 5);
    }

    [Fact]
    public void Handbrake_reads_its_axis_and_ignores_the_negative_side()
    {
        Start();
        Axes(0, 0, -1);
        Assert.Equal(0f, _bus.HandbrakeInput);
        Axes(0, 0, 1);
        Assert.Equal(1f, _bus.HandbrakeInput);
    }

    [Fact]
    public void The_brake_key_that_stopped_the_bus_holds_it_and_backs_up_only_after_a_pause_or_a_second_press()
    {
        Start();
        _bus.ForwardSpeed = 5f;
        _host.Input.SetAxis("Vertical", -1f, "keyboard");
        _host.Step(10);
        Assert.True(_bus.BrakeInput > 0f && _bus.ThrottleInput == 0f);
        // Stopped with the key still down: it stands on the brake, "R" showing, for half a second.
        _bus.ForwardSpeed = 0f;
        // Counts frames up to and including the first with reverse throttle. The limit of 100 ends
        // the loop if that never comes, and the range below then fails.
        var standing = 0;
        while (_bus.ThrottleInput >= 0f && standing < 100)
        {
            _host.Step();
            if (_bus.ThrottleInput >= 0f) Assert.True(_bus.BrakeInput > 0.9f && _mapping.ReverseWaiting, "standing without the brake or without the R");
            standing++;
        }
        // The margins allow for whole frames of 0.02 s: with a wait of half a second, 24 to 27
        // frames pass.
        Assert.InRange(standing * 0.02f, ReverseGate.WaitSeconds - 0.03f, ReverseGate.WaitSeconds + 0.05f);
        Assert.False(_mapping.ReverseWaiting);

        // Braked to a stop again, let go and pressed again: it backs up at once.
        _host.Input.SetAxis("Vertical", 0f, "keyboard");
        _host.Step(2);
        _bus.ForwardSpeed = 5f;
        _host.Input.SetAxis("Vertical", -1f, "keyboard");
        _host.Step(5);
        _bus.ForwardSpeed = 0f;
        // Three frames are only 0.06 s, so the wait is still running when the key is let go.
        _host.Step(3);
        Assert.True(_bus.ThrottleInput == 0f && _mapping.ReverseWaiting);
        _host.Input.SetAxis("Vertical", 0f, "keyboard");
        // The release has to be seen while the bus stands still; that makes the next press a fresh
        // one that skips the wait.
        _host.Step(2);
        _host.Input.SetAxis("Vertical", -1f, "keyboard");
        _host.Step();
        Assert.True(_bus.ThrottleInput < 0f, "a fresh press at rest did not back up");
    }

    [Fact]
    public void Without_the_automatic_reverse_control_backs_up()
    {
        Start();
        _mapping.continuousForwardAndReverse = false;
        _bus.ForwardSpeed = 4f;
        Axes(-0.5f);
        Assert.Equal((0f, 0.5f), (_bus.ThrottleInput, _bus.BrakeInput));
        // Same axis and same speed as before: with Control down it is reverse throttle, even while
        // the bus rolls forward at 4 m/s.
        _host.Input.SetKey(Key.LeftControl, true);
        Axes(-0.5f);
        Assert.Equal((-0.5f, 0f), (_bus.ThrottleInput, _bus.BrakeInput));
    }

    [Fact]
    public void A_reset_key_press_is_carried_out_once_after_that_steps_inputs()
    {
        Start();
        _host.Input.SetKey(Key.Enter, true);
        _host.Input.SetAxis("Vertical", 0.5f);
        _host.Step();
        _host.Input.SetKey(Key.Enter, false);
        // Further frames with the key up would show a press carried out twice.
        _host.Step(5);
        Assert.Equal(1, _bus.Resets);
        // The throttle of that step was already written when the reset came.
        Assert.Equal(0.5f, _bus.ThrottleAtReset);
    }

    [Fact]
    public void A_reset_pressed_while_the_game_is_paused_is_not_kept_for_later()
    {
        Start();
        _host.Runtime.Time.TimeScale = 0;
        // Both ways to reset are tried during the pause, the key and the virtual button. They are
        // released before time runs again, so only a remembered press could cause a reset.
        _host.TapKey(Key.Enter);
        _host.Input.SetButton(VirtualAxes.Reset, true);
        _host.Step();
        _host.Input.SetButton(VirtualAxes.Reset, false);
        _host.Runtime.Time.TimeScale = 1;
        _host.Step(5);
        Assert.Equal(0, _bus.Resets);
    }

    [Fact]
    public void Tilt_steering_switches_the_tilt_source_on_and_it_follows_the_device()
    {
        Start("Tilt");
        _host.Step();
        Assert.True(_tilt.Enabled);
        // Half of the 25 degrees that give full lock, hence the 0.5 expected below. The vector is
        // gravity as seen by a device rolled by that angle.
        var deg = 12.5f * MathF.PI / 180f;
        _host.Input.Acceleration = new Vector3(MathF.Sin(deg), -MathF.Cos(deg), 0);
        _host.Step(2);
        Assert.Equal(0.5f, _bus.SteerInput, 3);
    }

    /// <summary>
    /// 0.2588 and 0.9659 are the sine and cosine of 15 degrees, and 15/25 is 0.6. A roll of 90
    /// degrees is clamped to full lock. A device lying flat, or one reporting no acceleration,
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.2588f, -0.9659f, 0f, 0.6f)]
    [InlineData(-1f, 0f, 0f, -1f)]
    public void The_tilt_angle_maps_onto_the_axis_with_full_lock_at_25_degrees(float x, float y, float z, float expected)
    {
        Assert.Equal(expected, new TiltInput().AxisValue(new Vector3(x, y, z)), 2);
    }

    [Fact]
    public void Other_methods_leave_the_tilt_source_off()
    {
        Start("Kiri");
        _host.Step();
        Assert.False(_tilt.Enabled);
    }

    /// <summary>
    /// Stores what the mapping writes and lets the test choose the speed. It notes the throttle at
    /// the moment of a reset, which makes the order of the two visible.
    /// </summary>
    private sealed class FakeController : Component, IVehicleController
    {
        public float SteerInput { get; set; }
        public float ThrottleInput { get; set; }
        public float BrakeInput { get; set; }
        public float HandbrakeInput { get; set; }
        public float ForwardSpeed { get; set; }
        public int Resets { get; private set; }
        public float ThrottleAtReset { get; private set; }

        public void ResetVehicle()
        {
            Resets++;
            ThrottleAtReset = ThrottleInput;
        }
    }
}
