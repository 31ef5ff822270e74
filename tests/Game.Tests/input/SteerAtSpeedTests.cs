using Lintas.Game.Input;
using Lintas.Game.Tests.Platform;
using Xunit.Abstractions;

namespace Lintas.Game.Tests.Input;

/// <summary>The steer keys at road speed: a short press is a lane change, not a swerve, and a held key turns no
/// tighter than a bus's tyres and passengers take, while at town speed the steering stays as quick as it was.</summary>
public sealed class SteerAtSpeedTests(ITestOutputHelper output)
{
    /// <summary>Bus and speed; the sideways move 1.5 s after a 0.6 s press of A ends, and the heading it leaves (before
    /// the slower steering at speed the city bus at 56 km/h went 4.8 m and turned 10.1°, at 40 km/h 3.5 m and 9.8°, and
    /// the minibus, with less than half its wheelbase, about twice as far; 20 km/h stays as it was).</summary>
    [Theory]
    [InlineData("Kota Biru", 20f, 1.6f, 2.4f, 8.5f, 10.5f)]
    [InlineData("Kota Biru", 40f, 1.4f, 2.6f, 4.5f, 7f)]
    [InlineData("Kota Biru", 56f, 1.4f, 2.6f, 3f, 5.5f)]
    [InlineData("Angkot Mini", 40f, 1.4f, 2.6f, 4.5f, 7f)]
    [InlineData("Angkot Mini", 56f, 1.4f, 2.6f, 3f, 5.5f)]
    public void A_short_press_moves_the_bus_about_a_lane_at_any_speed(string bus, float kmh, float leastMove, float mostMove, float leastTurn, float mostTurn)
    {
        using var rig = AtSpeed(kmh, bus);
        var x0 = rig.Transform.Position.X;
        var h0 = rig.Heading;
        rig.Host.Input.SetAxis("Horizontal", -1f, "keyboard");
        rig.Host.StepSeconds(0.6f);
        rig.Host.Input.SetAxis("Horizontal", 0f, "keyboard");
        rig.Host.StepSeconds(1.5f);
        var moved = x0 - rig.Transform.Position.X;
        var turned = -Turned(h0, rig.Heading);
        output.WriteLine($"{bus} {kmh} km/h: moved {moved:F2} m, turned {turned:F1}°");
        Assert.InRange(moved, leastMove, mostMove);
        Assert.InRange(turned, leastTurn, mostTurn);
    }

    [Theory]
    [InlineData("Kota Biru", 40f)]
    [InlineData("Kota Biru", 56f)]
    [InlineData("Angkot Mini", 56f)]
    public void A_held_key_at_speed_turns_no_harder_than_a_bus_may(string bus, float kmh)
    {
        using var rig = AtSpeed(kmh, bus);
        rig.Host.Input.SetAxis("Horizontal", 1f, "keyboard");
        rig.Host.StepSeconds(1.5f);
        var h0 = rig.Heading;
        rig.Host.StepSeconds(0.5f);
        var yawRate = Turned(h0, rig.Heading) * MathF.PI / 180f / 0.5f;
        var sideways = yawRate * rig.Controller.ForwardSpeed;
        output.WriteLine($"{bus} {kmh} km/h held: {sideways:F2} m/s² sideways");
        Assert.InRange(sideways, 1.5f, 3.8f);
    }

    private static DriveRig AtSpeed(float kmh, string bus)
    {
        var rig = new DriveRig(bus);
        rig.Bus.GetComponent<VehicleTombolInput>()!.Enabled = true;
        rig.Settle();
        rig.Host.Input.SetAxis("Vertical", 1f, "keyboard");
        Assert.True(rig.DriveUntil(() => rig.SpeedKmh >= kmh, 60));
        rig.Host.Input.SetAxis("Vertical", 0f, "keyboard");
        return rig;
    }

    private static float Turned(float from, float to) => ((to - from) % 360 + 540) % 360 - 180;
}
