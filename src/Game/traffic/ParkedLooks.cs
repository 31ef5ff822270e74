using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.World;

namespace Lintas.Game.Traffic;

/// <summary>
/// The town's parked cars and motorbikes in the traffic's own shapes (cars with wheel arches, glass and a cabin,
/// motorbikes on their stands), each in its plan's paint, merged per area of the town as its houses are. Those
/// shapes cost ten times the triangles of a plain box, so each area also has a plain version (body, glass and
/// wheels as boxes) that <see cref="ParkedDetail"/> shows once the area is far from the view: one draw per area
/// either way. Made once per process on a worker thread.
/// </summary>
internal static class ParkedLooks
{
    private static readonly Lazy<Task<List<Area>>> Made = new(() => Task.Run(() => Make(TownBuild.Plan)));

    /// <summary>One area's parked vehicles: its square's middle, and the shaped and the plain meshes.</summary>
    public sealed record Area(Vector3 Middle, List<Mesh> Shaped, List<Mesh> Plain);

    /// <summary>Starts making the meshes in the background, if they are not made or under way.</summary>
    public static void Prepare() => _ = Made.Value;

    /// <summary>The parked vehicles under <paramref name="parent"/>, drawn with the town's picture, each area's
    /// look chosen by its distance from the view.</summary>
    public static void Build(SceneObject parent, Texture2D townPicture)
    {
        var material = new Material(ShaderNames.Lit, "parked vehicles") { MainTexture = townPicture };
        var root = parent.Scene.CreateObject("Parked", parent.Transform);
        var detail = root.AddComponent<ParkedDetail>();
        foreach (var area in Made.Value.GetAwaiter().GetResult())
            detail.Areas.Add((area.Middle, Renderers(root, area.Shaped, material, true), Renderers(root, area.Plain, material, false)));
    }

    private static List<MeshRenderer> Renderers(SceneObject parent, List<Mesh> meshes, Material material, bool on)
    {
        var list = new List<MeshRenderer>();
        foreach (var mesh in meshes)
        {
            var o = parent.Scene.CreateObject(mesh.Name, parent.Transform);
            var r = o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
            r.Enabled = on;
            list.Add(r);
        }
        return list;
    }

    /// <summary>The plan's parked vehicles, area by area; a car's kind follows from where it stands, so the same
    /// street looks the same every drive.</summary>
    public static List<Area> Make(TownPlan plan)
    {
        var cars = TrafficCarShape.All.Where(k => !k.TwoWheels).Select(k => k.Standing().ToMesh(k.Name)).ToArray();
        var bike = TrafficCarShape.All.Single(k => k.TwoWheels).Standing().ToMesh(TrafficCarShape.Motorbike);
        var areas = new SortedDictionary<(int, int), (List<GeometryBatch> Shaped, GeometryBatch Plain)>();
        foreach (var v in plan.ParkedVehicles)
        {
            var key = TownGeometry.KeyOf(v.At);
            if (!areas.TryGetValue(key, out var a)) areas[key] = a = ([new GeometryBatch()], new GeometryBatch());
            var shape = v.Motorbike ? bike : cars[Pick(v.At, cars.Length)];
            if (a.Shaped[^1].VertexCount + shape.Vertices.Length > 65000) a.Shaped.Add(new GeometryBatch());
            var place = Matrix4x4.CreateRotationY(v.Heading * MathF.PI / 180f) * Matrix4x4.CreateTranslation(v.At);
            a.Shaped[^1].Append(shape, place, v.Paint, TownAtlas.WhiteUv);
            Plain(a.Plain, v);
        }
        return [.. areas.Select(a => new Area(
            new Vector3((a.Key.Item1 + 0.5f) * TownGeometry.TileSize, 0, (a.Key.Item2 + 0.5f) * TownGeometry.TileSize),
            [.. a.Value.Shaped.Select((b, i) => b.ToMesh($"parked {a.Key.Item1},{a.Key.Item2} {i}"))],
            [a.Value.Plain.ToMesh($"parked far {a.Key.Item1},{a.Key.Item2}")]))];
    }

    /// <summary>The far look: wheels and frame, body and glass as boxes.</summary>
    private static void Plain(GeometryBatch g, TownPlan.Parked v)
    {
        var nose = PathBuilder.Direction(v.Heading);
        if (v.Motorbike)
        {
            g.Box(v.At, new Vector3(0.12f, 0.6f, 1.6f), v.Heading, TownColours.Tyre);
            g.Box(v.At + new Vector3(0, 0.45f, 0), new Vector3(0.3f, 0.4f, 1.2f), v.Heading, v.Paint);
            return;
        }
        foreach (var z in (float[])[-1.3f, 1.3f])
            g.Box(v.At + nose * z, new Vector3(1.76f, 0.6f, 0.6f), v.Heading, TownColours.Tyre);
        g.Box(v.At + new Vector3(0, 0.3f, 0), new Vector3(1.7f, 0.7f, 4.1f), v.Heading, v.Paint);
        g.Box(v.At + new Vector3(0, 1.0f, 0) - nose * 0.2f, new Vector3(1.5f, 0.55f, 2.1f), v.Heading, TownColours.Glass);
    }

    private static int Pick(Vector3 at, int count) =>
        (int)(((uint)(int)MathF.Round(at.X * 10f) * 73856093u ^ (uint)(int)MathF.Round(at.Z * 10f) * 19349663u) % (uint)count);
}
