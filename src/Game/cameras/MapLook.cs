using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;

namespace Lintas.Game.Cameras;

/// <summary>
/// What the map cameras draw: the buildings as dark blocks, the roads as pale strips, the route to the destination
/// over them, the terminals and the start as squares, the destination as a bigger red one and the bus as an arrow,
/// flat colours on the map layer, merged into a few meshes.
/// </summary>
internal static class MapLook
{
    public static readonly Color Background = new(0.12f, 0.16f, 0.14f);
    public static readonly Color Road = new(0.56f, 0.58f, 0.62f);
    public static readonly Color Route = new(0.96f, 0.6f, 0.1f);
    public static readonly Color TerminalColor = new(0.3f, 0.6f, 1f);
    public static readonly Color StartColor = new(0.35f, 0.85f, 0.4f);
    public static readonly Color Marker = new(1f, 0.92f, 0.25f);
    public static readonly Color Building = new(0.4f, 0.43f, 0.47f);
    public static readonly Color Destination = new(0.95f, 0.25f, 0.2f);

    /// <summary>Footprints smaller than this (posts, bins) are left off the map, square metres.</summary>
    private const float SmallestBuilding = 12f;

    /// <param name="layer">The map layer to draw on.</param>
    /// <param name="bold">How much wider than true the roads and bigger the squares are drawn.</param>
    public static SceneObject Build(Scene scene, IEnumerable<IReadOnlyList<Vector3>> roads, IReadOnlyList<Vector3>? route,
        IEnumerable<Vector3> terminals, Vector3 start, float roadWidth, int layer = MapLayer.Index, float bold = 1f,
        IEnumerable<(Vector3 Centre, Vector3 Size, float Heading)>? buildings = null, Vector3? destination = null) =>
        Build(scene, Backdrop(roads, roadWidth, bold, buildings), route, terminals, start, roadWidth, layer, bold, destination);

    /// <summary>The map over a backdrop made by <see cref="Backdrop"/> (perhaps ahead, on a worker thread); the
    /// backdrop's meshes are shared, its materials copied for this scene.</summary>
    public static SceneObject Build(Scene scene, IReadOnlyList<CombinedMesh> backdrop, IReadOnlyList<Vector3>? route,
        IEnumerable<Vector3> terminals, Vector3 start, float roadWidth, int layer = MapLayer.Index, float bold = 1f,
        Vector3? destination = null)
    {
        var root = scene.CreateObject(layer == MapLayer.Index ? "Map Look" : "Map Look Overview");
        root.Layer = layer;
        foreach (var merged in backdrop) Piece(scene, root, layer, merged.Mesh, new Material(merged.Material));
        var parts = new List<MeshPart>();
        var square = MeshBuilder.Plane(1, 1);
        if (route is { Count: > 1 })
            parts.Add(new MeshPart(MeshBuilder.Ribbon(Lifted(route, 0.2f), roadWidth * 0.55f * bold), Matrix4x4.Identity, Flat("map route", Route)));
        var terminal = Flat("map terminals", TerminalColor);
        foreach (var t in terminals)
            parts.Add(new MeshPart(square, Matrix4x4.CreateScale(18 * bold, 1, 18 * bold) * Matrix4x4.CreateTranslation(t with { Y = 0.4f }), terminal));
        parts.Add(new MeshPart(square, Matrix4x4.CreateScale(14 * bold, 1, 14 * bold) * Matrix4x4.CreateTranslation(start with { Y = 0.3f }), Flat("map start", StartColor)));
        if (destination is { } end)
            parts.Add(new MeshPart(square, Matrix4x4.CreateScale(26 * bold, 1, 26 * bold) * Matrix4x4.CreateTranslation(end with { Y = 0.5f }), Flat("map destination", Destination)));
        foreach (var merged in MeshBuilder.Combine(parts)) Piece(scene, root, layer, merged.Mesh, merged.Material);
        return root;
    }

