namespace Lintas.Game.World;

/// <summary>The merged geometry of one square area of the town, by how it is drawn.</summary>
internal sealed class TownTile((int X, int Z) key)
{
    public (int X, int Z) Key { get; } = key;

    /// <summary>Roads, kerbs, markings, houses, trees, posts: lit, coloured per vertex.</summary>
    public List<GeometryBatch> Solid { get; } = [new()];

    /// <summary>Sign faces, showing the sign picture.</summary>
    public List<GeometryBatch> Signs { get; } = [new()];

    /// <summary>The glowing lamp heads of the street lights.</summary>
    public List<GeometryBatch> Lamps { get; } = [new()];

    /// <summary>The pools of light the street lights throw on the road, see-through.</summary>
    public List<GeometryBatch> Pools { get; } = [new()];

    /// <summary>Adds another tile's geometry of the same area, into the open batches where they have room.</summary>
    public void Take(TownTile other)
    {
        Merge(Solid, other.Solid);
        Merge(Signs, other.Signs);
        Merge(Lamps, other.Lamps);
        Merge(Pools, other.Pools);
    }

    private static void Merge(List<GeometryBatch> into, List<GeometryBatch> from)
    {
        foreach (var b in from)
        {
            if (b.IsEmpty) continue;
            if (into[^1].VertexCount + b.VertexCount > 65000) into.Add(new GeometryBatch());
            into[^1].Append(b);
        }
    }

    /// <summary>The batch to add to, starting a fresh one when the current is nearly full.</summary>
    public static GeometryBatch Open(List<GeometryBatch> list)
    {
        if (list[^1].VertexCount > 60000) list.Add(new GeometryBatch());
        return list[^1];
    }
}
