/*
 * Drives the city bus on a DriveRig through keyboard axes and measures times, distances and
 * headings. Keys sets both axes, which then stay as they are while the rig steps, so each phase of
 * a test begins with a Keys call. The table test runs its phases one after another on a single
 * rig, and each starts from the speed and place the last one left.
 */
using System.Numerics;
using Lintas.Engine.Input;
using Lintas.Game.Input;
using Lintas.Game.Tests.Platform;
using Xunit.Abstractions;

namespace Lintas.Game.Tests.Input;

/// <summary>The bus as the keyboard drives it, on flat ground: the figures the README's handling table gives.</summary>
public sealed class HandlingTests(ITestOutputHelper output)
{
    // The README's handling table, measured on the headless host with the city bus.
    private const float ZeroToFiftySeconds = 9.7f;
    private const float ServiceStopSeconds = 2.83f;
    private const float EmergencyStopSeconds = 2.03f;
    private const float TurningCircleMetres = 26.8f;

    /// <summary>
    /// The keyboard input is switched on here, and the bus settles before anything is measured.
    /// </summary>
    private static DriveRig KeyboardRig()
    {
        var rig = new DriveRig();
        rig.Bus.GetComponent<VehicleTombolInput>()!.Enabled = true;
        rig.Settle();
        return rig;
    }

    /// <summary>
    /// Leaving out the horizontal value centres the steering; it does not keep the earlier one.
    /// </summary>
    private static void Keys(DriveRig rig, float vertical, float horizontal = 0f)
    {
        rig.Host.Input.SetAxis("Vertical", vertical, "keyboard");
        rig.Host.Input.SetAxis("Horizontal", horizontal, "keyboard");
    }

    [Fact]
    public void Keyboard_acceleration_braking_and_turning_circle_match_the_table()
    {
        using var rig = KeyboardRig();
        Keys(rig, 1f);
        var accel = rig.SecondsUntil(() => rig.SpeedKmh >= 50f, 60);
        Keys(rig, -1f);
        var service = rig.SecondsUntil(() => rig.SpeedKmh < 0.5f, 30);
        Keys(rig, 0f);
        // A pause with the keys up, so the second run does not begin with the brake still easing
        // off.
        rig.Host.StepSeconds(1);
        Keys(rig, 1f);
        rig.DriveUntil(() => rig.SpeedKmh >= 50f, 60);
        Keys(rig, -1f);
        rig.Host.Input.SetKey(Key.LeftShift, true);
        var emergency = rig.SecondsUntil(() => rig.SpeedKmh < 0.5f, 30);
        rig.Host.Input.SetKey(Key.LeftShift, false);
        Keys(rig, 0f);
        rig.Host.StepSeconds(2);

        // Full lock at about 8 km/h, round and round: the circle the bus's root draws.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Keys(rig, 0.3f, 1f);
        rig.DriveUntil(() => rig.SpeedKmh > 8f, 20);
        for (var i = 0; i < 30 * 30; i++)
        {
            // Half throttle below 8 km/h and none above it hold the speed near 8 while the bus
            // circles.
            Keys(rig, rig.SpeedKmh < 8f ? 0.5f : 0f, 1f);
            rig.Host.Step();
            var p = new Vector2(rig.Transform.Position.X, rig.Transform.Position.Z);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        // Width and depth of the path both equal the diameter of a circle, so their mean evens out
        // small differences.
        var circle = (max.X - min.X + max.Y - min.Y) / 2f;
        output.WriteLine($"0-50 {accel:F2} s, 50-0 service {service:F2} s ({50 / 3.6f / service:F2} m/s²), emergency {emergency:F2} s ({50 / 3.6f / emergency:F2} m/s²), circle {circle:F1} m");
        Assert.InRange(accel, ZeroToFiftySeconds * 0.9f, ZeroToFiftySeconds * 1.1f);
        Assert.InRange(service, ServiceStopSeconds * 0.9f, ServiceStopSeconds * 1.1f);
        Assert.InRange(emergency, EmergencyStopSeconds * 0.9f, EmergencyStopSeconds * 1.1f);
        Assert.InRange(circle, TurningCircleMetres * 0.9f, TurningCircleMetres * 1.1f);
        // A bus's service brake, not a car's: about 4–5 m/s², and about 7 m/s² for an emergency stop.
        Assert.InRange(50 / 3.6f / service, 4f, 5f);
        Assert.InRange(50 / 3.6f / emergency, 6.3f, 7.5f);
    }

    [Fact]
    public void A_short_throttle_tap_moves_the_bus_a_little_and_a_longer_one_more()
    {
        // Each call uses a fresh rig, so both presses start from the same place. The result is the
        // position along Z, which has to be the bus's forward direction.
        float After(float seconds)
        {
            using var rig = KeyboardRig();
            Keys(rig, 1f);
            rig.Host.StepSeconds(seconds);
            Keys(rig, 0f);
            rig.Host.StepSeconds(3);
            return rig.Transform.Position.Z;
        }
        var tap = After(0.15f);
        var press = After(0.6f);
        Assert.True(tap > 0.05f, $"a 0.15 s tap moved the bus {tap:F3} m");
        Assert.True(press > 3f * tap, $"0.15 s: {tap:F2} m, 0.6 s: {press:F2} m");
    }

    [Fact]
    public void A_short_steer_press_at_town_speed_turns_the_bus_gently()
    {
        using var rig = KeyboardRig();
        Keys(rig, 1f);
        rig.DriveUntil(() => rig.SpeedKmh >= 35f, 30);
        Keys(rig, 0.3f, 1f);
        var before = rig.Heading;
        rig.Host.StepSeconds(0.6f);
        Keys(rig, 0.3f);
        rig.Host.StepSeconds(1.5f);
        // Brings the difference into -180 to 180 before taking its size. From 350° to 10° it is
        // -340, then 200 after adding 540, and 20 after subtracting 180.
        var turned = Math.Abs(((rig.Heading - before) % 360 + 540) % 360 - 180);
        // Before the ramp, 0.6 s of D at 35 km/h swung the bus about 40°.
        Assert.InRange(turned, 3f, 20f);
    }
}
