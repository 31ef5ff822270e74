/*
 * Checks how keys that are only up or down become gradual steering and pedals. Held replays a
 * press as fixed steps on a new DigitalDriving, and the tables compare where it ends for a given
 * length and speed. The last test runs the whole path instead, from the host's keyboard axes
 * through VehicleTombolInput to a Recorder standing in for the bus.
 */
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;
using Lintas.Game.Input;
using Lintas.Game.Physics;
using Lintas.Game.Platform;

namespace Lintas.Game.Tests.Input;

public sealed class DigitalDrivingTests
{
    private const float Step = 0.02f;

    /// <summary>
    /// Rounding the step count matters: 0.1 s must give 5 steps even if the float division lands
    /// just under. The returned object keeps its state, so a caller can go on stepping it.
    /// </summary>
    private static DigitalDriving Held(float seconds, float speed, float steer, float forward, float backward, bool emergency = false)
    {
        var d = new DigitalDriving();
        for (var i = 0; i < (int)MathF.Round(seconds / Step); i++)
        {
            d.StepSteer(steer, speed, Step);
            d.StepPedals(forward, backward, emergency, Step);
        }
        return d;
    }

    // Press length → steer, throttle and brake at the end of the press.
    [Theory]
    [InlineData(0.1f, 0f, 0.2f, 0.475f, 0.425f)]
    [InlineData(0.3f, 0f, 0.6f, 0.775f, 0.65f)]
    [InlineData(0.5f, 0f, 1f, 1f, 0.65f)]
    [InlineData(1f, 0f, 1f, 1f, 0.65f)]
    [InlineData(0.1f, 12f, 0.07f, 0.475f, 0.425f)]
    [InlineData(0.5f, 12f, 0.337f, 1f, 0.65f)]
    [InlineData(1f, 12f, 0.337f, 1f, 0.65f)]
    [InlineData(0.5f, 6f, 0.75f, 1f, 0.65f)]
    public void Press_length_sets_the_steer_and_the_pedals(float seconds, float speed, float steer, float throttle, float brake)
    {
        // At standstill the wheel winds out at 2 per second: 0.1 s gives 0.2 and 0.5 s gives full
        // lock. At 12 m/s it stops at 0.337 however long the key is held.
        Assert.Equal(steer, Held(seconds, speed, 1f, 0f, 0f).Steer, 0.005f);
        Assert.Equal(-steer, Held(seconds, speed, -1f, 0f, 0f).Steer, 0.005f);
        Assert.Equal(throttle, Held(seconds, speed, 0f, 1f, 0f).Forward, 0.005f);
        // An ordinary press levels off at 0.65; going beyond needs the emergency flag.
        Assert.Equal(brake, Held(seconds, speed, 0f, 0f, 1f).Backward, 0.005f);
    }

    [Fact]
    public void The_emergency_brake_goes_all_the_way()
    {
        Assert.Equal(1f, Held(1f, 10f, 0f, 0f, 1f, emergency: true).Backward, 3);
    }

    /// <summary>Speed (m/s), and the longest the wheel may take back to the centre after a key held a second is let
    /// go: quicker than it took to wind out, so a correction stops when the key does.</summary>
    [Theory]
    [InlineData(0f, 0.35f)]
    [InlineData(6f, 0.3f)]
    [InlineData(12f, 0.25f)]
    [InlineData(20f, 0.25f)]
    public void Let_go_the_wheel_comes_back_to_the_centre_faster_than_it_went_out_and_the_pedals_ease_off(float speed, float most)
    {
        var d = new DigitalDriving();
        // Counts the steps out to where a one-second press ends. Held works on an object of its
        // own, so calling it in the condition does not disturb this one.
        var windUp = 0;
        while (d.StepSteer(1f, speed, Step) < Held(1f, speed, 1f, 0f, 0f).Steer - 1e-4f) windUp++;
        d = Held(1f, speed, 1f, 1f, 0f);
        var last = d.Steer;
        var steps = 0;
        // The limit of 200 steps ends the loop for a wheel that never centres, and 4 s then fails
        // the range below.
        while (d.Steer > 0f && steps < 200)
        {
            d.StepSteer(0f, speed, Step);
            d.StepPedals(0f, 0f, false, Step);
            // Never swings past the centre.
            Assert.InRange(last - d.Steer, 0f, DigitalDriving.CentringRate * Step + 1e-4f);
            last = d.Steer;
            steps++;
        }
        Assert.InRange(steps * Step, 0.05f, most);
        // At standstill the way out takes about 25 steps, so the way back must take fewer than
        // about 17.
        Assert.True(steps < windUp * 0.7f, $"back in {steps * Step:F2} s, out in {windUp * Step:F2} s");
        for (var i = 0; i < 20; i++) d.StepPedals(0f, 0f, false, Step);
        Assert.Equal(0f, d.Forward);
    }

    [Fact]
    public void A_key_tapped_between_two_physics_steps_still_counts()
    {
        // 200 frames a second: most frames run no physics step at all.
        using var host = new HeadlessHost(frameTime: 0.005f);
        var bus = new Recorder();
        host.Runtime.Scenes.Register("S", scene => [new("bus", () =>
        {
            var o = scene.CreateObject("bus");
            o.AddComponent(bus);
            o.AddComponent<VehicleTombolInput>();
        })]);
        host.Runtime.Scenes.StartWith("S");
        // Lets the scene start before the key goes down.
        host.Step();
        host.Step();
        host.Input.SetAxis("Vertical", 1f, "keyboard");
        host.Input.SetAxis("Horizontal", 1f, "keyboard");
        // The key is down for this one frame of 0.005 s only.
        host.Step();
        host.Input.SetAxis("Vertical", 0f, "keyboard");
        host.Input.SetAxis("Horizontal", 0f, "keyboard");
        // Eight frames are 0.04 s, long enough for physics steps to run after the key is up.
        for (var i = 0; i < 8; i++) host.Step();
        Assert.True(bus.MostThrottle > 0f, "the tap gave no throttle");
        Assert.True(bus.MostSteer > 0f, "the tap gave no steer");
    }

    /// <summary>
    /// Keeps the highest value written, because the inputs may have eased back to 0 by the time the
    /// test looks.
    /// </summary>
    private sealed class Recorder : Component, IVehicleController
    {
        private float _throttle;
        private float _steer;

        public float MostThrottle { get; private set; }
        public float MostSteer { get; private set; }

        public float SteerInput { get => _steer; set => MostSteer = MathF.Max(MostSteer, _steer = value); }
        public float ThrottleInput { get => _throttle; set => MostThrottle = MathF.Max(MostThrottle, _throttle = value); }
        public float BrakeInput { get; set; }
        public float HandbrakeInput { get; set; }
        public float ForwardSpeed => 0f;

        public void ResetVehicle() { }
    }
}
