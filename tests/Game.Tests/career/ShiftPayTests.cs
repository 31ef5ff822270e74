/*
 * Checks how ShiftPay.Report turns a shift's tally into labelled amounts, income positive and
 * costs negative, and into their total. The tests read the items by index, so they also fix the
 * order of the lines.
 */
using Lintas.Game.Career;

namespace Lintas.Game.Tests.Career;

public sealed class ShiftPayTests
{
    [Fact]
    public void The_report_itemises_tickets_bonus_fuel_damage_and_fines_and_sums_them()
    {
        // 36,000 kJ is 10 kWh at the crank: 2.62 litres of diesel.
        var report = ShiftPay.Report(new ShiftTally(Tickets: 150_000, OnTimeStops: 9, EngineWorkKj: 36_000, ImpactSpeeds: [5f, 0f], RedLights: 1));
        Assert.Equal(["Tickets", "On-time bonus", "Fuel", "Damage", "Red-light fines"], report.Items.Select(i => i.Label));
        Assert.Equal(150_000, report.Items[0].Amount);
        Assert.Equal(9 * ShiftPay.OnTimeBonusPerStop, report.Items[1].Amount);
        Assert.Equal(-17_810, report.Items[2].Amount);
        // An impact costs the least repair plus a rate for its speed: the one at 5 pays both
        // parts, the one at 0 still pays the least.
        Assert.Equal(-(ShiftPay.RepairLeast + 5 * ShiftPay.RepairPerKmh + ShiftPay.RepairLeast), report.Items[3].Amount);
        Assert.Equal(-ShiftPay.RedLightFine, report.Items[4].Amount);
        Assert.Equal(report.Items.Sum(i => i.Amount), report.Total);
    }

    [Fact]
    public void A_clean_shift_costs_only_its_fuel_and_a_bad_one_can_cost_more_than_it_earns()
    {
        // With no engine work even the fuel line is 0, so the total equals the tickets.
        var clean = ShiftPay.Report(new ShiftTally(100_000, 0, 0, [], 0));
        Assert.Equal(100_000, clean.Total);
        Assert.All(clean.Items.Skip(1), i => Assert.Equal(0, i.Amount));
        var bad = ShiftPay.Report(new ShiftTally(100_000, 0, 50_000, [30f], 2));
        Assert.True(bad.Total < 0);
    }

    [Fact]
    public void Negative_counts_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ShiftPay.Report(new ShiftTally(-1, 0, 0, [], 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => ShiftPay.Report(new ShiftTally(0, 0, -5, [], 0)));
    }
}
