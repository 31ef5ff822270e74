using System.Numerics;

namespace Lintas.Game.World;

/// <summary>A place where roads meet or end: the start terminal, a junction, or a destination terminal.</summary>
public sealed class RoadNode(int id, string name, Vector3 position, RoadNodeKind kind)
{
    public int Id { get; } = id;

    public string Name { get; } = name;

    public Vector3 Position { get; } = position;

    public RoadNodeKind Kind { get; } = kind;

    public List<RoadEdge> Edges { get; } = [];

    /// <summary>The crossing movements through this node (empty for a road end).</summary>
    public List<LaneLink> Links { get; } = [];
}
