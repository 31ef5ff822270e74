using Lintas.Game.World;

namespace Lintas.Game.Career;

/// <summary>A place a line calls at: a terminal at either end (<see cref="Stop"/> null) or a stop on the way, with the
/// distance along the run of the bay's front end.</summary>
internal sealed record LineCall(string Name, BusStop? Stop, float Along);
