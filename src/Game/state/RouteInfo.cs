namespace Lintas.Game.State;

/// <summary>One of the seven routes: its number, the word stored for it, its terminal, how long it is from the
/// start spot to the bay, the fare it pays and the name of its finish marker.</summary>
public sealed record RouteInfo(int Number, string Word, string Terminal, float LengthMetres, int Fare, string Marker);
