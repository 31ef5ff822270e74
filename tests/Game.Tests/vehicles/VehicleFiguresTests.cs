using Lintas.Game.Vehicles;

namespace Lintas.Game.Tests.Vehicles;

/// <summary>Each bus's figures agree with each other: the gearbox can carry it to its top speed, the engine can
/// push it there, its body is the length the garage says, its seats fit that length and its engine sounds like
/// the engine it is.</summary>
public sealed class VehicleFiguresTests
{
    public static TheoryData<int> Buses() => [.. Enumerable.Range(0, VehicleCatalogue.All.Count)];

    [Theory]
    [MemberData(nameof(Buses))]
    public void The_gearbox_reaches_the_top_speed_in_top_gear_below_its_governor(int bus)
    {
        var spec = VehicleCatalogue.All[bus];
        var box = spec.Gearbox;
        var top = spec.TopSpeedKmh / 3.6f;
        var rpm = box.CoupledRpm(top, box.Ratios[^1]);
        Assert.InRange(rpm, box.DownshiftRpm(1f), box.GovernedRpm);
        Assert.Equal(BusModel.WheelRadius, box.WheelRadius);
        Assert.True(box.Ratios.Zip(box.Ratios.Skip(1)).All(p => p.First > p.Second), "gear ratios out of order");
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void The_chassis_drives_the_catalogues_bus_and_its_engine_can_push_it_to_its_top_speed(int bus)
    {
        var spec = VehicleCatalogue.All[bus];
        var tuning = VehicleHandling.For(spec);
        Assert.Equal(spec.MassKg, tuning.MassKg);
        Assert.Equal(spec.TopSpeedKmh / 3.6f, tuning.TopSpeed, 4);
        Assert.Equal(spec.Gearbox.WheelRadius, tuning.WheelRadius);
        var top = tuning.TopSpeed;
        var resisting = (tuning.RollingResistance * tuning.MassKg * 9.81f + tuning.DragPerSpeedSquared * top * top) * top;
        Assert.InRange(resisting, 0f, tuning.EnginePowerW);
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void The_body_is_the_catalogues_length_and_its_seats_fit_it(int bus)
    {
        var spec = VehicleCatalogue.All[bus];
        var shape = BusShape.For(spec);
        Assert.Equal(spec.Length, shape.Length, 3);
        Assert.All(shape.Axles, axle => Assert.InRange(axle, -spec.Length / 2, spec.Length / 2));
        // Town buses stand people up to about six a metre; coaches seat two pairs to a metre.
        Assert.InRange(spec.Capacity / spec.Length, 2f, 6.5f);
        Assert.True(spec.Ticket > 0);
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void The_engine_fires_in_a_diesels_range_and_the_horn_has_two_notes(int bus)
    {
        var spec = VehicleCatalogue.All[bus];
        var firingAtIdle = spec.Gearbox.IdleRpm / 60f * spec.Engine.Cylinders / 2f;
        Assert.InRange(firingAtIdle, 20f, 60f);
        Assert.InRange(spec.Gearbox.GovernedRpm / 60f * spec.Engine.Cylinders / 2f, 100f, 200f);
        Assert.InRange(spec.Horn.HighHz / spec.Horn.LowHz, 1.12f, 1.34f);
        // A bus long enough for a six has one.
        Assert.Equal(spec.Length > 8f ? 6 : 4, spec.Engine.Cylinders);
    }
}
