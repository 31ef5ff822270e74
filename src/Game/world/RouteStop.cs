namespace Lintas.Game.World;

/// <summary>A stop as a route meets it: <see cref="Front"/> is the distance along the route of the bay's front end.</summary>
public readonly record struct RouteStop(BusStop Stop, float Front);
