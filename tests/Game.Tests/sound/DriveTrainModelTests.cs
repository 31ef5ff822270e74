using Lintas.Game.Physics;
using Lintas.Game.Sound;
using Lintas.Game.Vehicles;

namespace Lintas.Game.Tests.Sound;

/// <summary>The gearbox model: which gear and what revs a bus settles in at a speed and throttle.</summary>
public sealed class DriveTrainModelTests
{
    private const float Dt = 0.02f;

    /// <summary>Pulls away at 1 m/s² with the throttle given up to the speed, then holds it there for three seconds.</summary>
    private static DriveTrainModel Settle(int bus, float kmh, float throttle)
    {
        var model = new DriveTrainModel(VehicleCatalogue.All[bus].Gearbox);
        var target = kmh / 3.6f;
        for (var speed = 0f; speed < target; speed += Dt) model.Step(speed, throttle, Dt);
        for (var i = 0; i < 150; i++) model.Step(target, throttle, Dt);
        return model;
    }

    [Theory]
    // bus (0 minibus, 1 city, 2 coach), km/h, throttle → gear, rpm
    [InlineData(1, 0, 0.0f, 1, 650)] // idling at rest
    [InlineData(1, 0, 1.0f, 1, 1600)] // on the brake with the throttle down: the converter's stall speed
    [InlineData(1, 40, 1.0f, 3, 1733)]
    [InlineData(1, 40, 0.3f, 4, 1220)] // a gentle pull shifts early
    [InlineData(1, 90, 0.35f, 6, 1702)]
    [InlineData(1, 90, 1.0f, 5, 1976)] // flat out at its top speed, a gear down and short of the governor
    [InlineData(0, 40, 1.0f, 1, 3558)] // the minibus revs high in a long first
    [InlineData(0, 80, 0.5f, 3, 2646)]
    [InlineData(2, 40, 1.0f, 2, 1740)] // the coach turns slowly
    [InlineData(2, 120, 0.4f, 6, 1697)]
    public void Gear_and_revs_follow_speed_and_throttle(int bus, float kmh, float throttle, int gear, float rpm)
    {
        var model = Settle(bus, kmh, throttle);
        Assert.False(model.Reverse);
        Assert.Equal(gear, model.Gear);
        Assert.InRange(model.Rpm, rpm * 0.98f, rpm * 1.02f);
        Assert.Equal(throttle, model.Load, 3);
    }

    [Fact]
    public void Each_shift_pauses_with_the_torque_cut_while_the_revs_fall_to_the_next_gear()
    {
        var spec = VehicleCatalogue.All[1].Gearbox;
        var model = new DriveTrainModel(spec);
        float speed = 0f, before = 0f;
        while (!model.Shifting && speed < 30f)
        {
            before = model.Rpm;
            model.Step(speed += Dt, 1f, Dt);
        }
        Assert.True(model.Shifting);
        Assert.InRange(before, 2000f, 2100f);
        Assert.Equal(1, model.Gear);
        var pause = 0f;
        while (model.Shifting)
        {
            model.Step(speed += Dt, 1f, Dt);
            pause += Dt;
            Assert.True(model.Load <= 0.15f);
        }
        Assert.InRange(pause, spec.ShiftSeconds - Dt, spec.ShiftSeconds + Dt);
        Assert.Equal(2, model.Gear);
        Assert.True(model.Rpm < before * 0.7f, $"revs {model.Rpm:0} after the shift from {before:0}");
        model.Step(speed + Dt, 1f, Dt);
        Assert.Equal(1f, model.Load);
    }

    [Fact]
    public void Backing_up_is_reverse_and_slowing_down_shifts_back_to_first()
    {
        var model = Settle(1, 60, 0.8f);
        Assert.True(model.Gear >= 4);
        for (var speed = 60f / 3.6f; speed > 0f; speed -= 4f * Dt) model.Step(speed, 0f, Dt);
        for (var i = 0; i < 100; i++) model.Step(0f, 0f, Dt);
        Assert.Equal(1, model.Gear);
        Assert.Equal(650f, model.Rpm, 0);

        for (var i = 0; i < 100; i++) model.Step(-2f, -0.5f, Dt);
        Assert.True(model.Reverse);
        Assert.Equal("R", model.GearName);
        Assert.InRange(model.Rpm, 700f, 1600f);
    }

    [Fact]
    public void Nonsense_inputs_leave_the_engine_idling()
    {
        var model = new DriveTrainModel(VehicleCatalogue.All[1].Gearbox);
        model.Step(float.NaN, float.PositiveInfinity, Dt);
        model.Step(5f, 0.5f, float.NaN);
        model.Step(5f, 0.5f, -1f);
        Assert.Equal(650f, model.Rpm, 0);
        Assert.Equal(1, model.Gear);
    }
}
