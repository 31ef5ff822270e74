using Lintas.Engine.Hosting;
using Lintas.Engine.Rendering;
using Lintas.Game.World;

namespace Lintas.Game.Tests.World;

public class WorldTests
{
    private static List<MeshRenderer> BuildChunk(int seed, int index)
    {
        using var host = new HeadlessHost();
        var chunk = new WorldChunkBuilder(new WorldPalette(), seed).Build(host.Runtime.Scenes.Persistent, index);
        return chunk.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
    }

    [Fact]
    public void The_same_seed_builds_the_same_town_and_another_seed_a_different_one()
    {
        var a = BuildChunk(7, 3);
        var b = BuildChunk(7, 3);
        var c = BuildChunk(8, 3);
        Assert.Equal(a.Select(r => r.Mesh!.Vertices), b.Select(r => r.Mesh!.Vertices));
        Assert.NotEqual(a.SelectMany(r => r.Mesh!.Vertices), c.SelectMany(r => r.Mesh!.Vertices));
    }

    [Fact]
    public void A_chunk_draws_in_a_handful_of_calls()
    {
        var renderers = BuildChunk(1, 0);
        Assert.InRange(renderers.Count, 3, 16);
        Assert.Equal(renderers.Count, renderers.Select(r => r.Material).Distinct().Count());
    }

    [Fact]
    public void Houses_trees_and_posts_are_solid_but_the_road_is_clear()
    {
        using var host = new HeadlessHost();
        var chunk = new WorldChunkBuilder(new WorldPalette(), 1).Build(host.Runtime.Scenes.Persistent, 2);
        var solids = chunk.GetComponentsInChildren<Lintas.Engine.Physics.BoxCollider>();
        Assert.True(solids.Count > 10, $"{solids.Count} solids");
        foreach (var s in solids)
        {
            var p = s.Transform.Position;
            var side = System.Numerics.Vector3.Dot(p - RoadPath.CentreAt(p.Z), RoadPath.RightAt(p.Z));
            Assert.True(MathF.Abs(side) > RoadPath.Width / 2, $"a solid stands on the road at {p}");
        }
    }

    [Fact]
    public void The_road_runs_on_without_gaps_between_chunks()
    {
        var builder = new WorldChunkBuilder(new WorldPalette(), 1);
        Assert.Equal(RoadPath.End, RoadPath.Start + builder.ChunkCount * WorldChunkBuilder.ChunkLength);
        var joint = RoadPath.Start + WorldChunkBuilder.ChunkLength;
        Assert.Equal(RoadPath.Points(RoadPath.Start, joint, 4f)[^1], RoadPath.Points(joint, joint + 100f, 4f)[0]);
    }
}
