/*
 * Checks what the bus shows to others: its rear lamps and its destination board. The lamp test
 * takes one bus through driving, braking, reversing and stopping again, and each stage relies on
 * the speed and inputs left by the one before. The board test stores a route name in the
 * preferences, steps the host once and reads the sign's text.
 */
using Lintas.Game.Drive;
using Lintas.Game.Lamps;
using Lintas.Game.State;
using Lintas.Game.Tests.Platform;
using Lintas.Game.Vehicles;

namespace Lintas.Game.Tests.Vehicles;

public class BusLampAndSignTests
{
    [Fact]
    public void Brake_lamps_light_while_braking_and_reverse_lamps_while_backing()
    {
        using var rig = new DriveRig();
        var car = rig.Bus.GetComponent<CarManager>()!;
        rig.Settle();
        Assert.False(car.LampuRem!.ActiveSelf);
        Assert.False(car.LampuMundur!.ActiveSelf);
        rig.ReachSpeed(30);
        rig.Controller.BrakeInput = 1;
        rig.Host.Step();
        Assert.True(car.LampuRem.ActiveSelf, "no brake lamps while braking");
        Assert.False(car.LampuMundur.ActiveSelf);
        // The bus is brought almost to rest first, so that the negative throttle that follows
        // means reverse and not slowing down.
        Assert.True(rig.DriveUntil(() => rig.SpeedKmh < 0.5f, 20));
        rig.Controller.BrakeInput = 0;
        rig.Controller.ThrottleInput = -1;
        rig.Host.Step();
        Assert.False(car.LampuRem.ActiveSelf, "brake lamps left on after the brake was let go");
        // The lamps are expected one step after the throttle goes negative, before the bus has
        // gained any real speed backwards.
        Assert.True(car.LampuMundur.ActiveSelf, "no reverse lamps in reverse");
        Assert.True(rig.DriveUntil(() => rig.SpeedKmh < -3f, 10));
        rig.Controller.ThrottleInput = 0;
        rig.Controller.BrakeInput = 1;
        Assert.True(rig.DriveUntil(() => rig.SpeedKmh > -0.3f, 10));
        rig.Host.Step(3);
        Assert.False(car.LampuMundur.ActiveSelf, "reverse lamps still on once stopped out of reverse");
    }

    /// <summary>
    /// A name that is not a known route, such as delapan, gives the same board as satu.
    /// </summary>
    [Theory]
    [InlineData("", "1 TERMINAL SUKAMAJU")]
    [InlineData("satu", "1 TERMINAL SUKAMAJU")]
    [InlineData("tiga", "3 KOTA WANASARI")]
    [InlineData("tujuh", "7 PANTAI PASIR PUTIH")]
    [InlineData("delapan", "1 TERMINAL SUKAMAJU")]
    public void The_destination_board_shows_the_stored_routes_number_and_terminal(string route, string text)
    {
        using var rig = new DriveRigWithRoute(route);
        var sign = rig.Rig.Bus.GetComponentInChildren<DestinationSign>()!;
        rig.Rig.Host.Step();
        Assert.Equal(text, sign.Text);
        Assert.NotNull(sign.Face!.MainTexture);
    }

    /// <summary>A drive rig whose stored route is set before the bus is built.</summary>
    private sealed class DriveRigWithRoute : IDisposable
    {
        /// <summary>
        /// The preferences belong to the rig's host, so the rig has to exist before the route can
        /// be stored. The sign is read only after a later step.
        /// </summary>
        public DriveRigWithRoute(string route)
        {
            Rig = new DriveRig();
            Rig.Host.Runtime.Preferences.SetString(PrefKeys.Kota, route);
        }

        public DriveRig Rig { get; }

        public void Dispose() => Rig.Dispose();
    }
}
