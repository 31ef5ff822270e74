using System.Numerics;
using System.Runtime.CompilerServices;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.State;

namespace Lintas.Game.Vehicles;

/// <summary>
/// Builds a bus's solids from its <see cref="BusParts"/>: the painted shell, glass one sees into, the inside with
/// seats and driver, the fittings, wheels named "Roda" for the chassis to roll and steer, door leaves and destination
/// boards; the showroom's and the road's scenes fit the rest (lamps, controls, cab). Each bus of the catalogue has
/// one body and one glass material per run, shared by its showroom and drivable copies as material assets are: a
/// livery put on one bus follows it onto the road but never shows up on another bus. The bus faces +z with its
/// wheels on y = 0.
/// </summary>
internal static class BusModel
{
    public const float WheelRadius = 0.5f;

    private static readonly Color Glass = new(0.1f, 0.17f, 0.24f, 0.66f);

    // Materials whose colours are all in the vertices: one each for every bus, so they batch.
    public static readonly Material Fitted = new(ShaderNames.Lit, "bus fittings");
    public static readonly Material Glow = new(ShaderNames.Unlit, "bus lamps");
    private static readonly Material Inner = new(ShaderNames.Lit, "bus inside");

    /// <summary>The bus's solids under a root tagged "Player", with its body and glass materials, its parts, its
    /// door leaves (each hung where it shuts) for the scene to make them open and its destination boards to light.</summary>
    public static BuiltBus Build(Scene scene, VehicleSpec spec)
    {
        var root = scene.CreateObject(spec.Name);
        root.Tag = Tags.Player;
        var (body, glass) = SharedMaterials(scene.Runtime, spec);
        var parts = BusParts.For(spec);
        var shape = parts.Shape;
        Part(root, "Body", parts.Body.Paint, body);
        Part(root, "Kaca", parts.Body.Glass, glass);
        Part(root, "Dalam", parts.Inside, Inner);
        Part(root, "Perlengkapan", parts.Trim, Fitted);
        for (var i = 0; i < shape.Axles.Count; i++)
            foreach (var side in (float[])[-1f, 1f])
            {
                // The chassis rides on these wheels, so their places are part of how the bus handles.
                var mesh = i == 0 ? parts.FrontWheel : Inward(side) > 0 ? parts.RearWheel : parts.RearWheelInwardDown;
                Wheel(root, mesh, new Vector3(side * (spec.Width / 2 - 0.1f), WheelRadius, shape.Axles[i]));
            }
        var leaves = new List<SceneObject>();
        foreach (var (mesh, at, _, _, _) in parts.Leaves)
        {
            var leaf = Part(root, "Daun Pintu", mesh, Fitted);
            leaf.Transform.LocalPosition = at;
            leaves.Add(leaf);
        }
        var face = new Material(ShaderNames.Lit, spec.Name + " destination") { Color = Color.White };
        var sign = Part(root, "Papan Tujuan", parts.Signs, face);
        return new BuiltBus(root, body, glass, parts, leaves, sign, face);
    }

    private static readonly ConditionalWeakTable<Runtime, Dictionary<string, (Material Body, Material Glass)>> Liveries = new();

    /// <summary>The body and glass materials of a bus for this run, made on first use.</summary>
    public static (Material Body, Material Glass) SharedMaterials(Runtime runtime, VehicleSpec spec)
    {
        var table = Liveries.GetOrCreateValue(runtime);
        if (!table.TryGetValue(spec.Name, out var pair))
        {
            pair = (new Material(ShaderNames.Lit, spec.Name + " body") { Color = spec.Body },
                new Material(ShaderNames.Lit, spec.Name + " glass") { Color = Glass, Transparent = true });
            table[spec.Name] = pair;
        }
        return pair;
    }

    /// <summary>Every bus built from now on in this run wears its own paint again (a reset of progress).</summary>
    public static void ForgetLiveries(Runtime runtime) => Liveries.Remove(runtime);

    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var o = parent.Scene.CreateObject(name, parent.Transform);
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        return o;
    }

    // The wheel's axle is its mesh's y; a wheel turns about x.
    private static readonly Quaternion WheelTurn = Euler.ToQuaternion(0, 0, 90);

    /// <summary>Which way along the wheel mesh's axle the middle of the bus lies, for a wheel on <paramref name="side"/>.</summary>
    private static float Inward(float side) => MathF.Sign(-side * Vector3.Transform(Vector3.UnitY, WheelTurn).X);

    private static void Wheel(SceneObject parent, Mesh mesh, Vector3 position)
    {
        var o = Part(parent, "Roda", mesh, Fitted);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = WheelTurn;
    }
}
