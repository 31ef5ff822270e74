using Lintas.Game.World;

namespace Lintas.Game.Traffic;

/// <summary>One stretch a car drives: a lane, or a movement through a junction.</summary>
internal readonly record struct TrafficLeg(Polyline Path, Lane? Lane, LaneLink? Link)
{
    public static TrafficLeg Of(Lane lane) => new(lane.Path, lane, null);

    public static TrafficLeg Of(LaneLink link) => new(link.Path, null, link);

    public bool Same(TrafficLeg other) => Lane != null ? Lane == other.Lane : Link == other.Link;

    /// <summary>The fastest a car takes this stretch, m/s.</summary>
    public float Limit => Lane?.SpeedLimit ?? 30f / 3.6f;
}
