namespace Lintas.Game.World;

/// <summary>
/// A movement through a node: from the end of one lane to the start of another along its own curve. Movements
/// on the major road straight through have right of way; every other one gives way to the major movements it
/// crosses.
/// </summary>
public sealed class LaneLink(int id, RoadNode node, Lane from, Lane to, Polyline path, TurnKind turn, bool major)
{
    public int Id { get; } = id;

    public RoadNode Node { get; } = node;

    public Lane From { get; } = from;

    public Lane To { get; } = to;

    public Polyline Path { get; } = path;

    public TurnKind Turn { get; } = turn;

    public bool Major { get; } = major;

    /// <summary>Movements whose curves come close enough to this one's that two vehicles could meet.</summary>
    public List<LaneLink> Conflicts { get; } = [];

    public override string ToString() => $"link {Id} at {Node.Name}: {Turn}{(Major ? " major" : "")}";
}
