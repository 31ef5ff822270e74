namespace Lintas.Game.Sound;

/// <summary>
/// How one bus's engine sounds: its cylinders (which set the firing frequency), how fast the firing harmonics fall
/// away when idling and under full load, how uneven the cylinders are (the lumpy half-orders under the firing
/// note), the clatter of combustion, the exhaust's darkness and the overall level.
/// </summary>
public sealed record EngineTimbre(
    int Cylinders,
    float LightRolloff,
    float HeavyRolloff,
    float Unevenness,
    float Clatter,
    float ExhaustHz,
    float Level,
    int Seed);
