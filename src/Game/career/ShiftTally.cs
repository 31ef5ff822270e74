namespace Lintas.Game.Career;

/// <summary>What a shift counted up: tickets sold (rupiah), stops left on time, the engine's work at the crank
/// (kilojoules), each collision's impact speed (km/h) and the red lights run.</summary>
internal sealed record ShiftTally(int Tickets, int OnTimeStops, double EngineWorkKj, IReadOnlyList<float> ImpactSpeeds, int RedLights);
