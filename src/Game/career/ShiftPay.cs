namespace Lintas.Game.Career;

/// <summary>
/// What a shift pays and costs. Fuel is priced from the engine's work: a bus diesel burns about 220 g of fuel a
/// kilowatt-hour at the crank, 0.84 kg a litre, and a litre of Solar, the diesel Indonesian buses run on, costs
/// Rp 6,800. A collision costs its repair, more the harder the hit; a red light run costs its fine.
/// </summary>
internal static class ShiftPay
{
    public const int OnTimeBonusPerStop = 2_000;
    public const int DieselPerLitre = 6_800;
    public const double LitresPerKilowattHour = 0.220 / 0.84;
    public const int RepairLeast = 50_000;
    public const int RepairPerKmh = 20_000;
    public const int RedLightFine = 250_000;

    public static ShiftReport Report(ShiftTally tally)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(tally.Tickets);
        ArgumentOutOfRangeException.ThrowIfNegative(tally.OnTimeStops);
        ArgumentOutOfRangeException.ThrowIfNegative(tally.EngineWorkKj);
        ArgumentOutOfRangeException.ThrowIfNegative(tally.RedLights);
        return new ShiftReport(
        [
            new PayItem("Tickets", tally.Tickets),
            new PayItem("On-time bonus", OnTimeBonusPerStop * tally.OnTimeStops),
            new PayItem("Fuel", -Fuel(tally.EngineWorkKj)),
            new PayItem("Damage", -tally.ImpactSpeeds.Sum(Repair)),
            new PayItem("Red-light fines", -RedLightFine * tally.RedLights),
        ]);
    }

    /// <summary>Rupiah of diesel for the engine's work at the crank, kilojoules.</summary>
    public static int Fuel(double engineWorkKj) =>
        (int)Math.Round(engineWorkKj / 3600.0 * LitresPerKilowattHour * DieselPerLitre, MidpointRounding.AwayFromZero);

    /// <summary>The repair after a hit at <paramref name="impactKmh"/>.</summary>
    public static int Repair(float impactKmh) => RepairLeast + (int)MathF.Round(RepairPerKmh * MathF.Max(0, impactKmh));
}
