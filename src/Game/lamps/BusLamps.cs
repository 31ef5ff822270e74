using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.Vehicles;

namespace Lintas.Game.Lamps;

/// <summary>
/// Fits a drivable bus with what its driver switches: head and tail lamp surfaces whose material is swapped, the
/// lamps' lights on the road ahead, a high beam, blinking signal lamps on each side front and rear, a roof strobe,
/// brake and reverse lamps that follow the bus (<see cref="RearLamps"/>), two windscreen wiper arms with their
/// sweep and their sound. Every lamp sits where the body's housings are; everything switched starts hidden (off)
/// and is handed to the bus's <see cref="CarManager"/>.
/// </summary>
internal static class BusLamps
{
    private static readonly Color White = new(1f, 0.98f, 0.9f);
    private static readonly Color Amber = new(1f, 0.62f, 0.08f);
    private static readonly Color Red = new(0.95f, 0.06f, 0.04f);
    private static readonly Color Off = new(0.58f, 0.58f, 0.55f);
    private static readonly Color StrobeColor = new(1f, 0.55f, 0.05f);

    /// <summary>Adds the lamps and wipers to <paramref name="root"/>, placed on the body of <paramref name="shape"/>.</summary>
    public static CarManager Fit(SceneObject root, VehicleSpec spec, BusShape shape)
    {
        float l = spec.Length, w = spec.Width, h = spec.Height;
        var car = root.AddComponent<CarManager>();
        car.LampuMati = new Material(ShaderNames.Lit, "lampu mati") { Color = Off };
        car.LampuKuning = new Material(ShaderNames.Unlit, "lampu kuning") { Color = Amber };
        car.LampuPutih = new Material(ShaderNames.Unlit, "lampu putih") { Color = White };
        car.LampuMerah = new Material(ShaderNames.Unlit, "lampu merah") { Color = Red };

        float headY = BusFittings.HeadY(shape), tailY = BusFittings.TailY(shape);
        float front = shape.FrontAt(headY) + 0.03f, rear = shape.RearAt(tailY) - 0.03f;
        car.LampuDepan = Surface(root, "Lampu Depan", car.LampuMati,
            Sides(side => (new Vector3(0.3f, 0.18f, 0.05f), new Vector3(side * (w / 2 - 0.45f), headY, front))));
        car.LampuBelakang = Surface(root, "Lampu Belakang", car.LampuMati,
            Sides(side => (new Vector3(0.2f, 0.22f, 0.05f), new Vector3(side * (w / 2 - 0.16f), tailY + 0.1f, rear))));
        car.LampuRem = Switched(root, "LampuRem");
        Surface(car.LampuRem, "Lampu Rem", car.LampuMerah,
        [
            .. Sides(side => (new Vector3(0.2f, 0.18f, 0.05f), new Vector3(side * (w / 2 - 0.16f), tailY + 0.34f, rear))),
            (new Vector3(0.5f, 0.06f, 0.05f), new Vector3(0, h - shape.RoofRadius - 0.1f, shape.RearAt(h - shape.RoofRadius) - 0.03f)),
        ]);
        car.LampuMundur = Switched(root, "LampuMundur");
        Surface(car.LampuMundur, "Lampu Mundur", car.LampuPutih,
            Sides(side => (new Vector3(0.2f, 0.14f, 0.05f), new Vector3(side * (w / 2 - 0.16f), tailY - 0.12f, rear))));
        root.AddComponent(new RearLamps { Brake = car.LampuRem, Reverse = car.LampuMundur });

        // The lamps' light: the low beam's cone up the road, and a red glow behind; the high beam reaches farther.
        car.LampuUtama = Switched(root, "LampuUtama");
        HeadlampBeams.Add(car.LampuUtama, HeadlampBeams.Low, new Vector3(0, headY, front + 0.2f), White);
        PointLight(car.LampuUtama, "Sorot Belakang", new Vector3(0, 1f, -l / 2 - 1.5f), Red, 0.6f, 5f);

        car.LampuJauh = Switched(root, "LampuJauh");
        HeadlampBeams.Add(car.LampuJauh, HeadlampBeams.High, new Vector3(0, headY + 0.05f, front + 0.2f), White);
        Surface(car.LampuJauh, "Lampu Jauh", car.LampuPutih,
            Sides(side => (new Vector3(0.14f, 0.1f, 0.05f), new Vector3(side * (w / 2 - 0.45f), headY, front + 0.01f))));

        car.LampuRetingKiri = Signal(root, car, "LampuRetingKiri", -1f, spec, headY, tailY + 0.56f, front, rear);
        car.LampuRetingKanan = Signal(root, car, "LampuRetingKanan", 1f, spec, headY, tailY + 0.56f, front, rear);

        FitStrobe(root, car, l, h);
        FitWipers(root, car, shape, w, h);

        // Traffic keeps left, so the driver sits on the right.
        car.DriverSeat = BusFittings.DriverEye(shape);
        return car;
    }

