namespace Lintas.Game.World;

/// <summary>One lane of a road in one direction, its centre line stopping short of the junctions at its ends.</summary>
public sealed class Lane(int id, RoadEdge edge, bool forward, int index, Polyline path, float startOnCentre, float endOnCentre)
{
    public int Id { get; } = id;

    public RoadEdge Edge { get; } = edge;

    /// <summary>True when it runs the way the edge's centre line runs.</summary>
    public bool Forward { get; } = forward;

    /// <summary>0 is the kerbside lane, higher numbers nearer the middle.</summary>
    public int Index { get; } = index;

    public Polyline Path { get; } = path;

    /// <summary>Where the lane starts and ends, as distances along the edge's centre line.</summary>
    public float StartOnCentre { get; } = startOnCentre;

    public float EndOnCentre { get; } = endOnCentre;

    public float SpeedLimit => Edge.SpeedLimit;

    /// <summary>The node this lane leads to.</summary>
    public RoadNode Ahead => Forward ? Edge.To : Edge.From;

    public RoadNode Behind => Forward ? Edge.From : Edge.To;

    /// <summary>Movements out of the far end of this lane.</summary>
    public List<LaneLink> Next { get; } = [];

    public override string ToString() => $"lane {Id} of road {Edge.Id} {(Forward ? "fwd" : "back")} {Index}";
}
