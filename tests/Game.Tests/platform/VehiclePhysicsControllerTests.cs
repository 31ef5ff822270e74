/*
 * Drives simulated buses through DriveRig: a test sets the controller's inputs, advances the host
 * and then checks pose, speed or wheels. Each test builds its own rig, so no motion carries over
 * from one to another. Most call Settle first, so that the drop onto the springs does not disturb
 * the measurement. At heading 0 the bus faces along +Z, and positive steering turns it towards +X
 * with a growing heading.
 */
using System.Numerics;
using Lintas.Engine.Core;

namespace Lintas.Game.Tests.Platform;

public class VehiclePhysicsControllerTests
{
    public static TheoryData<string> Buses => ["Angkot Mini", "Kota Biru", "Malam Emas"];

    [Theory]
    [MemberData(nameof(Buses))]
    public void A_dropped_bus_settles_on_its_wheels_without_sinking_or_bouncing_on(string bus)
    {
        using var rig = new DriveRig(bus);
        rig.Transform.Position = new Vector3(0, 0.5f, 0);
        rig.Host.StepSeconds(3);
        // Sampled over 30 frames after the 3 s of settling, because a single height could not tell
        // a bus at rest from one caught in mid-bounce.
        var heights = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            rig.Host.Step();
            heights.Add(rig.Transform.Position.Y);
        }

        Assert.Equal(rig.Controller.WheelCount, rig.Controller.GroundedWheels);
        Assert.Equal(bus == "Malam Emas" ? 6 : 4, rig.Controller.WheelCount);
        Assert.InRange(heights.Min(), -0.1f, 0.1f);
        Assert.True(heights.Max() - heights.Min() < 0.01f, $"still bouncing: {heights.Min():F3}..{heights.Max():F3}");
        Assert.True(rig.Transform.Up.Y > 0.999f);
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void Full_throttle_reaches_town_speed_soon_and_never_passes_top_speed(string bus)
    {
        using var rig = new DriveRig(bus);
        rig.Settle();
        rig.Controller.ThrottleInput = 1;

        Assert.True(rig.DriveUntil(() => rig.SpeedKmh >= 40, 15), $"{rig.SpeedKmh:F1} km/h after 15 s");
        var fastest = 0f;
        // The condition can never hold, as the maximum starts at 0 and only grows. The call thus
        // drives for its full 50 s and serves to record the highest speed on the way.
        rig.DriveUntil(() => (fastest = MathF.Max(fastest, rig.SpeedKmh)) < 0, 50);
        // The lower bound matters too: the bus has to come within 15 % of its top speed, or
        // staying below the limit would prove little.
        Assert.InRange(fastest, rig.Spec.TopSpeedKmh * 0.85f, rig.Spec.TopSpeedKmh);
        Assert.InRange(rig.Transform.Position.X, -0.5f, 0.5f);
    }

