namespace Lintas.Game.Vehicles;

/// <summary>A horn's two reeds, Hz: sounded together they make the interval a bus's horn is known by.</summary>
public sealed record HornNotes(float LowHz, float HighHz);