    /// <summary>The strobe sits on the roof of every bus: a dark housing that is always there, a lamp that blinks
    /// when on.</summary>
    private static void FitStrobe(SceneObject root, CarManager car, float l, float h)
    {
        var housingMat = new Material(ShaderNames.Lit, "strobo rumah") { Color = new Color(0.12f, 0.12f, 0.13f) };
        Surface(root, "Rumah Strobo", housingMat, [(new Vector3(0.9f, 0.12f, 0.3f), new Vector3(0, h + 0.06f, l * 0.3f))]);
        car.LampuStrobo = Switched(root, "LampuStrobo");
        var flash = Switched(car.LampuStrobo, "Kilat");
        Surface(flash, "Kilat Lampu", new Material(ShaderNames.Unlit, "strobo") { Color = StrobeColor },
            [(new Vector3(0.8f, 0.16f, 0.24f), new Vector3(0, h + 0.2f, l * 0.3f))]);
        PointLight(flash, "Kilat Cahaya", new Vector3(0, h + 0.6f, l * 0.3f), StrobeColor, 1.2f, 12f);
        car.LampuStrobo.AddComponent(new LampuStrobo { flashing_Label = flash, interval = 0.08f });
    }

    /// <summary>Two wiper arms lying on the windscreen.</summary>
    private static void FitWipers(SceneObject root, CarManager car, BusShape shape, float w, float h)
    {
        var armLength = w * 0.42f;
        var wiperY = shape.ScreenBottom + 0.08f;
        var wiperZ = shape.FrontAt(wiperY) + 0.04f;
        var screenHeight = shape.ScreenTop - shape.ScreenBottom;
        // The arms lie on the windscreen, which leans back by the rake.
        var lean = MathF.Atan2(shape.Rake, h - shape.ScreenBottom) * 180f / MathF.PI;
        car.WiperKiri = Wiper(root, "WiperKiri", new Vector3(-w * 0.42f, wiperY, wiperZ), lean, armLength, screenHeight);
        car.WiperKanan = Wiper(root, "WiperKanan", new Vector3(w * 0.04f, wiperY, wiperZ), lean, armLength, screenHeight);
        // Switched with the arms; the drive's sound hears the blades themselves.
        car.SuaraWiper = Switched(root, "SuaraWiper");
    }

    /// <summary>A signal side: one blinking visual, front and rear lamps together, over lamps that stay dark.</summary>
    private static SceneObject Signal(SceneObject root, CarManager car, string name, float side, VehicleSpec spec,
        float y, float rearY, float front, float rear)
    {
        var w = spec.Width;
        List<(Vector3 Size, Vector3 Position)> lamps =
        [
            (new Vector3(0.14f, 0.14f, 0.05f), new Vector3(side * (w / 2 - 0.15f), y, front)),
            (new Vector3(0.2f, 0.16f, 0.05f), new Vector3(side * (w / 2 - 0.16f), rearY, rear)),
            // A repeater on the flank, so a car alongside sees the signal too.
            (new Vector3(0.03f, 0.08f, 0.22f), new Vector3(side * (w / 2 + 0.02f), y + 0.35f, spec.Length * 0.28f)),
        ];
        Surface(root, name + " Kaca", car.LampuMati!, lamps);
        var signal = Switched(root, name);
        var blink = Switched(signal, "Kedip");
        Surface(blink, "Kedip Lampu", car.LampuKuning!, lamps.Select(p => (p.Size * 1.08f, p.Position)).ToList());
        signal.AddComponent(new LampuReting { flashing_Label = blink });
        return signal;
    }

    /// <summary>An arm lying along the bottom of the windscreen that sweeps up and back while its animation runs.</summary>
    private static SceneObject Wiper(SceneObject root, string name, Vector3 pivot, float lean, float length, float screenHeight)
    {
        var mount = root.Scene.CreateObject(name + " Poros", root.Transform);
        mount.Transform.LocalPosition = pivot;
        mount.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -lean * MathF.PI / 180f);
        var o = root.Scene.CreateObject(name, mount.Transform);
        var dark = new Material(ShaderNames.Lit, "wiper") { Color = new Color(0.05f, 0.05f, 0.06f) };
        var armLength = MathF.Min(length, screenHeight * 0.95f);
        Surface(o, "Lengan", dark, [(new Vector3(armLength, 0.05f, 0.04f), new Vector3(armLength / 2, 0, 0))]);
        var clip = new AnimationClip(
        [
            new AnimationKey(0f, LocalEuler: Vector3.Zero),
            new AnimationKey(WiperSweep.Seconds / 2, LocalEuler: new Vector3(0, 0, WiperSweep.Degrees)),
        ], WrapMode.PingPong, name + " sapu");
        o.AddComponent(new Animation { Clip = clip }).Enabled = false;
        return o;
    }

    private static IEnumerable<(Vector3 Size, Vector3 Position)> Sides(Func<float, (Vector3, Vector3)> at) =>
        [at(-1f), at(1f)];

    /// <summary>One surface made of boxes, merged so it is one renderer whose material can be swapped.</summary>
    private static MeshRenderer Surface(SceneObject parent, string name, Material material,
        IEnumerable<(Vector3 Size, Vector3 Position)> boxes)
    {
        var parts = boxes.Select(b => new MeshPart(MeshBuilder.Box(b.Size), Matrix4x4.CreateTranslation(b.Position), material));
        var mesh = MeshBuilder.Combine(parts).Single().Mesh;
        var o = parent.Scene.CreateObject(name, parent.Transform);
        return o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
    }

    private static SceneObject Switched(SceneObject parent, string name)
    {
        var o = parent.Scene.CreateObject(name, parent.Transform);
        o.SetActive(false);
        return o;
    }

    private static void PointLight(SceneObject parent, string name, Vector3 position, Color color, float intensity, float range)
    {
        var o = parent.Scene.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = position;
        // The player's own lamps must never be crowded out by the street lights around the bus.
        o.AddComponent(new Light { Type = LightType.Point, Color = color, Intensity = intensity, Range = range, Priority = 1 });
    }
}
