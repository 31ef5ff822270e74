namespace Lintas.Game.Career;

/// <summary>Something that went wrong on a shift: when (time of the service day), what kind ("collision",
/// "red light", "early departure"), a word more, and what it cost, rupiah.</summary>
internal sealed record IncidentRow(TimeSpan At, string Kind, string Detail, int Cost);
