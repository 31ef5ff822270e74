/*
 * Turns a numbered stretch of RoadPath into a scene object with drawn meshes and box colliders.
 * Build fills two lists as it goes: mesh parts with their material, and solids as centre, heading
 * and size. The AddHouse, AddTree and AddLampPost helpers append to both, so what is drawn and
 * what a bus hits come from the same numbers. At the end the parts are combined and each solid
 * becomes a collider, all as children of the chunk. The order of random draws is part of the
 * result: an added draw shifts the scenery after it in that chunk.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Physics;
using Lintas.Engine.Rendering;

namespace Lintas.Game.World;

/// <summary>
/// Builds one stretch of the road with its kerbs, markings, houses, trees and lamp posts, merged into one mesh per
/// material. A chunk's scenery comes from its own seeded generator, so every run and every test sees the same town.
/// </summary>
public sealed class WorldChunkBuilder(WorldPalette palette, int seed)
{
    public const float ChunkLength = 100f;

    /// <summary>
    /// Scaled per use, so many parts share these two shapes; with a radius of 0.5 the cylinder's X
    /// and Z scale is its diameter.
    /// </summary>
    private static readonly Mesh UnitBox = MeshBuilder.Box(1f);
    private static readonly Mesh UnitCylinder = MeshBuilder.Cylinder(0.5f, 1f, 10);

    /// <summary>
    /// Rounds up so a remainder gets its own shorter chunk: a road of 250 gives 3, the last one 50
    /// long.
    /// </summary>
    public int ChunkCount => (int)MathF.Ceiling((RoadPath.End - RoadPath.Start) / ChunkLength);

    public SceneObject Build(Scene scene, int index)
    {
        var from = RoadPath.Start + index * ChunkLength;
        var to = Math.Min(from + ChunkLength, RoadPath.End);
        // Seeding by index lets a chunk be built alone or in any order with the same scenery.
        var random = new Random(seed * 7919 + index);
        var parts = new List<MeshPart>();
        var solids = new List<(Vector3 Centre, float Heading, Vector3 Size)>();
        var road = RoadPath.Points(from, to, 4f);
        parts.Add(new MeshPart(MeshBuilder.Ribbon(road, RoadPath.Width), Matrix4x4.Identity, palette.Asphalt));
        foreach (var side in (float[])[-1f, 1f])
        {
            var kerb = road.Select(p => p + RoadPath.RightAt(p.Z) * side * (RoadPath.Width / 2 + 0.6f) + new Vector3(0, 0.05f, 0)).ToList();
            parts.Add(new MeshPart(MeshBuilder.Ribbon(kerb, 1.2f), Matrix4x4.Identity, palette.Kerb));
        }
        for (var z = from; z < to; z += 8f)
        {
            // Dashes are 3.5 long, one every 8, cut at the chunk's end; the 0.01 lift keeps them
            // from flickering against the asphalt.
            var dash = RoadPath.Points(z, Math.Min(z + 3.5f, to), 1.75f).Select(p => p + new Vector3(0, 0.01f, 0)).ToList();
            parts.Add(new MeshPart(MeshBuilder.Ribbon(dash, 0.18f), Matrix4x4.Identity, palette.Marking));
        }
        // A full chunk has posts at 12, 37, 62 and 87 on both sides; the next chunk's first is at
        // 112, so the spacing of 25 carries over.
        for (var z = from + 12f; z < to; z += 25f)
            foreach (var side in (float[])[-1f, 1f])
                AddLampPost(parts, solids, RoadPath.CentreAt(z) + RoadPath.RightAt(z) * side * (RoadPath.Width / 2 + 1.4f));
        for (var z = from + random.NextSingle() * 10f; z < to - 6f; z += 14f + random.NextSingle() * 12f)
            foreach (var side in (float[])[-1f, 1f])
            {
                // Plots are centred 8 to 24 beyond the road's edge, drawn separately for each
                // side.
                var offset = RoadPath.Width / 2 + 8f + random.NextSingle() * 16f;
                var at = RoadPath.CentreAt(z) + RoadPath.RightAt(z) * side * offset;
                if (random.NextSingle() < 0.55f) AddHouse(parts, solids, random, at with { Y = 0 }, RoadPath.HeadingAt(z));
                else AddTree(parts, solids, random, at with { Y = 0 });
            }

        var chunk = scene.CreateObject($"Chunk {index}");
        foreach (var merged in MeshBuilder.Combine(parts))
        {
            var piece = scene.CreateObject(merged.Material.Name, chunk.Transform);
            var r = piece.AddComponent<MeshRenderer>();
            r.Mesh = merged.Mesh;
            r.Material = merged.Material;
        }
        // Houses, trunks and posts are solid: a bus that leaves the road stops against them instead of passing through.
        foreach (var (centre, heading, size) in solids)
        {
            var solid = scene.CreateObject("Solid", chunk.Transform);
            solid.Transform.Position = centre;
            solid.Transform.EulerAngles = new Vector3(0, heading, 0);
            solid.AddComponent(new BoxCollider { Size = size });
        }
        return chunk;
    }

    private void AddHouse(List<MeshPart> parts, List<(Vector3, float, Vector3)> solids, Random random, Vector3 at, float heading)
    {
        // Width is 6 to 12 and depth 6 to 11. Height is 3.2 to 7.2, but about one house in five
        // draws from a range up to 15.2.
        var size = new Vector3(6f + random.NextSingle() * 6f, 3.2f + random.NextSingle() * (random.NextSingle() < 0.2f ? 12f : 4f), 6f + random.NextSingle() * 5f);
        var turn = Matrix4x4.CreateRotationY(heading * MathF.PI / 180f);
        var wall = palette.Walls[random.Next(palette.Walls.Count)];
        solids.Add((at + new Vector3(0, size.Y / 2, 0), heading, size));
        // Transforms apply from left to right: scale, lift by half the height to stand on the
        // ground, turn, then move. Turning after the move would swing the house around the world's
        // origin.
        parts.Add(new MeshPart(UnitBox, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(0, size.Y / 2, 0) * turn * Matrix4x4.CreateTranslation(at), wall));
        // Overhangs the walls by 0.3 on each side and rests on their top.
        parts.Add(new MeshPart(UnitBox, Matrix4x4.CreateScale(size.X + 0.6f, 0.5f, size.Z + 0.6f) * Matrix4x4.CreateTranslation(0, size.Y + 0.25f, 0) * turn * Matrix4x4.CreateTranslation(at), palette.Roof));
        // Each band is 0.04 proud of the side walls so it isn't hidden inside them. A height of 7
        // gives bands from 1.4 and 4.4; even the lowest house gets one.
        for (var floor = 1.4f; floor < size.Y - 0.8f; floor += 3f)
            parts.Add(new MeshPart(UnitBox, Matrix4x4.CreateScale(size.X + 0.08f, 1.1f, size.Z * 0.7f) * Matrix4x4.CreateTranslation(0, floor + 0.4f, 0) * turn * Matrix4x4.CreateTranslation(at), palette.Window));
    }

    private void AddTree(List<MeshPart> parts, List<(Vector3, float, Vector3)> solids, Random random, Vector3 at)
    {
        var h = 2.5f + random.NextSingle() * 3f;
        // Only the trunk is solid; the crown gets no collider.
        solids.Add((at + new Vector3(0, h / 2, 0), 0, new Vector3(0.45f, h, 0.45f)));
        parts.Add(new MeshPart(UnitCylinder, Matrix4x4.CreateScale(0.45f, h, 0.45f) * Matrix4x4.CreateTranslation(at + new Vector3(0, h / 2, 0)), palette.Trunk));
        var crown = 2.4f + random.NextSingle() * 1.8f;
        // The crown's half height is 0.45 of its size but its centre is only 0.35 above the trunk,
        // so the two overlap without a gap.
        parts.Add(new MeshPart(UnitBox, Matrix4x4.CreateScale(crown, crown * 0.9f, crown) * Matrix4x4.CreateRotationY(random.NextSingle() * 1.5f) * Matrix4x4.CreateTranslation(at + new Vector3(0, h + crown * 0.35f, 0)), palette.Leaves));
    }

    private void AddLampPost(List<MeshPart> parts, List<(Vector3, float, Vector3)> solids, Vector3 at)
    {
        solids.Add((at + new Vector3(0, 3f, 0), 0, new Vector3(0.18f, 6f, 0.18f)));
        parts.Add(new MeshPart(UnitCylinder, Matrix4x4.CreateScale(0.18f, 6f, 0.18f) * Matrix4x4.CreateTranslation(at + new Vector3(0, 3f, 0)), palette.Pole));
        parts.Add(new MeshPart(UnitBox, Matrix4x4.CreateScale(0.5f, 0.2f, 0.9f) * Matrix4x4.CreateTranslation(at + new Vector3(0, 6f, 0)), palette.Pole));
    }
}
