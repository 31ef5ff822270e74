using System.Numerics;
using System.Runtime.CompilerServices;
using Lintas.Engine.Core;
using Lintas.Engine.Physics;
using Lintas.Engine.Rendering;
using Lintas.Game.Input;
using Lintas.Game.Menu;
using Lintas.Game.Platform;
using Lintas.Game.State;

namespace Lintas.Game.Vehicles;

/// <summary>
/// Builds a bus out of simple solids: body, stripe, glass, wheels and lamps. Each bus of the catalogue has one body
/// and one glass material per run, shared by its showroom and drivable copies as material assets are: a livery put
/// on one bus follows it onto the road but never shows up on another bus. The bus faces +z with its wheels on y = 0.
/// </summary>
public static class BusModel
{
    public const float WheelRadius = 0.5f;

    private static readonly Color Tyre = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Glass = new(0.12f, 0.2f, 0.28f, 0.82f);
    private static readonly Color Headlamp = new(1f, 0.97f, 0.85f);
    private static readonly Color Taillamp = new(0.75f, 0.05f, 0.05f);

    public static Template ShowroomTemplate(VehicleSpec spec) => new("Showroom " + spec.Name, scene =>
    {
        var (root, body, glass) = Build(scene, spec);
        var marker = root.AddComponent<CarMenuManager>();
        marker.MatBody = body;
        marker.MatKaca = glass;
        return root;
    });

    /// <summary>A bus to drive: the same solids on a physics chassis with its controller.</summary>
    public static Template DrivableTemplate(VehicleSpec spec) => new("Bus " + spec.Name, scene =>
    {
        var root = Build(scene, spec, drivable: true).Root;
        // The body box stops short of the road so the wheels carry the bus; it only meets the ground in a crash.
        var clearance = WheelRadius * 1.2f;
        root.AddComponent(new BoxCollider
        {
            Size = new Vector3(spec.Width, spec.Height - clearance, spec.Length),
            Center = new Vector3(0, clearance + (spec.Height - clearance) / 2, 0),
        });
        // The controller models rolling resistance and air drag itself.
        root.AddComponent(new Rigidbody { Mass = spec.MassKg, LinearDamping = 0f });
        root.AddComponent(new VehiclePhysicsController { Tuning = VehicleTuning.For(spec) });
        // Tilt steering stays off until the input mapping finds it was chosen.
        root.AddComponent<TiltInput>().Enabled = false;
        root.AddComponent<VehicleTombolInput>();
        Sound.DriveSoundKit.Fit(root, spec);
        return root;
    });

    /// <summary>The bus's solids under a root tagged "Player"; returns the body and glass materials too.</summary>
    /// <summary>A drivable bus gets switchable lamps, signals, a strobe and wipers; a showroom bus fixed lamps.</summary>
    public static (SceneObject Root, Material Body, Material Glass) Build(Scene scene, VehicleSpec spec, bool drivable = false)
    {
        var root = scene.CreateObject(spec.Name);
        root.Tag = Tags.Player;
        var (body, glass) = SharedMaterials(scene.Runtime, spec);
        var stripe = new Material(ShaderNames.Lit, spec.Name + " stripe") { Color = spec.Stripe };
        var tyre = new Material(ShaderNames.Lit, "tyre") { Color = Tyre };
        var head = new Material(ShaderNames.Unlit, "headlamp") { Color = Headlamp };
        var tail = new Material(ShaderNames.Unlit, "taillamp") { Color = Taillamp };

        float l = spec.Length, w = spec.Width, h = spec.Height;
        var floor = WheelRadius * 0.9f;
        var bodyH = h - floor;
        Solid(root, "Body", body, new Vector3(w, bodyH, l), new Vector3(0, floor + bodyH / 2, 0));
        Solid(root, "Stripe", stripe, new Vector3(w + 0.04f, bodyH * 0.08f, l * 0.98f), new Vector3(0, floor + bodyH * 0.3f, 0));

        foreach (var (bottom, top) in WindowBands(spec.Style))
        {
            var y0 = floor + bodyH * bottom;
            var bandH = bodyH * (top - bottom);
            Solid(root, "Kaca", glass, new Vector3(w + 0.05f, bandH, l * 0.86f), new Vector3(0, y0 + bandH / 2, -l * 0.03f));
            Solid(root, "Kaca Depan", glass, new Vector3(w * 0.9f, bandH * 1.1f, 0.08f), new Vector3(0, y0 + bandH * 0.55f, l / 2 + 0.02f));
        }
        if (spec.Style is BusStyle.Coach or BusStyle.Sleeper)
        {
            Solid(root, "Bagasi", stripe, new Vector3(w + 0.03f, bodyH * 0.18f, l * 0.6f), new Vector3(0, floor + bodyH * 0.12f, -l * 0.05f));
            Solid(root, "Atap", body, new Vector3(w * 0.8f, 0.18f, l * 0.7f), new Vector3(0, h + 0.09f, -l * 0.05f));
        }

        var axles = spec.Style == BusStyle.Sleeper ? new[] { 0.36f, -0.26f, -0.38f } : [0.34f, -0.32f];
        if (spec.Style == BusStyle.Minibus) axles = [0.3f, -0.3f];
        foreach (var a in axles)
            foreach (var side in (float[])[-1f, 1f])
                Wheel(root, tyre, new Vector3(side * (w / 2 - 0.1f), WheelRadius, a * l));

        if (drivable)
        {
            var (bottom, top) = WindowBands(spec.Style).First();
            BusLamps.Fit(root, spec, floor, floor + bodyH * bottom, bodyH * (top - bottom) * 1.1f);
            return (root, body, glass);
        }
        foreach (var side in (float[])[-1f, 1f])
        {
            Solid(root, "Lampu Depan", head, new Vector3(0.35f, 0.18f, 0.06f), new Vector3(side * (w / 2 - 0.3f), floor + 0.35f, l / 2 + 0.03f));
            Solid(root, "Lampu Belakang", tail, new Vector3(0.3f, 0.25f, 0.06f), new Vector3(side * (w / 2 - 0.25f), floor + 0.45f, -l / 2 - 0.03f));
        }
        return (root, body, glass);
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

    private static IEnumerable<(float Bottom, float Top)> WindowBands(BusStyle style) => style switch
    {
        BusStyle.Minibus => [(0.5f, 0.85f)],
        BusStyle.City => [(0.42f, 0.88f)],
        BusStyle.DoubleDecker => [(0.28f, 0.46f), (0.66f, 0.88f)],
        BusStyle.Sleeper => [(0.45f, 0.62f), (0.7f, 0.88f)],
        _ => [(0.52f, 0.86f)],
    };

    private static void Solid(SceneObject parent, string name, Material material, Vector3 size, Vector3 position)
    {
        var o = parent.Scene.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(size);
        r.Material = material;
    }

    private static void Wheel(SceneObject parent, Material material, Vector3 position)
    {
        var o = parent.Scene.CreateObject("Roda", parent.Transform);
        o.Transform.LocalPosition = position;
        // Cylinders stand along y; a wheel turns about x.
        o.Transform.LocalRotation = Euler.ToQuaternion(0, 0, 90);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Cylinder(WheelRadius, 0.32f, 18);
        r.Material = material;
    }
}
