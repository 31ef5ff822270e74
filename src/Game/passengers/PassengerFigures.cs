using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.World;

namespace Lintas.Game.Passengers;

/// <summary>
/// The pool of passenger figures: a fixed number of hidden objects made as the drive starts, each a simple person
/// (legs, body, arms, head) in one of a few sets of clothes, all drawn with one shared material. A passenger near the
/// bus borrows one and gives it back; nothing is made or destroyed while driving.
/// </summary>
public sealed class PassengerFigures
{
    private static readonly Color[] Shirts =
    [
        new(0.85f, 0.2f, 0.2f), new(0.2f, 0.45f, 0.85f), new(0.95f, 0.8f, 0.2f), new(0.25f, 0.65f, 0.35f),
        new(0.9f, 0.9f, 0.88f), new(0.6f, 0.3f, 0.7f), new(0.95f, 0.5f, 0.15f), new(0.2f, 0.7f, 0.75f),
    ];

    private static readonly Color[] Trousers = [new(0.15f, 0.17f, 0.25f), new(0.35f, 0.3f, 0.25f), new(0.1f, 0.1f, 0.1f), new(0.55f, 0.5f, 0.45f)];

    private static readonly Color[] Skins = [new(0.85f, 0.65f, 0.5f), new(0.62f, 0.45f, 0.32f), new(0.45f, 0.32f, 0.22f)];

    private static readonly Lazy<Mesh[]> Meshes = new(() => [.. Enumerable.Range(0, Looks).Select(Figure)]);

    public const int Looks = 12;

    private readonly Stack<SceneObject> _free = new();
    private readonly MeshRenderer[] _renderers;

    public PassengerFigures(Scene scene, int count)
    {
        var parent = scene.CreateObject("Passenger Figures");
        var material = new Material(ShaderNames.Lit, "passengers");
        _renderers = new MeshRenderer[count];
        for (var i = 0; i < count; i++)
        {
            var o = scene.CreateObject("Passenger", parent.Transform);
            _renderers[i] = o.AddComponent(new MeshRenderer { Mesh = Meshes.Value[i % Looks], Material = material });
            o.SetActive(false);
            _free.Push(o);
        }
    }

    public int Free => _free.Count;

    /// <summary>A figure in clothes <paramref name="look"/>, shown; null when every figure is in use.</summary>
    public SceneObject? Take(int look, Vector3 at)
    {
        if (!_free.TryPop(out var o)) return null;
        o.GetComponent<MeshRenderer>()!.Mesh = Meshes.Value[look % Looks];
        o.Transform.Position = at;
        o.SetActive(true);
        return o;
    }

    public void Give(SceneObject figure)
    {
        figure.SetActive(false);
        _free.Push(figure);
    }

    /// <summary>A person about 1.65 m tall standing at the origin, facing +z.</summary>
    private static Mesh Figure(int look)
    {
        var shirt = Shirts[look % Shirts.Length];
        var trousers = Trousers[look * 7 % Trousers.Length];
        var skin = Skins[look * 5 % Skins.Length];
        var g = new GeometryBatch();
        foreach (var side in (float[])[-1f, 1f])
        {
            g.Box(new Vector3(side * 0.1f, 0, 0), new Vector3(0.14f, 0.82f, 0.18f), 0, trousers);
            g.Box(new Vector3(side * 0.27f, 0.78f, 0), new Vector3(0.1f, 0.56f, 0.12f), 0, shirt);
        }
        g.Box(new Vector3(0, 0.8f, 0), new Vector3(0.44f, 0.6f, 0.26f), 0, shirt);
        g.Box(new Vector3(0, 1.4f, 0), new Vector3(0.1f, 0.06f, 0.1f), 0, skin);
        g.Box(new Vector3(0, 1.44f, 0), new Vector3(0.22f, 0.24f, 0.24f), 0, skin);
        g.Box(new Vector3(0, 1.64f, -0.01f), new Vector3(0.23f, 0.05f, 0.25f), 0, look % 3 == 0 ? shirt : new Color(0.1f, 0.08f, 0.06f));
        return g.ToMesh("passenger " + look);
    }
}
