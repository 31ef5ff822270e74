namespace Lintas.Game.Vehicles;

/// <summary>
/// How one bus's engine sounds: its cylinders (which set the firing frequency), how fast the firing harmonics fall
/// away when idling and under full load, how uneven the cylinders are (the lumpy half-orders under the firing
/// note), the clatter of combustion, the exhaust's darkness, the overall level and the turbocharger's whistle as it
/// spools up under load (0 for none).
/// </summary>
public sealed record EngineTimbre(
    int Cylinders,
    float LightRolloff,
    float HeavyRolloff,
    float Unevenness,
    float Clatter,
    float ExhaustHz,
    float Level,
    int Seed,
    float Turbo = 0f);
