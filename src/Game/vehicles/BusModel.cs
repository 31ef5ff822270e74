using System.Numerics;
using System.Runtime.CompilerServices;
using Lintas.Engine.Core;
using Lintas.Engine.Physics;
using Lintas.Engine.Rendering;
using Lintas.Game.Input;
using Lintas.Game.Menu;
using Lintas.Game.Platform;
using Lintas.Game.Drive;
using Lintas.Game.Platform.Vehicle;
using Lintas.Game.State;

namespace Lintas.Game.Vehicles;

/// <summary>
/// Builds a bus from its <see cref="BusParts"/>: the painted shell, glass one sees into, the inside with seats and
/// driver, the fittings, wheels named "Roda" for the chassis to roll and steer, door leaves, destination boards and
/// lamps. Each bus of the catalogue has one body and one glass material per run, shared by its showroom and
/// drivable copies as material assets are: a livery put on one bus follows it onto the road but never shows up on
/// another bus. The bus faces +z with its wheels on y = 0.
/// </summary>
public static class BusModel
{
    public const float WheelRadius = 0.5f;

    private static readonly Color Glass = new(0.1f, 0.17f, 0.24f, 0.66f);

    // Materials whose colours are all in the vertices: one each for every bus, so they batch.
    private static readonly Material Fitted = new(ShaderNames.Lit, "bus fittings");
    private static readonly Material Inner = new(ShaderNames.Lit, "bus inside");
    private static readonly Material Glow = new(ShaderNames.Unlit, "bus lamps");
    private static readonly Dictionary<float, Material> DialFaces = [];
    private static readonly Material Drops = new(ShaderNames.Unlit, "drops") { Transparent = true };
    private static readonly Lazy<Mesh> Dials = new(Cabin.DialFaces);
    private static readonly Lazy<Mesh> Steering = new(Cabin.SteeringWheel);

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

    /// <summary>The bus under a root tagged "Player"; returns the body and glass materials too. A drivable bus gets
    /// switchable lamps, signals, a strobe, wipers and the driver's cab; a showroom bus fixed lamps.</summary>
    public static (SceneObject Root, Material Body, Material Glass) Build(Scene scene, VehicleSpec spec, bool drivable = false)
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
                var mesh = i == 0 ? parts.FrontWheel : parts.RearWheel;
                Wheel(root, mesh, new Vector3(side * (spec.Width / 2 - 0.1f), WheelRadius, shape.Axles[i]));
            }
        foreach (var (mesh, at, folds, direction, width) in parts.Leaves)
        {
            var leaf = Part(root, "Daun Pintu", mesh, Fitted);
            leaf.Transform.LocalPosition = at;
            leaf.AddComponent(new DoorLeaf { Folds = folds, Direction = direction, Width = width });
        }
        var face = new Material(ShaderNames.Lit, spec.Name + " destination") { Color = Color.White };
        Part(root, "Papan Tujuan", parts.Signs, face).AddComponent(new DestinationSign { Face = face });

        if (drivable)
        {
            var car = BusLamps.Fit(root, spec, shape);
            Cab(root, car.DriverSeat, Cabin.TopRpm(spec.Style));
            var drops = root.Scene.CreateObject("Tetes Hujan", root.Transform);
            var rain = drops.AddComponent<WindscreenRain>();
            rain.Fit(shape);
            drops.AddComponent(new MeshRenderer { Mesh = rain.Mesh, Material = Drops }).Enabled = false;
            return (root, body, glass);
        }
        Part(root, "Lampu", parts.ShowroomLamps, Glow);
        return (root, body, glass);
    }

    /// <summary>The driver's instruments and steering wheel, placed from his eyes; shown in the driver's view only.</summary>
    private static void Cab(SceneObject root, Vector3 eye, float topRpm)
    {
        var cab = root.Scene.CreateObject("Kabin", root.Transform);
        cab.Transform.LocalPosition = eye;
        if (!DialFaces.TryGetValue(topRpm, out var face))
            DialFaces[topRpm] = face = new Material(ShaderNames.Unlit, "dials") { MainTexture = Cabin.DialPicture(topRpm) };
        Part(cab, "Muka Instrumen", Dials.Value, face);
        var instruments = root.AddComponent<Instruments>();
        instruments.TopRpm = topRpm;
        Part(cab, "Instrumen", instruments.Mesh, Glow);
        var wheel = Part(cab, "Setir", Steering.Value, Fitted);
        wheel.Transform.LocalPosition = Cabin.WheelOffset;
        instruments.Cab = cab;
        instruments.Wheel = wheel.Transform;
        cab.SetActive(false);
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

    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var o = parent.Scene.CreateObject(name, parent.Transform);
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        return o;
    }

    private static void Wheel(SceneObject parent, Mesh mesh, Vector3 position)
    {
        var o = Part(parent, "Roda", mesh, Fitted);
        o.Transform.LocalPosition = position;
        // The wheel's axle is its mesh's y; a wheel turns about x.
        o.Transform.LocalRotation = Euler.ToQuaternion(0, 0, 90);
    }
}
