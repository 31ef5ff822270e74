/*
 * Turns the geometry batches of one tile into finished meshes through Of, the way in past the
 * private constructor, and keeps them in separate lists so that each kind can be drawn in its own
 * way.
 */
using Lintas.Engine.Rendering;

namespace Lintas.Game.World;

/// <summary>The meshes of one area of the town, by how they are drawn (see <see cref="TownTile"/>).</summary>
internal sealed class TownArea
{
    private TownArea((int X, int Z) key, List<Mesh> solid, List<Mesh> signs, List<Mesh> lamps, List<Mesh> pools)
    {
        Key = key;
        Solid = solid;
        Signs = signs;
        Lamps = lamps;
        Pools = pools;
    }

    public (int X, int Z) Key { get; }

    public IReadOnlyList<Mesh> Solid { get; }

    public IReadOnlyList<Mesh> Signs { get; }

    public IReadOnlyList<Mesh> Lamps { get; }

    public IReadOnlyList<Mesh> Pools { get; }

    public static TownArea Of(TownTile tile) =>
        new(tile.Key, Meshes(tile.Solid, "town"), Meshes(tile.Signs, "signs"), Meshes(tile.Lamps, "street lamp glow"), Meshes(tile.Pools, "street light pools"));

    /// <summary>
    /// Batches without geometry are dropped, so a list may be empty or shorter than the tile's.
    /// </summary>
    private static List<Mesh> Meshes(List<GeometryBatch> batches, string name) =>
        [.. batches.Where(b => !b.IsEmpty).Select(b => b.ToMesh(name))];
}
