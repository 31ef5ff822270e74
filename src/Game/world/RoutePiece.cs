namespace Lintas.Game.World;

/// <summary>A stretch of a route: on a lane, through a movement, or into the bay, between two distances along the route.</summary>
public readonly record struct RoutePiece(float From, float To, Lane? Lane, LaneLink? Link);