    [Fact]
    public void Braking_from_50_stops_in_a_short_straight_line()
    {
        using var rig = new DriveRig();
        rig.Settle();
        rig.ReachSpeed(50);
        var start = rig.Transform.Position;
        rig.Controller.BrakeInput = 1;

        Assert.True(rig.DriveUntil(() => rig.Controller.ForwardSpeed < 0.05f, 6));
        var travelled = rig.Transform.Position - start;
        // 50 km/h is about 13.9 m/s, so stopping in 8 to 25 m means a mean deceleration of roughly
        // 12 down to 3.9 m/s².
        Assert.InRange(travelled.Z, 8f, 25f);
        Assert.InRange(travelled.X, -0.1f, 0.1f);
        // Turned wraps the difference into -180 up to, but not including, 180. A heading of 359.8
        // therefore counts as -0.2 and passes, where a plain subtraction would fail.
        Assert.InRange(Turned(0, rig.Heading), -0.5f, 0.5f);
        // The brake is still on: the bus must stay put and not creep or be pushed backwards. The
        // whole velocity is checked, not just its forward part.
        rig.Host.StepSeconds(2);
        Assert.InRange(rig.Body.LinearVelocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void Releasing_everything_coasts_to_a_stop_and_the_handbrake_stops_far_sooner()
    {
        using var coasting = new DriveRig();
        coasting.Settle();
        coasting.ReachSpeed(50);
        var coast = coasting.SecondsUntil(() => coasting.Controller.ForwardSpeed < 0.05f, 90);

        using var handbrake = new DriveRig();
        handbrake.Settle();
        handbrake.ReachSpeed(50);
        handbrake.Controller.HandbrakeInput = 1;
        var locked = handbrake.SecondsUntil(() => handbrake.Controller.ForwardSpeed < 0.05f, 6);

        // The two ranges do not overlap, so passing both proves the handbrake at least 4 s quicker
        // than coasting.
        Assert.InRange(coast, 10f, 60f);
        Assert.InRange(locked, 1f, 6f);
        Assert.InRange(Turned(0, handbrake.Heading), -2f, 2f);
    }

    [Theory]
    [InlineData(1f, 30f, 20f)]
    [InlineData(-1f, 30f, 20f)]
    [InlineData(1f, 75f, 15f)]
    public void Steering_turns_the_bus_towards_the_side_steered_without_rolling_it(float steer, float kmh, float leastTurn)
    {
        using var rig = new DriveRig();
        rig.Settle();
        rig.ReachSpeed(kmh);
        rig.Controller.ThrottleInput = 0.4f;
        rig.Controller.SteerInput = steer;
        rig.Host.StepSeconds(2);

        var turned = Turned(0, rig.Heading);
        // Multiplying by the steering input folds left and right into one check: a turn of -30°
        // with steer -1 counts as 30. The row at 75 km/h asks for less turn, as steering narrows
        // with speed.
        Assert.InRange(turned * steer, leastTurn, 120f);
        Assert.True(rig.Transform.Position.X * steer > 1f);
        Assert.True(rig.Transform.Up.Y > 0.98f, "the bus leans over in an ordinary turn");
    }

    [Fact]
    public void Steering_narrows_with_speed()
    {
        using var rig = new DriveRig();
        rig.Settle();
        rig.Controller.SteerInput = 1;
        rig.Host.StepSeconds(1);
        // At a standstill the full lock of 35° is reached within a second.
        Assert.Equal(35f, rig.Controller.SteerAngle, 0.5f);

        // Straightened before speeding up, so that the run to 80 km/h is not driven in a circle.
        // The next input is to the other side, which also checks that the angle takes the input's
        // sign.
        rig.Controller.SteerInput = 0;
        rig.ReachSpeed(80);
        rig.Controller.SteerInput = -1;
        rig.Host.StepSeconds(0.5f);
        Assert.InRange(rig.Controller.SteerAngle, -14f, -10f);
    }

    [Fact]
    public void Reverse_backs_up_and_stays_under_the_reverse_limit()
    {
        using var rig = new DriveRig();
        rig.Settle();
        rig.Controller.ThrottleInput = -1;
        // Speed is negative in reverse, so the minimum is the fastest the bus has backed up.
        var slowest = 0f;
        for (var i = 0; i < 300; i++)
        {
            rig.Host.Step();
            slowest = MathF.Min(slowest, rig.SpeedKmh);
        }

        Assert.InRange(slowest, -20f, -15f);
        Assert.True(rig.Transform.Position.Z < -20f);
    }

    [Fact]
    public void Reset_after_tipping_over_stands_the_bus_up_on_its_heading_at_rest()
    {
        using var rig = new DriveRig(heading: 30);
        rig.Settle();
        rig.Controller.ThrottleInput = 1;
        rig.Host.StepSeconds(2);
        // The pose is written straight into the body, together with a spin, instead of provoking a
        // real accident.
        rig.Body.Rotation = Euler.ToQuaternion(10, 30, 150);
        rig.Body.AngularVelocity = new Vector3(0.5f, 1f, 2f);
        rig.Host.StepSeconds(0.5f);
        var before = rig.Transform.Position;
        // Measured just before the reset, from the forward vector laid flat. The bus has been
        // spinning for half a second, so the starting 30° is no longer a sure reference.
        var heading = MathF.Atan2(rig.Transform.Forward.X, rig.Transform.Forward.Z) * 180f / MathF.PI;

        rig.Controller.ResetVehicle();

        // No frame is stepped after ResetVehicle, so the lift of 1.6 m, the zeroed velocities and
        // the upright pose must all be there when it returns.
        Assert.Equal(before.Y + 1.6f, rig.Transform.Position.Y, 3);
        Assert.Equal(before.X, rig.Transform.Position.X, 3);
        Assert.Equal(Vector3.Zero, rig.Body.LinearVelocity);
        Assert.Equal(Vector3.Zero, rig.Body.AngularVelocity);
        Assert.InRange(Turned(heading, rig.Heading), -0.5f, 0.5f);
        Assert.True(rig.Transform.Up.Y > 0.9999f);

        // Full throttle is still set from the start of the test and must be released, so that the
        // bus drops onto its wheels and stays standing.
        rig.Controller.ThrottleInput = 0;
        rig.Host.StepSeconds(4);
        Assert.Equal(rig.Controller.WheelCount, rig.Controller.GroundedWheels);
        Assert.True(rig.Transform.Up.Y > 0.999f);
    }

    [Fact]
    public void The_same_inputs_give_the_same_final_pose()
    {
        Assert.Equal(Drive(), Drive());

        // Plays 11.5 s of driving on a fresh rig: full throttle, a right bend, a left bend while
        // braking, the handbrake, then reverse. The two results are compared exactly, with no
        // tolerance, so any drift between runs fails.
        static (Vector3, Quaternion) Drive()
        {
            using var rig = new DriveRig();
            var c = rig.Controller;
            (float Steer, float Throttle, float Brake, float Handbrake, float Seconds)[] script =
                [(0, 1, 0, 0, 4), (0.7f, 0.6f, 0, 0, 2), (-1, 0, 0.4f, 0, 1.5f), (0.3f, 0, 0, 1, 1), (0, -1, 0, 0, 3)];
            foreach (var (steer, throttle, brake, handbrake, seconds) in script)
            {
                (c.SteerInput, c.ThrottleInput, c.BrakeInput, c.HandbrakeInput) = (steer, throttle, brake, handbrake);
                rig.Host.StepSeconds(seconds);
            }
            return (rig.Transform.Position, rig.Transform.Rotation);
        }
    }

    [Fact]
    public void Extreme_inputs_are_clamped_and_zero_steps_change_nothing()
    {
        using var rig = new DriveRig();
        var c = rig.Controller;
        (c.SteerInput, c.ThrottleInput, c.BrakeInput, c.HandbrakeInput) = (float.NaN, 1e9f, -3f, float.PositiveInfinity);
        // Finite values are clamped to the input's range, but NaN and the infinities read as 0.
        // The infinite handbrake is therefore off, not fully on.
        Assert.Equal((0f, 1f, 0f, 0f), (c.SteerInput, c.ThrottleInput, c.BrakeInput, c.HandbrakeInput));
        c.SteerInput = float.NegativeInfinity;
        Assert.Equal(0f, c.SteerInput);
        c.SteerInput = -7f;
        Assert.Equal(-1f, c.SteerInput);

        rig.Host.StepSeconds(3);
        // First frames of no length, then real frames with a physics step of zero: either could
        // lead to a division by zero. Steering and throttle stay at full through both, and the
        // normal values are restored before the last 3 s.
        rig.Host.FrameTime = 0;
        rig.Host.Step(5);
        rig.Host.Runtime.Time.FixedDeltaTime = 0;
        rig.Host.FrameTime = 1f / 30f;
        rig.Host.Step(5);
        rig.Host.Runtime.Time.FixedDeltaTime = 0.02f;
        rig.Host.StepSeconds(3);

        // Summing the components tests them at once, since a NaN or an infinity in any of them
        // leaves the sum not finite.
        foreach (var v in (Vector3[])[rig.Transform.Position, rig.Body.LinearVelocity, rig.Body.AngularVelocity])
            Assert.True(float.IsFinite(v.X + v.Y + v.Z), $"not finite: {v}");
        Assert.True(float.IsFinite(c.ForwardSpeed));
        Assert.True(c.ForwardSpeed > 5f);
    }

    [Fact]
    public void Wheel_models_roll_with_the_road_and_the_front_ones_steer()
    {
        using var rig = new DriveRig();
        rig.Settle();
        // Kept as a list so that the index pairs a wheel with its resting rotation below.
        var wheels = rig.Transform.Children.Where(t => t.Object.Name == "Roda").ToList();
        var rest = wheels.Select(w => w.LocalRotation).ToList();
        rig.Controller.ThrottleInput = 0.5f;
        rig.Controller.SteerInput = 1;
        rig.Host.StepSeconds(1.3f);

        for (var i = 0; i < wheels.Count; i++)
        {
            // The wheel models turn about their own Y axis, so this vector is the axle as seen
            // from the chassis. It must stay level however far the wheel has rolled.
            var axle = Vector3.Transform(Vector3.UnitY, wheels[i].LocalRotation);
            var front = wheels[i].LocalPosition.Z > 0;
            Assert.NotEqual(rest[i], wheels[i].LocalRotation);
            Assert.Equal(0f, axle.Y, 3);
            // A steered wheel's axle swings off the chassis's x axis by the steering angle; a rear one stays on it.
            var swing = MathF.Atan2(-axle.Z, MathF.Abs(axle.X)) * 180f / MathF.PI * MathF.Sign(axle.X);
            // Axles may point to either side, and the sign of X evens that out. At 35° an axle of
            // (0.82, 0, -0.57) gives 35, and the opposite one, (-0.82, 0, 0.57), gives -35 times
            // -1, again 35.
            Assert.Equal(front ? rig.Controller.SteerAngle : 0f, swing, 1f);
            Assert.InRange(wheels[i].LocalPosition.Y, 0.3f, 0.7f);
        }
    }

    /// <summary>Signed heading change in degrees, within ±180.</summary>
    private static float Turned(float from, float to) => ((to - from) % 360 + 540) % 360 - 180;
}