    /// <summary>What every map of a town shares whatever the route: the buildings as blocks and the roads as strips,
    /// merged per colour. Touches no scene, so it can be made on a worker thread.</summary>
    /// <param name="area">With a size, metres, the blocks and strips are merged per square of that size, so a map
    /// that shows a few hundred metres draws only the squares it sees; without, into as few meshes as will hold them.</param>
    public static List<CombinedMesh> Backdrop(IEnumerable<IReadOnlyList<Vector3>> roads, float roadWidth, float bold = 1f,
        IEnumerable<(Vector3 Centre, Vector3 Size, float Heading)>? buildings = null, float? area = null)
    {
        var byArea = new Dictionary<(int, int), List<MeshPart>>();
        List<MeshPart> In(Vector3 p)
        {
            var key = SquareOf(p, area);
            if (!byArea.TryGetValue(key, out var list)) byArea[key] = list = [];
            return list;
        }
        if (buildings != null)
        {
            var square = MeshBuilder.Plane(1, 1);
            var block = Flat("map buildings", Building);
            foreach (var (centre, size, heading) in buildings)
                if (size.X * size.Z >= SmallestBuilding)
                    In(centre).Add(new MeshPart(square, Matrix4x4.CreateScale(size.X, 1, size.Z) * Matrix4x4.CreateRotationY(heading * MathF.PI / 180f)
                        * Matrix4x4.CreateTranslation(centre with { Y = -0.2f }), block));
        }
        var road = Flat("map roads", Road);
        foreach (var line in roads)
            foreach (var run in RunsByArea(line, area))
                if (run.Count > 1)
                    In((run[0] + run[1]) * 0.5f).Add(new MeshPart(MeshBuilder.Ribbon(Lifted(run, 0f), roadWidth * 1.3f * bold), Matrix4x4.Identity, road));
        var merged = new List<CombinedMesh>();
        foreach (var parts in byArea.Values) merged.AddRange(MeshBuilder.Combine(parts));
        return merged;
    }

    /// <summary>The square of <paramref name="area"/> metres that <paramref name="p"/> lies in; all one without a size.</summary>
    private static (int, int) SquareOf(Vector3 p, float? area) =>
        area is { } a ? ((int)MathF.Floor(p.X / a), (int)MathF.Floor(p.Z / a)) : (0, 0);

    /// <summary>A line cut where its segments pass from one square to the next (by each segment's middle); the runs
    /// share their end points, so the strips drawn along them meet. Without a size, the line whole.</summary>
    private static IEnumerable<IReadOnlyList<Vector3>> RunsByArea(IReadOnlyList<Vector3> line, float? area)
    {
        if (area == null || line.Count < 2)
        {
            yield return line;
            yield break;
        }
        var key = SquareOf((line[0] + line[1]) * 0.5f, area);
        var run = new List<Vector3> { line[0] };
        for (var i = 1; i < line.Count; i++)
        {
            var k = SquareOf((line[i - 1] + line[i]) * 0.5f, area);
            if (k != key)
            {
                yield return run;
                run = [line[i - 1]];
                key = k;
            }
            run.Add(line[i]);
        }
        yield return run;
    }

    private static void Piece(Scene scene, SceneObject root, int layer, Mesh mesh, Material material)
    {
        var piece = scene.CreateObject(material.Name, root.Transform);
        piece.Layer = layer;
        piece.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
    }

    /// <summary>The bus's arrow, pointing along its heading; it rides on the bus from the start of the drive.</summary>
    public static SceneObject BuildMarker(Scene scene, float length, int layer = MapLayer.Index)
    {
        var marker = scene.CreateObject("Map Bus Marker");
        marker.Layer = layer;
        marker.AddComponent(new FollowPlayer { offset = new Vector3(0, 3f, 0) });
        marker.AddComponent(new MeshRenderer { Mesh = Arrow(length), Material = Flat("map bus", Marker) });
        return marker;
    }

    /// <summary>An arrowhead in the ground plane pointing to +z, seen from above and below alike.</summary>
    public static Mesh Arrow(float length)
    {
        var w = length * 0.7f;
        Vector3[] v = [new(0, 0, length * 0.5f), new(w * 0.5f, 0, -length * 0.5f), new(0, 0, -length * 0.25f), new(-w * 0.5f, 0, -length * 0.5f)];
        return new Mesh
        {
            Name = "map arrow",
            Vertices = v,
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            UVs = new Vector2[4],
            Indices = [0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2],
        };
    }

    private static Material Flat(string name, Color color) => new(MapLayer.Shader, name) { Color = color };

    private static List<Vector3> Lifted(IReadOnlyList<Vector3> line, float y)
    {
        var list = new List<Vector3>(line.Count);
        foreach (var p in line) list.Add(p with { Y = y });
        return list;
    }
}
