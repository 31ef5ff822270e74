namespace Lintas.Game.World;

/// <summary>
/// One road between two nodes: its centre line from <see cref="From"/> to <see cref="To"/> and its lanes, the
/// forward ones running from-to and the backward ones to-from, each on the left of its own direction (traffic
/// keeps left).
/// </summary>
public sealed class RoadEdge(int id, RoadNode from, RoadNode to, Polyline centre, int lanesEachWay, float speedLimit)
{
    public const float LaneWidth = 3.5f;

    /// <summary>Hard shoulder between the outer lane and the kerb, each side.</summary>
    public const float Shoulder = 0.5f;

    public int Id { get; } = id;

    public RoadNode From { get; } = from;

    public RoadNode To { get; } = to;

    public Polyline Centre { get; } = centre;

    public int LanesEachWay { get; } = lanesEachWay;

    /// <summary>Kerb to kerb, metres.</summary>
    public float Width => LanesEachWay * 2 * LaneWidth + 2 * Shoulder;

    public bool IsTrunk => LanesEachWay > 1;

    /// <summary>Speed limit in m/s.</summary>
    public float SpeedLimit { get; } = speedLimit;

    public List<Lane> Lanes { get; } = [];

    /// <summary>Sideways offset (positive right of the centre line's direction) of a lane: index 0 is the kerbside lane.</summary>
    public float LaneOffset(bool forward, int index)
    {
        var left = (LanesEachWay - index - 0.5f) * LaneWidth;
        return forward ? -left : left;
    }

    public Lane Lane(bool forward, int index) => Lanes.First(l => l.Forward == forward && l.Index == index);
}
