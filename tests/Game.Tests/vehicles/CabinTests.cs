/*
 * Exercises what the driver sees from the seat: the instruments, the view round the cab and the
 * rain on the windscreen. The instrument tests drive a bus in a DriveRig, switch a ChaseCamera to
 * the driver's view and step the host so that the readings catch up with the inputs. The rest call
 * NeedleAngle, CabinLook and WindscreenRain directly and pass in their own time steps.
 */
using Lintas.Game.Cab;
using Lintas.Game.Cameras;
using Lintas.Game.Drive;
using Lintas.Game.Scenes.Drive;
using Lintas.Game.Tests.Platform;
using Lintas.Game.Vehicles;

namespace Lintas.Game.Tests.Vehicles;

public class CabinTests
{
    [Fact]
    public void In_the_drivers_view_the_needles_follow_the_bus_and_the_wheel_turns_a_turn_and_a_half_to_lock()
    {
        using var rig = new DriveRig();
        var view = rig.Host.Runtime.Scenes.Active.CreateObject("Camera").AddComponent<ChaseCamera>();
        var cab = rig.Bus.GetComponent<Instruments>()!;
        // Fixed sources replace the bus's own, so the expected needle and gear do not depend on
        // how the gearbox shifts on the way to 60.
        cab.Rpm = () => 1500f;
        cab.GearText = () => "3";
        rig.Settle();
        Assert.False(cab.Cab!.ActiveSelf, "the cab shows outside the driver's view");
        view.ToggleView();
        rig.ReachSpeed(60);
        rig.Controller.SteerInput = -1;
        rig.Host.Step();
        Assert.True(cab.Cab.ActiveSelf);
        Assert.Equal(Cabin.NeedleAngle(rig.SpeedKmh / Cabin.TopKmh), cab.SpeedNeedleDegrees, 1f);
        Assert.Equal(0f, cab.RevNeedleDegrees, 1f); // 1,500 of 3,000 rpm points straight up
        Assert.Equal("3", cab.ShownGear);
        // One and a half turns are 540 degrees, and full steer of -1 gives the negative sign.
        Assert.Equal(-540f, cab.WheelDegrees, 1f);
        rig.Controller.HandbrakeInput = 1;
        rig.Host.Step();
        // The order of the lamps matters here: with the handbrake on, the fifth alone is lit.
        Assert.Equal([false, false, false, false, true, false], cab.Telltale);
    }

    [Fact]
    public void The_rev_counter_and_the_gear_come_from_the_buses_gearbox()
    {
        using var rig = new DriveRig();
        var view = rig.Host.Runtime.Scenes.Active.CreateObject("Camera").AddComponent<ChaseCamera>();
        var cab = rig.Bus.GetComponent<Instruments>()!;
        var train = rig.Bus.GetComponent<Lintas.Game.Physics.DriveTrain>()!;
        rig.Settle();
        view.ToggleView();
        rig.ReachSpeed(40);
        rig.Controller.ThrottleInput = 0.6f;
        rig.Host.Step();
        Assert.NotEqual("N", cab.ShownGear);
        Assert.Equal(train.GearName, cab.ShownGear);
        Assert.Equal(Cabin.NeedleAngle(train.Rpm / cab.TopRpm), cab.RevNeedleDegrees, 0.5f);
    }

    /// <summary>
    /// NeedleAngle takes a share of the scale, not a speed. The rows fix a sweep of 240 degrees: 60
    /// of 120 km/h is half, so -120 + 120 = 0, while 200 km/h is held at the end stop.
    /// </summary>
    [Theory]
    [InlineData(0f, -120f)]
    [InlineData(60f, 0f)]
    [InlineData(120f, 120f)]
    [InlineData(200f, 120f)]
    public void The_speedometer_sweeps_from_nought_to_its_top_and_stops_there(float kmh, float degrees) =>
        Assert.Equal(degrees, Cabin.NeedleAngle(kmh / Cabin.TopKmh), 3);

    [Fact]
    public void Looking_round_the_cab_stops_at_its_limits_and_springs_back_when_let_go()
    {
        var look = new CabinLook();
        // The movement is far larger than the range, so both angles must land exactly on their
        // limits, with pitch following the sign of Y.
        look.Look(new System.Numerics.Vector2(500f, -500f), held: true, 1f / 30f);
        Assert.Equal(CabinLook.MaxYaw, look.Yaw);
        Assert.Equal(-CabinLook.MaxPitch, look.Pitch);
        // Sixty steps of 1/30 s allow two seconds for the view to return to within 0.2 degrees of
        // straight ahead.
        for (var i = 0; i < 60; i++) look.Look(System.Numerics.Vector2.Zero, held: false, 1f / 30f);
        Assert.InRange(MathF.Abs(look.Yaw) + MathF.Abs(look.Pitch), 0f, 0.2f);
    }

    [Fact]
    public void Rain_gathers_on_the_windscreen_and_each_wipe_clears_it()
    {
        var rain = new WindscreenRain();
        rain.Fit(BusShape.For(VehicleCatalogue.All[1]));
        // One second of rain must show at least 20 drops, and never more than the Drops limit.
        for (var i = 0; i < 30; i++) rain.Step(1f / 30f, raining: true, wiping: false);
        Assert.InRange(rain.Showing, 20, WindscreenRain.Drops);
        // Half of WiperSweep.Seconds, plus a step for rounding, must be enough to clear the whole
        // glass once the rain has stopped.
        for (var i = 0; i < 30 * WiperSweep.Seconds / 2 + 1; i++) rain.Step(1f / 30f, raining: false, wiping: true);
        Assert.Equal(0, rain.Showing);
        // Ten dry seconds without wiping show that cleared drops do not come back by themselves.
        for (var i = 0; i < 30 * 10; i++) rain.Step(1f / 30f, raining: false, wiping: false);
        Assert.Equal(0, rain.Showing);
    }
}
