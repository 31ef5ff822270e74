using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Physics;
using Lintas.Engine.Rendering;
using Lintas.Game.Cab;
using Lintas.Game.Drive;
using Lintas.Game.Input;
using Lintas.Game.Lamps;
using Lintas.Game.Physics;
using Lintas.Game.Sound;
using Lintas.Game.Vehicles;

namespace Lintas.Game.Scenes.Drive;

/// <summary>
/// The buses to drive: each bus's solids with its doors, the lamps, signals, strobe and wipers its driver switches,
/// the driver's cab and the rain on the windscreen, on a physics chassis with its controller, its inputs, its drive
/// train and its sounds.
/// </summary>
internal static class DrivableBus
{
    private static readonly Material Drops = new(ShaderNames.Unlit, "drops") { Transparent = true };
    private static readonly Dictionary<float, Material> DialFaces = [];
    private static readonly Lazy<Mesh> Dials = new(Cabin.DialFaces);
    private static readonly Lazy<Mesh> Steering = new(Cabin.SteeringWheel);

    /// <summary>The drivable templates, index for index with the showroom.</summary>
    public static List<Template> Templates() => VehicleCatalogue.All.Select(Template).ToList();

    public static Template Template(VehicleSpec spec) => new("Bus " + spec.Name, scene =>
    {
        var bus = BusModel.Build(scene, spec);
        BusWorkings.Fit(bus);
        var root = bus.Root;
        var car = BusLamps.Fit(root, spec, bus.Parts.Shape);
        SaloonLights.Fit(bus, spec);
        Cab(root, car.DriverSeat, Cabin.TopRpm(spec.Style));
        SideMirrors.Fit(root.GetComponent<Instruments>()!.Cab!, bus.Parts.Shape);
        var drops = root.Scene.CreateObject("Tetes Hujan", root.Transform);
        var rain = drops.AddComponent<WindscreenRain>();
        rain.Fit(bus.Parts.Shape);
        drops.AddComponent(new MeshRenderer { Mesh = rain.Mesh, Material = Drops }).Enabled = false;

        // The body box stops short of the road so the wheels carry the bus; it only meets the ground in a crash.
        var clearance = BusModel.WheelRadius * 1.2f;
        root.AddComponent(new BoxCollider
        {
            Size = new Vector3(spec.Width, spec.Height - clearance, spec.Length),
            Center = new Vector3(0, clearance + (spec.Height - clearance) / 2, 0),
        });
        // The controller models rolling resistance and air drag itself.
        root.AddComponent(new Rigidbody { Mass = spec.MassKg, LinearDamping = 0f });
        root.AddComponent(new VehiclePhysicsController { Tuning = VehicleHandling.For(spec) });
        // Tilt steering stays off until the input mapping finds it was chosen.
        root.AddComponent<TiltInput>().Enabled = false;
        root.AddComponent<VehicleTombolInput>();
        DriveSoundKit.Fit(root, spec);
        root.GetComponent<DriveSounds>()!.Indicators = IndicatorRelay.Of(car);
        return root;
    });

    /// <summary>Makes what every drivable bus shares (the cab's dials and steering wheel, the dial faces and the drive's
    /// short sounds) ahead, on a worker thread as the game starts.</summary>
    public static void Prepare()
    {
        _ = Dials.Value;
        _ = Steering.Value;
        foreach (var spec in VehicleCatalogue.All) DialFace(Cabin.TopRpm(spec.Style));
        _ = OneShotSounds.Drive;
    }

    /// <summary>The dials' face for this top speed, shared by every game in the process, as the meshes are.</summary>
    private static Material DialFace(float topRpm)
    {
        lock (DialFaces)
        {
            if (!DialFaces.TryGetValue(topRpm, out var face))
                DialFaces[topRpm] = face = new Material(ShaderNames.Unlit, "dials") { MainTexture = Cabin.DialPicture(topRpm) };
            return face;
        }
    }

    /// <summary>The driver's instruments and steering wheel, placed from his eyes; shown in the driver's view only.</summary>
    private static void Cab(SceneObject root, Vector3 eye, float topRpm)
    {
        var cab = root.Scene.CreateObject("Kabin", root.Transform);
        cab.Transform.LocalPosition = eye;
        BusModel.Part(cab, "Muka Instrumen", Dials.Value, DialFace(topRpm));
        var instruments = root.AddComponent<Instruments>();
        instruments.TopRpm = topRpm;
        BusModel.Part(cab, "Instrumen", instruments.Mesh, BusModel.Glow);
        var wheel = BusModel.Part(cab, "Setir", Steering.Value, BusModel.Fitted);
        wheel.Transform.LocalPosition = Cabin.WheelOffset;
        StopLamp.Fit(root, cab);
        instruments.Cab = cab;
        instruments.Wheel = wheel.Transform;
        cab.SetActive(false);
    }
}
